using System.Numerics;

namespace Kelva.Tools.Content.Courses;

/// <summary>
/// Draws a course as a walk: straight stretches of floor, stretches of water, right-angle turns, gentle bends and the
/// finish. The walk keeps a point on the centre line at the end of what it has drawn, the way it runs (degrees from
/// north towards east) and the floor width. Waypoints are placed along every stretch (never closer than 3 to its
/// ends, so a robot turns while it still stands on the floor), and one in the middle of every corner and bend.
/// </summary>
public sealed class CourseSketch
{
    /// <summary>Largest spacing of waypoints along a stretch.</summary>
    public const float WaypointSpacing = 8f;

    public const float PlankStepAcross = 1.2f;
    public const float PlankStepAlong = 1.3f;

    /// <summary>How much higher the floor after a bend is drawn where it overlaps the one before.</summary>
    public const float BendLift = 0.004f;

    private readonly CoursePlan _plan;
    private Vector2 _edge;
    private float _yaw;
    private float _width;
    private Stretch? _open;
    private float _firstWaypoint;
    private float _travelled;
    private float _bendOverlap;

    /// <summary>Starts a course whose first floor begins <paramref name="back"/> behind the start point.</summary>
    public CourseSketch(int number, float width, float back = 6f)
    {
        _plan = new CoursePlan(number);
        _width = width;
        _edge = new Vector2(0, -back);
        _travelled = -back;
        // The robots start beside the player and must reach the first waypoint ahead of them.
        _firstWaypoint = back + 4f;
    }

    /// <summary>A straight floor of this length, with planks in its middle: columns across, rows along.</summary>
    public CourseSketch Run(float length, int plankRows = 0, int plankColumns = 5, float plankOffset = 0f)
    {
        CloseOpen(endInset: 3f, addCorner: null);
        var start = _edge;
        var end = start + Forward(_yaw) * length;
        // After a bend the floor reaches back over the joint, so the outside of the bend has no notch.
        var drawnFrom = start - Forward(_yaw) * _bendOverlap;
        var lift = _bendOverlap > 0 ? BendLift : 0f;
        _bendOverlap = 0f;
        _plan.Floors.Add(PadAlong(drawnFrom, end, _width, _yaw, lift));
        if (plankRows > 0)
        {
            var middle = (start + end) / 2 + Forward(_yaw) * plankOffset;
            _plan.Planks.Add(new PlankField(middle.X, middle.Y, _yaw, plankColumns, plankRows, PlankStepAcross, PlankStepAlong));
        }
        _open = new Stretch(start, end, _yaw, _width, drawnFrom, lift, _plan.Floors.Count - 1);
        _edge = end;
        _travelled += length;
        return this;
    }

    /// <summary>Water of this width ahead; the next floor starts beyond it, shifted sideways by <paramref name="shift"/>.</summary>
    public CourseSketch Gap(float width, float shift = 0f)
    {
        RefuseAfterBend(nameof(Gap));
        CloseOpen(endInset: 3f, addCorner: null);
        _edge += Forward(_yaw) * width + Right(_yaw) * shift;
        _travelled += width;
        _plan.Gaps.Add(width);
        return this;
    }

    /// <summary>A right-angle turn inside the end of the last floor; the next floor leaves from the corner's side.</summary>
    public CourseSketch Turn(Heading to, float? width = null)
    {
        RefuseAfterBend(nameof(Turn));
        if (_open is not { } last) throw new InvalidOperationException("A turn needs a floor to turn on; draw a Run first.");
        var from = _yaw;
        var toYaw = YawOf(to);
        if (!(from == 0 && toYaw != 0) && !(MathF.Abs(from) == 90 && toYaw == 0))
            throw new InvalidOperationException($"A course turns between north and east or west, not from {from}° to {to}.");
        if ((last.End - last.Start).Length() < _width + 3)
            throw new InvalidOperationException("The floor before a turn must be longer than it is wide, plus 3.");

        var corner = last.End - Forward(_yaw) * (_width / 2);
        CloseOpen(endInset: _width / 2 + 3f, addCorner: corner);
        _plan.Turns.Add(new CourseTurn(toYaw - from, _travelled - _width / 2));
        _edge = corner + Forward(toYaw) * (_width / 2);
        _yaw = toYaw;
        _width = width ?? _width;
        return this;
    }

