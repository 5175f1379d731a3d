using System.Numerics;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderFrame"/> into the current render target: every camera in the order given (the scene
/// hands them over in depth order) with its clear and culling mask, leaving out what lies wholly outside its view
/// (<see cref="Frustum"/>); solid draws first, grouped so that runs of the same mesh and surface go out as one
/// instanced call, nearest first within a run and run by run (<see cref="SolidRuns"/>), the few-triangle meshes that
/// cover most of the picture before the rest; then blended draws back to front without writing depth, neighbours
/// in that order that share mesh and surface instanced too. Spheres and capsules small on screen, solid or blended
/// (a splash's many puffs), go out as lesser meshes (<see cref="LevelOfDetail"/>). The world is left-handed: the
/// projection mirrors x, so a camera looking along +z has +x on its right, and because the mirror also reverses
/// triangle winding, front faces are culled instead of back faces while drawing.
/// </summary>
public sealed unsafe class FrameRenderer
{
    /// <summary>Runs of at least this many equal draws go out as one instanced call.</summary>
    public const int InstancingThreshold = 4;

    /// <summary>Solid meshes of at most this many triangles (boxes, planes, quads) are drawn before all others.</summary>
    public const int BroadMeshTriangles = 12;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int DepthBits = 24;
    private const int SurfaceBits = 20;
    private const int MeshBits = 64 - DepthBits - SurfaceBits;

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly GpuResources _gpu;

    // Draws are sorted as keys beside item indices (sorting the items themselves would move large structs), and
    // a draw's surface gets a number per frame, so that equal draws share a key. A solid key is the mesh, then the
    // surface (together they make a run), then the distance ahead of the camera, so a run goes out nearest first
    // and software depth testing skips the pixels it hides behind.
    private readonly Dictionary<SurfaceKey, int> _surfaces = new();
    private ulong[] _solidKeys = new ulong[256];
    private int[] _solidOrder = new int[256];
    private float[] _blendedKeys = new float[64];
    private int[] _blendedOrder = new int[64];
    private int _solidCount;
    private readonly SolidRuns _runs = new();
    private readonly Func<ulong, bool> _broad;
    private int _blendedCount;
    private Matrix4x4[] _instances = new Matrix4x4[256];

