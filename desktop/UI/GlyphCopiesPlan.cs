using System.Numerics;
using Platform.UI;
using Font = Platform.UI.Font;

namespace Kelva.Desktop.UI;

/// <summary>
/// Whether the copies a text's shadows and outlines ask for can be drawn beneath it a run at a time
/// (<see cref="GlyphCopiesPass"/>), and what those passes need: each copy as a tap into the glyph atlas, moved as the
/// copy is moved, in runs of one paint in drawing order (within a run the order the copies are laid in makes no
/// difference, and the runs keep theirs), and how far each glyph's quad grows to hold a run. A text qualifies when
/// every glyph is one quad laid as the text layout lays them, from one atlas, at one scale, not emboldened, with its
/// copies within the atlas's clearance, so that a tap never reads another glyph. Works without a window; keeps its
/// lists, so planning a frame allocates nothing once they have grown.
/// </summary>
public sealed class GlyphCopiesPlan
{
    /// <summary>The most copies one pass lays; a longer run of one paint is split (an outline makes eight).</summary>
    public const int MaxTaps = 16;

    private const float ScaleTolerance = 1e-3f;

    private readonly List<Vector2> _offsets = new();
    private readonly List<CopyRun> _runs = new();
    private readonly List<Raylib_cs.Rectangle> _sources = new();

    /// <summary>Each copy's move in atlas coordinates, bottom first; a pass samples at its pixel's less this.</summary>
    public IReadOnlyList<Vector2> Offsets => _offsets;

    /// <summary>The passes, bottom first; the text itself is drawn after the last.</summary>
    public IReadOnlyList<CopyRun> Runs => _runs;

    /// <summary>Each glyph's rectangle in the atlas (padding included), in the mesh's order.</summary>
    public IReadOnlyList<Raylib_cs.Rectangle> Sources => _sources;

    /// <summary>The atlas every glyph of the text comes from.</summary>
    public GlyphAtlas? Atlas { get; private set; }

    /// <summary>Atlas coordinates per unit of the text's own space, x and y (y of the atlas runs down).</summary>
    public Vector2 UvPerUnit { get; private set; }

    /// <summary>Plans <paramref name="mesh"/>'s glyphs in <paramref name="font"/> with <paramref name="copies"/> (the text first, as <see cref="EffectCopies"/> lists them).</summary>
    public bool TryPlan(Font font, VertexHelper mesh, IReadOnlyList<MeshCopy> copies, RaylibTextMeasurer measurer)
    {
        _offsets.Clear();
        _runs.Clear();
        _sources.Clear();
        Atlas = null;
        if (copies.Count < 2 || copies[0].Recoloured || !TryScale(font, mesh, measurer)) return false;

        // A tap reaches its run's growth and its own move beyond a glyph's padded rectangle, and bilinear sampling
        // one texel more; the farthest reach is the widest span of moves in a run.
        var atlas = Atlas!;
        var texels = Vector2.Abs(UvPerUnit) * new Vector2(atlas.Width, atlas.Height);
        for (var end = copies.Count; end > 1;)
        {
            var start = RunStart(copies, end);
            var low = copies[end - 1].Offset;
            var high = low;
            for (var c = end - 1; c >= start; c--)
            {
                low = Vector2.Min(low, copies[c].Offset);
                high = Vector2.Max(high, copies[c].Offset);
                _offsets.Add(copies[c].Offset * UvPerUnit);
            }
            var reach = (high - low) * texels;
            if (atlas.Padding + MathF.Max(reach.X, reach.Y) + 1f > atlas.Clearance)
            {
                Atlas = null;
                return false;
            }
            var paint = copies[start].Color;
            var follows = copies[start].FollowsGraphicAlpha;
            // As a copy's vertex colour is rounded when it is drawn on its own; a following alpha is rounded by the pass.
            var rounded = new Vector4(Byte(paint.R), Byte(paint.G), Byte(paint.B), follows ? paint.A : Byte(paint.A));
            _runs.Add(new CopyRun(_offsets.Count - (end - start), end - start, low, high, rounded, follows));
            end = start;
        }
        return true;
    }

    // Where the run ending before copy `end` starts: back over copies of one paint, at most MaxTaps of them.
    private static int RunStart(IReadOnlyList<MeshCopy> copies, int end)
    {
        var last = copies[end - 1];
        var start = end - 1;
        while (start > 1 && end - start < MaxTaps && SamePaint(copies[start - 1], last)) start--;
        return start;
    }

    private static bool SamePaint(in MeshCopy a, in MeshCopy b) =>
        a.Recoloured && b.Recoloured && a.Color == b.Color && a.FollowsGraphicAlpha == b.FollowsGraphicAlpha;

    // Every glyph one quad (a, b, c, c, d, a) with the layout's corners, from one atlas at one scale, none emboldened.
    private bool TryScale(Font font, VertexHelper mesh, RaylibTextMeasurer measurer)
    {
        var indices = mesh.Indices;
        if (indices.Count == 0 || indices.Count % 6 != 0) return false;
        GlyphAtlas? atlas = null;
        var scale = Vector2.Zero;
        for (var i = 0; i < indices.Count; i += 6)
        {
            if (!IsQuad(mesh, i)) return false;
            var a = mesh.GetVertex(indices[i]);
            var b = mesh.GetVertex(indices[i + 1]);
            var c = mesh.GetVertex(indices[i + 2]);
            var d = mesh.GetVertex(indices[i + 4]);
            if (a.Uv0 != Vector2.Zero || b.Uv0 != Vector2.UnitY || c.Uv0 != Vector2.One || d.Uv0 != Vector2.UnitX) return false;
            if (a.Position.X != b.Position.X || c.Position.X != d.Position.X || a.Position.Y != d.Position.Y || b.Position.Y != c.Position.Y) return false;
            var size = new Vector2(c.Position.X - a.Position.X, c.Position.Y - a.Position.Y);
            if (size.X <= 0f || size.Y <= 0f || a.Uv1 != c.Uv1) return false;
            if (!measurer.TryGetGlyphAtlas(font, (int)a.Uv1.X, out var glyphAtlas, out var source) || RaylibTextMeasurer.Emboldens(font, glyphAtlas)) return false;
            atlas ??= glyphAtlas;
            if (!ReferenceEquals(atlas, glyphAtlas) || atlas.Width <= 0 || atlas.Height <= 0) return false;
            _sources.Add(source);
            // The atlas's v runs down the glyph as the text's y runs up it.
            var glyphScale = new Vector2(source.Width / atlas.Width / size.X, -source.Height / atlas.Height / size.Y);
            if (scale == Vector2.Zero) scale = glyphScale;
            else if (!Near(scale.X, glyphScale.X) || !Near(scale.Y, glyphScale.Y)) return false;
        }
        Atlas = atlas;
        UvPerUnit = scale;
        return true;
    }

    // The two halves as the layout lays them, or as a mesh effect that rewrote the mesh as a flat list left them.
    private static bool IsQuad(VertexHelper mesh, int i)
    {
        var indices = mesh.Indices;
        return Same(mesh, indices[i + 3], indices[i + 2]) && Same(mesh, indices[i + 5], indices[i]);
    }

    private static bool Same(VertexHelper mesh, int a, int b)
    {
        if (a == b) return true;
        var u = mesh.GetVertex(a);
        var v = mesh.GetVertex(b);
        return u.Position == v.Position && u.Uv0 == v.Uv0 && u.Uv1 == v.Uv1 && u.Color == v.Color;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= ScaleTolerance * MathF.Abs(b);

    private static float Byte(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f;
}
