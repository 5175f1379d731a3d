using System.Numerics;
using Kelva.Desktop.UI;
using Platform.Rendering;
using Platform.UI;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// Reads the scene's rendering data after the frame's logic (enabled cameras in depth order, the first enabled
/// light, enabled mesh renderers with their materials, less the models that stand in a screen canvas, which the
/// interface draws) into a <see cref="RenderFrame"/> and draws it. After each camera it draws the world-space
/// canvases that camera sees (name tags) into its picture, tested against its depth, before a later camera can
/// clear it; the interface draws the screen canvases afterwards. The scene's objects are only read here, never
/// changed, apart from the texture handle slot it keeps its uploads in.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Light that reaches every surface, on top of the directional light.</summary>
    public static readonly Vector3 Ambient = new(0.4f);

    private readonly GpuResources _gpu = new();
    private readonly FrameRenderer _frameRenderer;
    private readonly RenderFrame _frame = new();
    private readonly List<Camera> _cameras = new();

    // The cameras drawn this frame, one for each of the frame's camera views.
    private readonly List<Camera> _drawn = new();
    private readonly Dictionary<Platform.Rendering.Mesh, int[]> _modelMeshes = new();
    private UiRenderer? _worldCanvases;
    private RaylibTextMeasurer? _ownMeasurer;
    private int _width;
    private int _height;

    public SceneRenderer() => _frameRenderer = new FrameRenderer(_gpu) { AfterCamera = DrawWorldCanvases };

    /// <summary>Draw calls issued by the last <see cref="Draw"/>.</summary>
    public int DrawCalls => _frameRenderer.DrawCalls;

    public void Draw(int width, int height)
    {
        _width = width;
        _height = height;
        Collect();
        _frameRenderer.Draw(_frame, width, height);
    }

    public void Dispose()
    {
        _worldCanvases?.Dispose();
        _ownMeasurer?.Dispose();
        _gpu.Dispose();
    }

    private void DrawWorldCanvases(int camera)
    {
        // Text laid out with the interface's font metrics is drawn from the same glyphs; a window without the
        // interface's layer gets metrics of its own.
        _worldCanvases ??= new UiRenderer(Text.Measurer as RaylibTextMeasurer ?? (_ownMeasurer = new RaylibTextMeasurer()));
        _worldCanvases.DrawWorld(_drawn[camera], _width, _height);
    }

    private void Collect()
    {
        _frame.Clear();
        _drawn.Clear();
        Camera.GetCamerasInDrawOrder(_cameras);
        foreach (var camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            _drawn.Add(camera);
            _frame.Cameras.Add(new CameraView
            {
                Position = camera.Transform.Position,
                Rotation = camera.Transform.Rotation,
                Orthographic = camera.Orthographic,
                FieldOfView = camera.FieldOfView,
                OrthographicSize = camera.OrthographicSize,
                Near = camera.NearClipPlane,
                Far = camera.FarClipPlane,
                Clear = camera.ClearMode switch
                {
                    CameraClearMode.SkyColor => CameraClear.Color,
                    CameraClearMode.DepthOnly => CameraClear.DepthOnly,
                    _ => CameraClear.Nothing,
                },
                Background = ToRaylib(camera.BackgroundColor),
                CullingMask = camera.CullingMask,
            });
        }

        _frame.Lighting = new SceneLighting { Direction = -Vector3.UnitY, Color = Vector3.Zero, Ambient = Ambient };
        var lights = Light.AllLights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            var c = light.Color;
            _frame.Lighting = new SceneLighting
            {
                Direction = Vector3.Normalize(light.Direction),
                Color = new Vector3(c.R, c.G, c.B) * light.Intensity,
                Ambient = Ambient,
            };
            break;
        }

        var renderers = MeshRenderer.AllRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh == null || renderer.MaterialCount == 0 || !renderer.IsActiveAndEnabled) continue;
            if (InScreenCanvas(renderer.Transform)) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            var layer = renderer.SceneObject.Layer;
            if (mesh.IsPrimitive)
            {
                Add(GpuResources.PrimitiveMesh(mesh.Kind), renderer.GetSharedMaterial(0), world, layer);
                continue;
            }
            var parts = ModelMeshes(mesh);
            for (var p = 0; p < parts.Length; p++)
                Add(parts[p], renderer.GetSharedMaterial(Math.Min(p, renderer.MaterialCount - 1)), world, layer);
        }
    }

    /// <summary>A model standing in a screen canvas belongs to the interface, which draws it in its place (UiModels).</summary>
    private static bool InScreenCanvas(Platform.Scene.Transform node)
    {
        for (var t = node.Parent; t != null; t = t.Parent)
            if (t is RectTransform rect) return rect.Canvas is { } canvas && canvas.RootCanvas.RenderMode != RenderMode.WorldSpace;
        return false;
    }

    private void Add(int mesh, Material? material, in Matrix4x4 world, int layer)
    {
        if (material == null) return;
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        _frame.Items.Add(new DrawItem
        {
            Mesh = mesh,
            Texture = TextureIndex(material.MainTexture),
            Shading = material.Shader switch
            {
                ShaderKind.TransparentLit => ShadingKind.TransparentLit,
                ShaderKind.Unlit => ShadingKind.Unlit,
                _ => ShadingKind.OpaqueLit,
            },
            Color = ToRaylib(material.Color),
            Tiling = new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            World = world,
            Layer = layer,
        });
    }

    private int TextureIndex(Texture? texture)
    {
        if (texture == null) return GpuResources.WhiteTexture;
        if (texture.BackendHandle is GpuTextureHandle handle && ReferenceEquals(handle.Owner, _gpu)) return handle.Index;
        var index = _gpu.TextureOf(texture);
        texture.BackendHandle = new GpuTextureHandle(_gpu, index);
        return index;
    }

    private int[] ModelMeshes(Platform.Rendering.Mesh mesh)
    {
        if (_modelMeshes.TryGetValue(mesh, out var parts)) return parts;
        parts = mesh.ModelPath == null ? Array.Empty<int>() : _gpu.ModelMeshesOf(Path.GetFullPath(mesh.ModelPath));
        _modelMeshes[mesh] = parts;
        return parts;
    }

    private static Raylib_cs.Color ToRaylib(Platform.Rendering.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
