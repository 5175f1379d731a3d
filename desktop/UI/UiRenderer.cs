using System.Numerics;
using Kelva.Desktop.Rendering;
using Platform.UI;
using Raylib_cs;
using Rect = Platform.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Kelva.Desktop.UI;

/// <summary>
/// Draws the user interface into the current render target (the game screen, y down): root canvases in their
/// drawing order, each canvas's graphics in hierarchy order, every mesh's triangles textured with its vertex
/// colours (rlgl quads, since it keeps textures for those only), text glyphs from the measurer's glyph textures
/// (bold fonts with their bold faces, or emboldened), a text's shadow and outline copies beneath it, masks as
/// scissor rectangles, and the caret of a focused text field. <see cref="Draw"/> draws the screen canvases over
/// everything; world-space canvases (name tags) are drawn by <see cref="DrawWorld"/> into the scene their camera has
/// just drawn, in screen pixels placed by that camera but tested against its depth, so a building in front of a tag
/// hides it. A 3D model standing in a screen canvas is drawn where the walk meets it (<see cref="UiModels"/>). Reads
/// the scene only; keeps its lists between frames, so steady frames allocate nothing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    private readonly RaylibTextMeasurer _text;
    private readonly UiTextures _textures = new();
    private readonly EffectCopies _effects = new();
    private readonly GlyphCopiesPlan _copiesPlan = new();
    private readonly GlyphCopiesPass _copiesPass = new();
    private readonly UiModels _models = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Rect> _clips = new();
    private int _screenWidth;
    private int _screenHeight;
    private Platform.Rendering.Camera? _camera;
    private Platform.Rendering.ScreenProjection _projection;
    private Canvas? _canvas;
    private Matrix4x4 _toCanvas;
    private float _scale;
    private Vector2 _centre;
    private uint _glyphTexture = uint.MaxValue;
    private bool _depthTested;
    // The first frame draws its copies apart: compiling the one-pass programs then would hold up the first picture
    // by about 20 ms; they are compiled as the next frame first needs them.
    private bool _firstFrameDrawn;

    public UiRenderer(RaylibTextMeasurer text) => _text = text;

    /// <summary>Graphics drawn by the last <see cref="Draw"/> or <see cref="DrawWorld"/>.</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>Draws every enabled root screen canvas over what is in the target; world-space canvases are left to <see cref="DrawWorld"/>.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        GraphicsDrawn = 0;
        Canvas.GetDrawOrder(_canvases);
        if (_canvases.Count == 0) return;

        BeginUiState();
        foreach (var canvas in _canvases)
        {
            if (canvas.RenderMode == RenderMode.WorldSpace || !BeginCanvas(canvas)) continue;
            Walk(canvas.RectTransform);
        }
        EndUiState();
        _firstFrameDrawn = true;
    }

    /// <summary>
    /// Draws the enabled world-space canvases seen through <paramref name="camera"/> into the picture it has just
    /// drawn, while its depth is still in the target: each is tested against that depth and writes none, so what
    /// stands in front of a canvas hides it and canvases never hide one another (they keep their drawing order).
    /// </summary>
    public void DrawWorld(Platform.Rendering.Camera camera, int screenWidth, int screenHeight)
    {
        Canvas.GetDrawOrder(_canvases);
        var any = false;
        foreach (var canvas in _canvases)
            any |= canvas.RenderMode == RenderMode.WorldSpace && ReferenceEquals(canvas.ViewCamera, camera);
        if (!any)
        {
            _canvases.Clear();
            return;
        }

        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        GraphicsDrawn = 0;
        BeginUiState();
        // Screen pixels as the interface draws them, with the camera's device depth carried in z.
        Rlgl.SetMatrixProjection(ClipDepth.ScreenProjection(screenWidth, screenHeight));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        _depthTested = true;
        foreach (var canvas in _canvases)
        {
            if (canvas.RenderMode != RenderMode.WorldSpace || !ReferenceEquals(canvas.ViewCamera, camera) || !BeginCanvas(canvas)) continue;
            Walk(canvas.RectTransform);
        }
        Rlgl.DrawRenderBatchActive();
        _depthTested = false;
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        EndUiState();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _models.Dispose();
        _copiesPass.Dispose();
    }

    private static void BeginUiState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Blend colour normally but add up alpha, so translucent pictures do not thin the render target's alpha.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private void EndUiState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        _canvases.Clear();
        _clips.Clear();
    }

    private bool BeginCanvas(Canvas canvas)
    {
        _canvas = canvas;
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            _camera = canvas.ViewCamera;
            canvas.RectTransform.ForceUpdateRectTransforms();
            if (_camera == null) return false;
            // Every vertex of the canvas goes through the camera: its placement and the screen are read once.
            _projection = _camera.Projection();
            return true;
        }
        canvas.RefreshLayout();
        canvas.RectTransform.ForceUpdateRectTransforms();
        Matrix4x4.Invert(canvas.RectTransform.LocalToWorldMatrix, out _toCanvas);
        _scale = canvas.ScaleFactor;
        _centre = new Vector2(_screenWidth, _screenHeight) / 2f;
        return true;
    }

    private void Walk(Platform.Scene.Transform node)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (UiModels.IsModelRoot(node))
        {
            if (_canvas!.RenderMode != RenderMode.WorldSpace) DrawModel(node);
            return;
        }
        var clipped = false;
        if (node is RectTransform rt)
        {
            var isMask = MaskClipping.IsMask(obj);
            if (isMask && _canvas!.RenderMode != RenderMode.WorldSpace)
            {
                var r = rt.ScreenRect;
                PushClip(_clips.Count > 0 ? _clips[^1].Intersect(r) : r);
                clipped = true;
            }
            var graphic = obj.GetComponent<Graphic>();
            if (graphic != null && graphic.IsActiveAndEnabled && !MaskClipping.HidesGraphic(obj)) DrawGraphic(graphic);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
        if (obj.GetComponent<InputField>() is { IsActiveAndEnabled: true, CaretVisible: true } field) DrawCaret(field);
        if (clipped) PopClip();
    }

    /// <summary>A 3D model standing in the canvas, drawn over what came before it; the interface's drawing state is then set again.</summary>
    private void DrawModel(Platform.Scene.Transform model)
    {
        var toScreen = _toCanvas * Matrix4x4.CreateScale(_scale) * Matrix4x4.CreateTranslation(_centre.X, _centre.Y, 0f);
        _models.Draw(model, toScreen, _screenWidth, _screenHeight);
        BeginUiState();
    }

    private void DrawGraphic(Graphic graphic)
    {
        var mesh = graphic.Mesh;
        if (mesh.CurrentIndexCount == 0) return;
        GraphicsDrawn++;
        var local = graphic.RectTransform.LocalToWorldMatrix;
        var tint = graphic.Tint;
        if (graphic is Text text)
        {
            DrawText(text, mesh, local, tint);
            return;
        }
        var texture = graphic.MainTexture is { } picture ? _textures.Get(picture) : null;
        var id = texture?.Id ?? Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        var indices = mesh.Indices;
        Span<int> corners = stackalloc int[4];
        Span<Vector3> points = stackalloc Vector3[4];
        for (var i = 0; i + 2 < indices.Count;)
        {
            i += Shape(mesh, i, corners, sameGlyph: false);
            if (Invisible(mesh, corners, tint) || !Project(mesh, corners, local, Vector2.Zero, points)) continue;
            EmitShape(mesh, corners, tint, points);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Whether a shape (its <paramref name="corners"/>) is wholly transparent, as the invisible images that only catch taps
    /// are: blending it would leave every pixel as it was, and on software GL each of them still costs.
    /// </summary>
    private static bool Invisible(VertexHelper mesh, ReadOnlySpan<int> corners, Platform.Rendering.Color tint)
    {
        for (var k = 0; k < corners.Length; k++)
            if (Mul(mesh.GetVertex(corners[k]).Color.A, tint.A) != 0) return false;
        return true;
    }

    /// <summary>
    /// The next shape of the mesh from index <paramref name="first"/>: the two halves of a quad as
    /// <see cref="VertexHelper.AddQuad"/> lays them, (a, b, c) then (c, d, a), go as one quad (a, b, c, d), which
    /// rlgl cuts into the same two triangles; anything else goes triangle by triangle, as a quad with its last
    /// corner twice (rlgl keeps a texture only for quads). On software GL every triangle costs its set-up, the
    /// empty second half of such a quad too, so this halves the triangles of text and images. Glyphs pair only
    /// within one glyph. The number of indices taken: 6 for a quad, 3 for a triangle.
    /// </summary>
    private static int Shape(VertexHelper mesh, int first, Span<int> corners, bool sameGlyph)
    {
        var indices = mesh.Indices;
        int a = indices[first], b = indices[first + 1], c = indices[first + 2];
        corners[0] = a;
        corners[1] = b;
        corners[2] = c;
        corners[3] = c;
        if (first + 5 >= indices.Count || indices[first + 3] != c || indices[first + 5] != a) return 3;
        var d = indices[first + 4];
        if (sameGlyph && mesh.GetVertex(c).Uv1 != mesh.GetVertex(a).Uv1) return 3;
        corners[3] = d;
        return 6;
    }

    /// <summary>
    /// The corners of a shape on the screen, moved by <paramref name="shift"/> in the graphic's own space; false when
    /// any is behind the camera, and the whole shape is then left out.
    /// </summary>
    private bool Project(VertexHelper mesh, ReadOnlySpan<int> corners, in Matrix4x4 local, Vector2 shift, Span<Vector3> points)
    {
        var offset = new Vector3(shift, 0f);
        for (var k = 0; k < 4; k++)
        {
            if (k == 3 && corners[3] == corners[2])
            {
                points[3] = points[2];
                break;
            }
            if (!ToScreen(mesh.GetVertex(corners[k]).Position + offset, local, out points[k])) return false;
        }
        return true;
    }

    private void EmitShape(VertexHelper mesh, ReadOnlySpan<int> corners, Platform.Rendering.Color tint, ReadOnlySpan<Vector3> points)
    {
        Rlgl.CheckRenderBatchLimit(4);
        for (var k = 0; k < 4; k++)
        {
            var v = mesh.GetVertex(corners[k]);
            Emit(v.Color, tint, v.Uv0.X, 1f - v.Uv0.Y, points[k]);
        }
    }

    private void DrawText(Text text, VertexHelper mesh, Matrix4x4 local, Platform.Rendering.Color tint)
    {
        var font = text.StyledFont;
        var copies = _effects.For(text);
        var onePass = _firstFrameDrawn && _copiesPlan.TryPlan(font, mesh, copies, _text);
        if (onePass) DrawCopiesInOnePass(mesh, local, tint);
        _glyphTexture = uint.MaxValue;
        // Every shadow and outline copy of every glyph goes down before the text itself, so no copy covers a letter.
        for (var c = onePass ? 0 : copies.Count - 1; c >= 0; c--) DrawGlyphs(font, mesh, local, tint, copies[c]);
        if (_glyphTexture != uint.MaxValue)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>A text's copies as one grown quad per glyph for each run of one paint (<see cref="GlyphCopiesPass"/>), as <see cref="_copiesPlan"/> planned them.</summary>
    private void DrawCopiesInOnePass(VertexHelper mesh, in Matrix4x4 local, Platform.Rendering.Color tint)
    {
        var plan = _copiesPlan;
        for (var r = 0; r < plan.Runs.Count; r++)
        {
            var run = plan.Runs[r];
            _copiesPass.Begin(plan, run);
            DrawGrownGlyphs(mesh, local, tint, run);
            _copiesPass.End();
        }
    }

    private void DrawGrownGlyphs(VertexHelper mesh, in Matrix4x4 local, Platform.Rendering.Color tint, in CopyRun run)
    {
        var plan = _copiesPlan;
        var atlas = plan.Atlas!;
        var scale = plan.UvPerUnit;
        var indices = mesh.Indices;
        Span<Vector3> points = stackalloc Vector3[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        Span<UiVertex> corners = stackalloc UiVertex[4];
        for (var i = 0; i < indices.Count; i += 6)
        {
            corners[0] = mesh.GetVertex(indices[i]);
            corners[1] = mesh.GetVertex(indices[i + 1]);
            corners[2] = mesh.GetVertex(indices[i + 2]);
            corners[3] = mesh.GetVertex(indices[i + 4]);
            var source = plan.Sources[i / 6];
            var visible = true;
            for (var k = 0; k < 4 && visible; k++)
            {
                var v = corners[k];
                // Corners at the glyph's low side grow by the run's lowest moves, at its high side by its highest.
                var grow = new Vector2(v.Uv0.X == 0f ? run.GrowLow.X : run.GrowHigh.X, v.Uv0.Y == 0f ? run.GrowLow.Y : run.GrowHigh.Y);
                var u = (source.X + v.Uv0.X * source.Width) / atlas.Width;
                var w = (source.Y + (1f - v.Uv0.Y) * source.Height) / atlas.Height;
                uvs[k] = new Vector2(u, w) + grow * scale;
                visible = ToScreen(v.Position + new Vector3(grow, 0f), local, out points[k]);
            }
            if (!visible) continue;
            Rlgl.CheckRenderBatchLimit(4);
            for (var k = 0; k < 4; k++) Emit(corners[k].Color, tint, uvs[k].X, uvs[k].Y, points[k]);
        }
    }

    private void DrawGlyphs(Platform.UI.Font font, VertexHelper mesh, in Matrix4x4 local, Platform.Rendering.Color tint, in MeshCopy copy)
    {
        var indices = mesh.Indices;
        Span<int> corners = stackalloc int[4];
        Span<Vector3> points = stackalloc Vector3[4];
        for (var i = 0; i + 2 < indices.Count;)
        {
            i += Shape(mesh, i, corners, sameGlyph: true);
            var first = mesh.GetVertex(corners[0]);
            var has = _text.TryGetGlyphImage(font, (int)first.Uv1.X, out var atlas, out var source, out var emboldened);
            UseGlyphTexture(has ? atlas.Id : Rlgl.GetTextureIdDefault());
            var glyph = new GlyphImage(has, atlas, source);
            var strikes = emboldened ? SyntheticBold.Strikes : 1;
            for (var strike = 0; strike < strikes; strike++)
            {
                var shift = strike == 0 ? copy.Offset : copy.Offset + SyntheticBold.Strike(strike, first.Uv1.Y);
                if (Project(mesh, corners, local, shift, points)) EmitGlyph(mesh, corners, points, copy, tint, glyph);
            }
        }
    }

    private void EmitGlyph(VertexHelper mesh, ReadOnlySpan<int> corners, ReadOnlySpan<Vector3> points, in MeshCopy copy, Platform.Rendering.Color tint, in GlyphImage glyph)
    {
        Rlgl.CheckRenderBatchLimit(4);
        for (var k = 0; k < 4; k++)
        {
            var v = mesh.GetVertex(corners[k]);
            var color = copy.Paint(v.Color, tint);
            if (glyph.Found)
            {
                var u = (glyph.Source.X + v.Uv0.X * glyph.Source.Width) / glyph.Atlas.Width;
                var w = (glyph.Source.Y + (1f - v.Uv0.Y) * glyph.Source.Height) / glyph.Atlas.Height;
                Emit(color, u, w, points[k]);
            }
            else
            {
                // No face has the character: a faint box stands in for it.
                Emit(color with { A = (byte)(color.A / 3) }, 0f, 0f, points[k]);
            }
        }
    }

    /// <summary>Keeps one run of glyph quads going while the texture stays the same (raylib batches such runs).</summary>
    private void UseGlyphTexture(uint id)
    {
        if (id == _glyphTexture) return;
        if (_glyphTexture != uint.MaxValue) Rlgl.End();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        _glyphTexture = id;
    }

    private void DrawCaret(InputField field)
    {
        var text = field.TextComponent;
        if (text == null || !text.IsActiveAndEnabled) return;
        var r = field.CaretRect;
        var local = text.RectTransform.LocalToWorldMatrix;
        var c = field.CaretColor;
        var color = new Color32(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Span<Vector3> corners = stackalloc Vector3[] { new(r.X, r.Y, 0), new(r.X, r.YMax, 0), new(r.XMax, r.YMax, 0), new(r.XMax, r.Y, 0) };
        Span<Vector3> screen = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
            if (!ToScreen(corners[i], local, out screen[i])) return;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.CheckRenderBatchLimit(4);
        var white = Platform.Rendering.Color.White;
        for (var i = 0; i < 4; i++) Emit(color, white, 0, 0, screen[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A point of a graphic's own space as a pixel of the render target (y down), with the camera's depth of it in z
    /// for a world-space canvas; false when it is behind the camera.
    /// </summary>
    private bool ToScreen(Vector3 position, in Matrix4x4 local, out Vector3 pixel)
    {
        var world = Vector3.Transform(position, local);
        if (_canvas!.RenderMode == RenderMode.WorldSpace)
        {
            var camera = _camera!;
            var projected = _projection.WorldToScreenPoint(world);
            if (projected.Z <= 0f)
            {
                pixel = default;
                return false;
            }
            var depth = ClipDepth.ScreenZ(ClipDepth.Ndc(camera.Orthographic, camera.NearClipPlane, camera.FarClipPlane, projected.Z));
            pixel = new Vector3(projected.X, _screenHeight - projected.Y, depth);
            return true;
        }
        var c = Vector3.Transform(world, _toCanvas);
        var screen = _centre + new Vector2(c.X, c.Y) * _scale;
        pixel = new Vector3(screen.X, _screenHeight - screen.Y, 0f);
        return true;
    }

    private void Emit(Color32 color, Platform.Rendering.Color tint, float u, float v, Vector3 p) =>
        Emit(new Color32(Mul(color.R, tint.R), Mul(color.G, tint.G), Mul(color.B, tint.B), Mul(color.A, tint.A)), u, v, p);

    private void Emit(Color32 color, float u, float v, Vector3 p)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        // Screen canvases keep rlgl's own layering depth; world-space ones carry their camera's.
        if (_depthTested) Rlgl.Vertex3f(p.X, p.Y, p.Z);
        else Rlgl.Vertex2f(p.X, p.Y);
    }

    private void PushClip(Rect clip)
    {
        _clips.Add(clip);
        ApplyClip();
    }

    private void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) ScreenViewport.Unclip();
        else ApplyClip();
    }

    private void ApplyClip()
    {
        var c = _clips[^1];
        var x = (int)MathF.Floor(c.X);
        var top = (int)MathF.Floor(_screenHeight - c.YMax);
        var w = Math.Max(0, (int)MathF.Ceiling(c.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(_screenHeight - c.Y) - top);
        ScreenViewport.Clip(x, top, w, h);
    }

    private static byte Mul(byte channel, float factor) => (byte)Math.Clamp(MathF.Round(channel * factor), 0f, 255f);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
