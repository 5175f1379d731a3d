using System.Numerics;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderFrame"/> into the current render target: every camera in the order given (the scene
/// hands them over in depth order) with its clear and culling mask; solid draws first, grouped so that runs of the same mesh and surface go out as
/// one instanced call, then blended draws back to front without writing depth. The world is left-handed: the
/// projection mirrors x, so a camera looking along +z has +x on its right, and because the mirror also reverses
/// triangle winding, front faces are culled instead of back faces while drawing.
/// </summary>
public sealed unsafe class FrameRenderer
{
    /// <summary>Runs of at least this many equal draws go out as one instanced call.</summary>
    public const int InstancingThreshold = 4;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly GpuResources _gpu;

    // Draws are sorted as keys beside item indices (sorting the items themselves would move large structs), and
    // a draw's surface gets a number per frame, so that equal draws share a key.
    private readonly Dictionary<SurfaceKey, int> _surfaces = new();
    private long[] _solidKeys = new long[256];
    private int[] _solidOrder = new int[256];
    private float[] _blendedKeys = new float[64];
    private int[] _blendedOrder = new int[64];
    private int _solidCount;
    private int _blendedCount;
    private Matrix4x4[] _instances = new Matrix4x4[256];

    public FrameRenderer(GpuResources gpu) => _gpu = gpu;

    /// <summary>
    /// Called after each camera has drawn, with its index in the frame, while its depth is still in the target (the
    /// next camera may clear it): what must hide behind the scene that camera sees is drawn here, with the
    /// target's own matrices back in place. The blending this renderer draws with is set again afterwards.
    /// </summary>
    public Action<int>? AfterCamera { get; set; }

    /// <summary>GL draw calls of the last frame drawn.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(RenderFrame frame, int width, int height)
    {
        DrawCalls = 0;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // Blending into the render texture must not thin out its alpha, or the window shows it darkened.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);

        var lighting = frame.Lighting;
        _gpu.SetLighting(lighting);
        for (var i = 0; i < frame.Cameras.Count; i++)
        {
            DrawCamera(frame.Cameras[i], frame.Items, width, height);
            if (AfterCamera == null) continue;
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            AfterCamera(i);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawCamera(in CameraView camera, List<DrawItem> items, int width, int height)
    {
        Clear(camera);

        var forward = camera.Forward;
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(camera.Position, camera.Position + forward, camera.Up));
        Rlgl.SetMatrixProjection(Projection(camera, width / (float)height));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        _surfaces.Clear();
        _solidCount = 0;
        _blendedCount = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!camera.Sees(item.Layer)) continue;
            if (item.Shading == ShadingKind.TransparentLit || (item.Shading == ShadingKind.Unlit && item.Color.A < 255))
            {
                Grow(ref _blendedKeys, ref _blendedOrder, _blendedCount);
                // Farthest first: the sort is ascending, so the key is the negated distance along the view.
                _blendedKeys[_blendedCount] = -Vector3.Dot(item.World.Translation - camera.Position, forward);
                _blendedOrder[_blendedCount++] = i;
            }
            else
            {
                Grow(ref _solidKeys, ref _solidOrder, _solidCount);
                _solidKeys[_solidCount] = ((long)item.Mesh << 32) | (uint)SurfaceOf(item);
                _solidOrder[_solidCount++] = i;
            }
        }
        DrawSolid(items);
        DrawBlended(items);

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    private static void Clear(in CameraView camera)
    {
        switch (camera.Clear)
        {
            case CameraClear.Color:
                Raylib.ClearBackground(camera.Background);
                break;
            case CameraClear.DepthOnly:
                // The colour mask also holds for clears: this clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Raylib.ClearBackground(Color.Blank);
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>raylib's projection (its matrix layout) after a mirror of x in view space.</summary>
    public static Matrix4x4 Projection(in CameraView camera, float aspect)
    {
        var (near, far) = ClipDepth.Planes(camera.Near, camera.Far);
        Matrix4x4 projection;
        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * aspect;
            projection = Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, near, far);
        }
        else projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, near, far);
        return Raymath.MatrixMultiply(MirrorX, projection);
    }

    private int SurfaceOf(in DrawItem item)
    {
        var c = item.Color;
        var key = new SurfaceKey(item.Texture, item.Shading, (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A), item.Tiling);
        if (!_surfaces.TryGetValue(key, out var id))
        {
            id = _surfaces.Count;
            _surfaces.Add(key, id);
        }
        return id;
    }

    private void DrawSolid(List<DrawItem> items)
    {
        Array.Sort(_solidKeys, _solidOrder, 0, _solidCount);
        var start = 0;
        while (start < _solidCount)
        {
            var end = start + 1;
            while (end < _solidCount && _solidKeys[end] == _solidKeys[start]) end++;
            var first = items[_solidOrder[start]];
            var lit = first.Shading != ShadingKind.Unlit;
            var mesh = _gpu.Mesh(first.Mesh);
            var texture = _gpu.Texture(first.Texture);
            var count = end - start;
            if (count >= InstancingThreshold)
            {
                var program = _gpu.Program(lit, first.Texture != GpuResources.WhiteTexture, instanced: true);
                program.SetSurface(texture, first.Color, first.Tiling);
                if (_instances.Length < count) _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
                for (var i = 0; i < count; i++) _instances[i] = Matrix4x4.Transpose(items[_solidOrder[start + i]].World);
                fixed (Matrix4x4* transforms = _instances) Raylib.DrawMeshInstanced(mesh, program.Material, transforms, count);
                DrawCalls++;
            }
            else
            {
                var program = _gpu.Program(lit, first.Texture != GpuResources.WhiteTexture, instanced: false);
                program.SetSurface(texture, first.Color, first.Tiling);
                for (var i = start; i < end; i++)
                {
                    Raylib.DrawMesh(mesh, program.Material, Matrix4x4.Transpose(items[_solidOrder[i]].World));
                    DrawCalls++;
                }
            }
            start = end;
        }
    }

    private void DrawBlended(List<DrawItem> items)
    {
        if (_blendedCount == 0) return;
        Array.Sort(_blendedKeys, _blendedOrder, 0, _blendedCount);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _blendedCount; i++)
        {
            var item = items[_blendedOrder[i]];
            var program = _gpu.Program(item.Shading != ShadingKind.Unlit, item.Texture != GpuResources.WhiteTexture, instanced: false);
            program.SetSurface(_gpu.Texture(item.Texture), item.Color, item.Tiling);
            Raylib.DrawMesh(_gpu.Mesh(item.Mesh), program.Material, Matrix4x4.Transpose(item.World));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    private static void Grow<TKey>(ref TKey[] keys, ref int[] order, int count)
    {
        if (count < keys.Length) return;
        Array.Resize(ref keys, keys.Length * 2);
        Array.Resize(ref order, order.Length * 2);
    }
}