    public FrameRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        _broad = Broad;
    }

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
        var aspect = width / (float)height;
        var frustum = Frustum.Of(camera, aspect);
        Rlgl.SetMatrixModelView(View(camera));
        Rlgl.SetMatrixProjection(Projection(camera, aspect));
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
            if (!camera.Sees(item.Layer) || !frustum.Sees(_gpu.Bounds(item.Mesh), item.World)) continue;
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
                var ahead = Ahead(item, camera.Position, forward);
                _solidKeys[_solidCount] = SolidKey(MeshFor(item, camera, ahead, height), SurfaceOf(item), ahead);
                _solidOrder[_solidCount++] = i;
            }
        }
        DrawSolid(items);
        DrawBlended(items, camera, height);

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    private static void Clear(in CameraView camera)
    {
        switch (camera.Clear)
        {
            case CameraClear.Color:
                ScreenViewport.ClearScreen(camera.Background);
                break;
            case CameraClear.DepthOnly:
                // The colour mask also holds for clears: this clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Raylib.ClearBackground(Color.Blank);
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>raylib's view matrix (its layout) of a camera: from its place along its forward, its up kept up.</summary>
    public static Matrix4x4 View(in CameraView camera) =>
        Raymath.MatrixLookAt(camera.Position, camera.Position + camera.Forward, camera.Up);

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

    /// <summary>How far ahead of the camera the middle of the item's mesh lies.</summary>
    private float Ahead(in DrawItem item, Vector3 position, Vector3 forward) =>
        Vector3.Dot(Vector3.Transform(_gpu.Bounds(item.Mesh).Center, item.World) - position, forward);

    /// <summary>The item's mesh, or a lesser form of it where the camera sees it small (<see cref="LevelOfDetail"/>).</summary>
    private static int MeshFor(in DrawItem item, in CameraView camera, float ahead, int height)
    {
        if (!GpuResources.HasLesserForms(item.Mesh)) return item.Mesh;
        // The round part has radius 0.5 in the mesh; the longest axis of the placement bounds how far it is stretched.
        var w = item.World;
        var stretch = MathF.Max(new Vector3(w.M11, w.M12, w.M13).LengthSquared(),
            MathF.Max(new Vector3(w.M21, w.M22, w.M23).LengthSquared(), new Vector3(w.M31, w.M32, w.M33).LengthSquared()));
        return GpuResources.MeshOfDetail(item.Mesh, LevelOfDetail.DetailFor(camera, 0.5f * MathF.Sqrt(stretch), ahead, height));
    }

    private static ulong SolidKey(int mesh, int surface, float ahead)
    {
        if ((uint)mesh >= 1u << MeshBits) throw new InvalidOperationException($"Mesh index {mesh} does not fit a draw's sort key.");
        // Non-negative floats order as their bits do; the top bits keep the order to a part in 30 000.
        var depth = BitConverter.SingleToUInt32Bits(ahead > 0 ? ahead : 0f) >> (32 - DepthBits);
        return ((ulong)mesh << (SurfaceBits + DepthBits)) | ((ulong)surface << DepthBits) | depth;
    }

    private int SurfaceOf(in DrawItem item)
    {
        var c = item.Color;
        var key = new SurfaceKey(item.Texture, item.Shading, (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A), item.Tiling);
        if (!_surfaces.TryGetValue(key, out var id))
        {
            id = _surfaces.Count;
            if (id >= 1 << SurfaceBits) throw new InvalidOperationException("More surfaces in one camera's view than a draw's sort key holds.");
            _surfaces.Add(key, id);
        }
        return id;
    }

    private void DrawSolid(List<DrawItem> items)
    {
        Array.Sort(_solidKeys, _solidOrder, 0, _solidCount);
        _runs.Find(_solidKeys, _solidCount, DepthBits, _broad);
        for (var r = 0; r < _runs.Count; r++)
        {
            // The flat-faced runs go first and are handed over at once: software GL shades their pixels, most of
            // the picture, on its own threads while this one works through the rounded shapes' vertices.
            if (r == _runs.LeadingCount) GlCommandQueue.Flush();
            DrawRun(items, _runs[r]);
        }
    }

    /// <summary>Whether a solid sort key's mesh is one of the few-triangle ones that cover most pixels.</summary>
    private bool Broad(ulong key) => _gpu.Mesh((int)(key >> (SurfaceBits + DepthBits))).TriangleCount <= BroadMeshTriangles;

    private void DrawRun(List<DrawItem> items, (int Start, int End) run)
    {
        var (start, end) = run;
        var first = items[_solidOrder[start]];
        var mesh = (int)(_solidKeys[start] >> (SurfaceBits + DepthBits));
        var single = end;
        if (end - start >= InstancingThreshold)
        {
            // Draws whose matrix cannot be packed (sheared) are moved to the front of the run and go out one by one.
            Reserve(end - start);
            var packed = 0;
            single = start;
            for (var i = start; i < end; i++)
            {
                var index = _solidOrder[i];
                if (InstanceMatrix.TryPack(items[index].World, out _instances[packed])) packed++;
                else _solidOrder[single++] = index;
            }
            if (packed > 0) DrawInstanced(mesh, first, packed);
        }
        if (single > start)
        {
            var program = Surface(first, instanced: false);
            var gpuMesh = _gpu.Mesh(mesh);
            for (var i = start; i < single; i++)
            {
                Raylib.DrawMesh(gpuMesh, program.Material, Matrix4x4.Transpose(items[_solidOrder[i]].World));
                DrawCalls++;
            }
        }
    }

    private void DrawBlended(List<DrawItem> items, in CameraView camera, int height)
    {
        if (_blendedCount == 0) return;
        Array.Sort(_blendedKeys, _blendedOrder, 0, _blendedCount);
        Rlgl.DisableDepthMask();
        var start = 0;
        while (start < _blendedCount)
        {
            // Neighbours in the far-to-near order that share mesh and surface keep that order inside one instanced call.
            var first = items[_blendedOrder[start]];
            var mesh = BlendedMesh(first, camera, height);
            var surface = SurfaceOf(first);
            var packed = 0;
            Reserve(InstancingThreshold);
            for (var i = start; i < _blendedCount; i++)
            {
                var next = items[_blendedOrder[i]];
                if (BlendedMesh(next, camera, height) != mesh || SurfaceOf(next) != surface) break;
                Reserve(packed + 1);
                if (!InstanceMatrix.TryPack(next.World, out _instances[packed])) break;
                packed++;
            }
            if (packed >= InstancingThreshold)
            {
                DrawInstanced(mesh, first, packed);
                start += packed;
                continue;
            }
            // A run too short to instance goes out one by one, the whole of it at once (each shorter tail of it
            // would be too short as well).
            var program = Surface(first, instanced: false);
            var gpuMesh = _gpu.Mesh(mesh);
            var end = start + Math.Max(packed, 1);
            for (; start < end; start++)
            {
                Raylib.DrawMesh(gpuMesh, program.Material, Matrix4x4.Transpose(items[_blendedOrder[start]].World));
                DrawCalls++;
            }
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>The mesh a blended draw goes out with (a solid draw's is in its sort key).</summary>
    private int BlendedMesh(in DrawItem item, in CameraView camera, int height) =>
        MeshFor(item, camera, Ahead(item, camera.Position, camera.Forward), height);

    /// <summary>The program for a draw's surface, with its texture, colour and tiling set.</summary>
    private ShaderProgram Surface(in DrawItem item, bool instanced)
    {
        var program = _gpu.Program(item.Shading != ShadingKind.Unlit, item.Texture != GpuResources.WhiteTexture, instanced);
        program.SetSurface(_gpu.Texture(item.Texture), item.Color, item.Tiling);
        return program;
    }

    /// <summary>One call for the first <paramref name="count"/> packed matrices, drawn with <paramref name="first"/>'s surface.</summary>
    private void DrawInstanced(int mesh, in DrawItem first, int count)
    {
        var program = Surface(first, instanced: true);
        fixed (Matrix4x4* transforms = _instances) Raylib.DrawMeshInstanced(_gpu.Mesh(mesh), program.Material, transforms, count);
        DrawCalls++;
    }

    private void Reserve(int count)
    {
        if (_instances.Length < count) Array.Resize(ref _instances, Math.Max(count, _instances.Length * 2));
    }

    private static void Grow<TKey>(ref TKey[] keys, ref int[] order, int count)
    {
        if (count < keys.Length) return;
        Array.Resize(ref keys, keys.Length * 2);
        Array.Resize(ref order, order.Length * 2);
    }
}
