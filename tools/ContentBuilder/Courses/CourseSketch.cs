using System.Numerics;

namespace Kelva.Tools.Content.Courses;

/// <summary>
/// Draws a course as a walk: straight stretches of floor, stretches of water, right-angle turns and the finish.
/// The walk keeps a point on the centre line at the end of what it has drawn, the way it runs and the floor width.
/// Waypoints are placed along every stretch (never closer than 3 to its ends, so a robot turns while it still
/// stands on the floor), and one in the middle of every corner.
/// </summary>
public sealed class CourseSketch
{
    /// <summary>Largest spacing of waypoints along a stretch.</summary>
    public const float WaypointSpacing = 8f;

    public const float PlankStepAcross = 1.2f;
    public const float PlankStepAlong = 1.3f;

    private readonly CoursePlan _plan;
    private Vector2 _edge;
    private Heading _heading = Heading.North;
    private float _width;
    private Stretch? _open;
    private float _firstWaypoint;

    /// <summary>Starts a course whose first floor begins <paramref name="back"/> behind the start point.</summary>
    public CourseSketch(int number, float width, float back = 6f)
    {
        _plan = new CoursePlan(number);
        _width = width;
        _edge = new Vector2(0, -back);
        // The robots start beside the player and must reach the first waypoint ahead of them.
        _firstWaypoint = back + 4f;
    }

    /// <summary>A straight floor of this length, with planks in its middle: columns across, rows along.</summary>
    public CourseSketch Run(float length, int plankRows = 0, int plankColumns = 5, float plankOffset = 0f)
    {
        CloseOpen(endInset: 3f, addCorner: null);
        var start = _edge;
        var end = start + Forward(_heading) * length;
        _plan.Floors.Add(PadBetween(start, end, _width));
        if (plankRows > 0)
        {
            var middle = (start + end) / 2 + Forward(_heading) * plankOffset;
            _plan.Planks.Add(new PlankField(middle.X, middle.Y, _heading, plankColumns, plankRows, PlankStepAcross, PlankStepAlong));
        }
        _open = new Stretch(start, end, _heading, _width);
        _edge = end;
        return this;
    }

    /// <summary>Water of this width ahead; the next floor starts beyond it, shifted sideways by <paramref name="shift"/>.</summary>
    public CourseSketch Gap(float width, float shift = 0f)
    {
        CloseOpen(endInset: 3f, addCorner: null);
        _edge += Forward(_heading) * width + Right(_heading) * shift;
        return this;
    }

    /// <summary>A right-angle turn inside the end of the last floor; the next floor leaves from the corner's side.</summary>
    public CourseSketch Turn(Heading to, float? width = null)
    {
        if (_open is not { } last) throw new InvalidOperationException("A turn needs a floor to turn on; draw a Run first.");
        if (to == _heading || (to != Heading.North && _heading != Heading.North))
            throw new InvalidOperationException($"A course turns between north and east or west, not from {_heading} to {to}.");
        if ((last.End - last.Start).Length() < _width + 3)
            throw new InvalidOperationException("The floor before a turn must be longer than it is wide, plus 3.");

        var corner = last.End - Forward(_heading) * (_width / 2);
        CloseOpen(endInset: _width / 2 + 3f, addCorner: corner);
        _edge = corner + Forward(to) * (_width / 2);
        _heading = to;
        _width = width ?? _width;
        return this;
    }

    /// <summary>The finish: a floor of this length straight ahead, with the end places behind its centre.</summary>
    public CoursePlan Finish(float length, float? width = null)
    {
        if (_heading != Heading.North) throw new InvalidOperationException("The finish lies on a northbound stretch.");
        CloseOpen(endInset: 3f, addCorner: null);
        var finishWidth = width ?? Math.Max(_width, 12f);
        var finish = PadBetween(_edge, _edge + new Vector2(0, length), finishWidth);
        _plan.Finish = finish;
        var behind = finish.CenterZ + Math.Min(3f, length / 2 - 1);
        foreach (var x in new[] { -4.5f, -1.5f, 1.5f, 4.5f })
            _plan.EndPlaces.Add(new Vector2(finish.CenterX + x, behind));
        return _plan;
    }

    /// <summary>Decoration: a bobbing building at (x, z), somewhere no runner goes.</summary>
    public CourseSketch Bobber(float x, float z)
    {
        _plan.Bobbers.Add(new Vector2(x, z));
        return this;
    }

    /// <summary>Decoration: a row of pillars across the water at z, either side of a floor about 10 wide.</summary>
    public CourseSketch Pillars(float z)
    {
        _plan.PillarRows.Add(z);
        return this;
    }

    public static Vector2 Forward(Heading heading) => heading switch
    {
        Heading.North => new Vector2(0, 1),
        Heading.East => new Vector2(1, 0),
        _ => new Vector2(-1, 0),
    };

    /// <summary>The right-hand side of a heading (north: +x; east: −z; west: +z).</summary>
    public static Vector2 Right(Heading heading) => heading switch
    {
        Heading.North => new Vector2(1, 0),
        Heading.East => new Vector2(0, -1),
        _ => new Vector2(0, 1),
    };

    private void CloseOpen(float endInset, Vector2? addCorner)
    {
        if (_open is not { } s) return;
        _open = null;
        var direction = Forward(s.Heading);
        var length = Vector2.Dot(s.End - s.Start, direction);
        var first = MathF.Max(3f, _firstWaypoint);
        _firstWaypoint = 0f;
        var last = length - endInset;
        if (last - first < 2f)
        {
            // Too short for two: one waypoint halfway along what is left.
            var middle = MathF.Max(0, (first + last) / 2);
            if (addCorner == null || middle < length - s.Width / 2) _plan.Path.Add(Round(s.Start + direction * middle));
        }
        else
        {
            var count = Math.Max(1, (int)MathF.Ceiling((last - first) / WaypointSpacing));
            for (var i = 0; i <= count; i++) _plan.Path.Add(Round(s.Start + direction * (first + (last - first) * i / count)));
        }
        if (addCorner is { } corner) _plan.Path.Add(Round(corner));
    }

    private static Pad PadBetween(Vector2 start, Vector2 end, float width)
    {
        var half = width / 2;
        return new Pad(
            MathF.Min(start.X, end.X) - (start.X == end.X ? half : 0),
            MathF.Max(start.X, end.X) + (start.X == end.X ? half : 0),
            MathF.Min(start.Y, end.Y) - (start.Y == end.Y ? half : 0),
            MathF.Max(start.Y, end.Y) + (start.Y == end.Y ? half : 0));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X * 10) / 10, MathF.Round(v.Y * 10) / 10);

    private readonly record struct Stretch(Vector2 Start, Vector2 End, Heading Heading, float Width);
}