    /// <summary>
    /// A gentle bend at the end of the last floor, by <paramref name="degrees"/> to the right (negative: to the left);
    /// the next floor, drawn by a Run, leaves from the end of this one. Bends keep the course running northwards.
    /// </summary>
    public CourseSketch Bend(float degrees)
    {
        RefuseAfterBend(nameof(Bend));
        if (_open is not { } last || last.End != _edge) throw new InvalidOperationException("A bend joins two floors; draw a Run before it.");
        var toYaw = _yaw + degrees;
        if (degrees == 0 || MathF.Abs(degrees) >= 90 || MathF.Abs(toYaw) >= 90)
            throw new InvalidOperationException($"A bend turns by less than a right angle and keeps the course running north, not from {_yaw}° by {degrees}°.");

        // Both floors reach past the joint by as much as closes the outside of the bend, mitre-wise.
        var overlap = _width / 2 * MathF.Tan(MathF.Abs(degrees) / 2 * MathF.PI / 180f);
        _plan.Floors[last.Floor] = PadAlong(last.DrawnFrom, last.End + Forward(_yaw) * overlap, last.Width, last.Yaw, last.Lift);
        CloseOpen(endInset: 3f, addCorner: _edge);
        _plan.Turns.Add(new CourseTurn(degrees, _travelled));
        _yaw = toYaw;
        _bendOverlap = overlap;
        return this;
    }

    /// <summary>The finish: a floor of this length straight ahead, with the end places behind its centre.</summary>
    public CoursePlan Finish(float length, float? width = null)
    {
        RefuseAfterBend(nameof(Finish));
        if (MathF.Abs(_yaw) >= 90) throw new InvalidOperationException("The finish lies on a stretch that runs northwards.");
        CloseOpen(endInset: 3f, addCorner: null);
        var finishWidth = width ?? Math.Max(_width, 12f);
        var forward = Forward(_yaw);
        var finish = PadAlong(_edge, _edge + forward * length, finishWidth, _yaw, 0f);
        _plan.Finish = finish;
        var centre = new Vector2(finish.CenterX, finish.CenterZ);
        var behind = centre + forward * Math.Min(3f, length / 2 - 1);
        foreach (var x in new[] { -4.5f, -1.5f, 1.5f, 4.5f })
            _plan.EndPlaces.Add(behind + Right(_yaw) * x);
        _plan.Length = _travelled + length;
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

    public static float YawOf(Heading heading) => heading switch
    {
        Heading.North => 0f,
        Heading.East => 90f,
        _ => -90f,
    };

    /// <summary>The way a yaw runs; exact on the axes, so right-angle courses come out in round numbers.</summary>
    public static Vector2 Forward(float yaw) => yaw switch
    {
        0f => new Vector2(0, 1),
        90f => new Vector2(1, 0),
        -90f => new Vector2(-1, 0),
        _ => new Vector2(MathF.Sin(yaw * MathF.PI / 180f), MathF.Cos(yaw * MathF.PI / 180f)),
    };

    /// <summary>The right-hand side of a yaw (north: +x; east: −z; west: +z).</summary>
    public static Vector2 Right(float yaw) => yaw switch
    {
        0f => new Vector2(1, 0),
        90f => new Vector2(0, -1),
        -90f => new Vector2(0, 1),
        _ => new Vector2(MathF.Cos(yaw * MathF.PI / 180f), -MathF.Sin(yaw * MathF.PI / 180f)),
    };

    private void RefuseAfterBend(string what)
    {
        if (_bendOverlap > 0) throw new InvalidOperationException($"A bend joins two floors; draw a Run after it, not a {what}.");
    }

    private void CloseOpen(float endInset, Vector2? addCorner)
    {
        if (_open is not { } s) return;
        _open = null;
        var direction = Forward(s.Yaw);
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

    /// <summary>The floor from <paramref name="start"/> to <paramref name="end"/> on the centre line, turned by its yaw.</summary>
    private static Pad PadAlong(Vector2 start, Vector2 end, float width, float yaw, float lift)
    {
        var half = width / 2;
        if (yaw is 0f or 90f or -90f)
        {
            return new Pad(
                MathF.Min(start.X, end.X) - (start.X == end.X ? half : 0),
                MathF.Max(start.X, end.X) + (start.X == end.X ? half : 0),
                MathF.Min(start.Y, end.Y) - (start.Y == end.Y ? half : 0),
                MathF.Max(start.Y, end.Y) + (start.Y == end.Y ? half : 0),
                0f, lift);
        }
        var centre = (start + end) / 2;
        var along = (end - start).Length() / 2;
        return new Pad(centre.X - half, centre.X + half, centre.Y - along, centre.Y + along, yaw, lift);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X * 10) / 10, MathF.Round(v.Y * 10) / 10);

    /// <summary>The floor last drawn: its centre line, and the pad as drawn (which may reach back over a bend).</summary>
    private readonly record struct Stretch(Vector2 Start, Vector2 End, float Yaw, float Width, Vector2 DrawnFrom, float Lift, int Floor);
}
