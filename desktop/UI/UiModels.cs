using System.Numerics;
using Kelva.Desktop.Rendering;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using Mesh = Platform.Rendering.Mesh;
using Texture = Platform.Rendering.Texture;
using Transform = Platform.Scene.Transform;

namespace Kelva.Desktop.UI;

/// <summary>
/// Draws the 3D models that stand inside a screen canvas — a skin preview hung under a user-interface node — at the
/// point where the walk of the canvas meets them, so they cover what the canvas drew before them and what follows
/// covers them. A model is a plain (not rectangle) object below a canvas rectangle; its enabled mesh renderers are
/// seen straight along the canvas normal, orthographically, in the canvas's own space (so one canvas unit is as
/// many pixels as for the pictures around it), lit by a fixed light of their own. Depth is cleared first: a model
/// sorts against itself only. The scene's cameras leave such models out (<see cref="SceneRenderer"/>). Keeps its
/// own GPU resources (made on the first model) and its lists between frames, so steady frames allocate nothing.
/// </summary>
public sealed class UiModels : IDisposable
{
    /// <summary>The light of models in the interface: from the upper left, in front of the screen.</summary>
    public static readonly SceneLighting Light = new()
    {
        Direction = Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)),
        Color = new Vector3(0.8f),
        Ambient = new Vector3(0.42f),
    };

    // The view stands this far in front of the canvas plane; models reach well under it either way.
    private const float ViewDistance = 10000f;

    private readonly RenderFrame _frame = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly Dictionary<Texture, int> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, int[]> _modelMeshes = new(ReferenceEqualityComparer.Instance);
    private GpuResources? _gpu;
    private FrameRenderer? _renderer;

    /// <summary>Whether <paramref name="node"/> is the top of a model inside a canvas: a plain object under a rectangle.</summary>
    public static bool IsModelRoot(Transform node) => node is not Platform.UI.RectTransform && node.Parent is Platform.UI.RectTransform;

    /// <summary>
    /// Draws the model below <paramref name="model"/> (itself included) into the current target of
    /// <paramref name="width"/> × <paramref name="height"/> pixels; <paramref name="toScreen"/> takes a world point
    /// to its screen pixel (origin bottom-left) with depth in the same units.
    /// </summary>
    public void Draw(Transform model, in Matrix4x4 toScreen, int width, int height)
    {
        _renderers.Clear();
        model.SceneObject.GetComponentsInChildren(_renderers);
        if (_renderers.Count == 0) return;
        _gpu ??= new GpuResources();
        _renderer ??= new FrameRenderer(_gpu);

        _frame.Clear();
        _frame.Lighting = Light;
        _frame.Cameras.Add(new CameraView
        {
            Position = new Vector3(width / 2f, height / 2f, -ViewDistance),
            Rotation = Quaternion.Identity,
            Orthographic = true,
            OrthographicSize = height / 2f,
            Near = 1f,
            Far = 2 * ViewDistance,
            Clear = CameraClear.DepthOnly,
            CullingMask = -1,
        });
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            var mesh = renderer.Mesh;
            if (mesh == null || renderer.MaterialCount == 0 || !renderer.IsActiveAndEnabled) continue;
            var world = renderer.Transform.LocalToWorldMatrix * toScreen;
            if (mesh.IsPrimitive)
            {
                Add(GpuResources.PrimitiveMesh(mesh.Kind), renderer.GetSharedMaterial(0), world);
                continue;
            }
            var parts = ModelMeshes(mesh);
            for (var p = 0; p < parts.Length; p++)
                Add(parts[p], renderer.GetSharedMaterial(Math.Min(p, renderer.MaterialCount - 1)), world);
        }
        _renderers.Clear();
        if (_frame.Items.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        _renderer.Draw(_frame, width, height);
    }

    public void Dispose()
    {
        _gpu?.Dispose();
        _textures.Clear();
        _modelMeshes.Clear();
    }

    private void Add(int mesh, Material? material, in Matrix4x4 world)
    {
        if (material == null) return;
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        var (r, g, b, a) = material.Color.ToBytes();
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
            Color = new Raylib_cs.Color(r, g, b, a),
            Tiling = new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            World = world,
        });
    }

    // Kept here rather than in the texture's handle slot, which the scene's renderer fills with its own uploads.
    private int TextureIndex(Texture? texture)
    {
        if (texture == null) return GpuResources.WhiteTexture;
        if (_textures.TryGetValue(texture, out var index)) return index;
        index = _gpu!.TextureOf(texture);
        _textures[texture] = index;
        return index;
    }

    private int[] ModelMeshes(Mesh mesh)
    {
        if (_modelMeshes.TryGetValue(mesh, out var parts)) return parts;
        parts = mesh.ModelPath == null ? Array.Empty<int>() : _gpu!.ModelMeshesOf(Path.GetFullPath(mesh.ModelPath));
        _modelMeshes[mesh] = parts;
        return parts;
    }
}
