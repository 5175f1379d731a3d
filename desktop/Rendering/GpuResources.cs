using Platform.Diagnostics;
using Platform.Rendering;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// What the renderer keeps on the GPU, each loaded once and shared by every draw: one mesh per built-in shape (and
/// a coarser sphere and capsule), the meshes of loaded models with the box each fills, the textures by file, and
/// the shader programs. Owns them until disposed, which must happen before the window closes.
/// </summary>
public sealed class GpuResources : IDisposable
{
    /// <summary>The texture index of plain white, for materials without a texture.</summary>
    public const int WhiteTexture = 0;

    private const int PrimitiveCount = (int)MeshKind.Model;

    // The lesser spheres and capsules follow the built-in shapes, a pair per level; model meshes come after them.
    private const int LesserSpheres = PrimitiveCount;
    private const int OwnMeshCount = PrimitiveCount + 4;
    private const int LitFlag = 1;
    private const int TexturedFlag = 2;
    private const int InstancedFlag = 4;

    private readonly ShaderProgram[] _programs = new ShaderProgram[8];
    private readonly List<Raylib_cs.Mesh> _meshes = new();
    private readonly List<MeshBounds> _bounds = new();
    private readonly List<Texture2D> _textures = new();
    private readonly Dictionary<string, int> _texturesByPath = new(StringComparer.Ordinal);
    private readonly List<Model> _models = new();
    private readonly Dictionary<string, int[]> _modelMeshesByPath = new(StringComparer.Ordinal);

    public GpuResources()
    {
        // The built-in shapes take the first mesh indices, in the order of their kinds.
        for (var kind = 0; kind < PrimitiveCount; kind++) AddMesh(PrimitiveGeometry.Of((MeshKind)kind));
        foreach (var detail in new[] { MeshDetail.Middle, MeshDetail.Coarse })
        {
            AddMesh(PrimitiveGeometry.OfDetail(MeshKind.Sphere, detail));
            AddMesh(PrimitiveGeometry.OfDetail(MeshKind.Capsule, detail));
        }
        _textures.Add(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        for (var i = 0; i < _programs.Length; i++)
        {
            var lit = (i & LitFlag) != 0;
            var textured = (i & TexturedFlag) != 0;
            var instanced = (i & InstancedFlag) != 0;
            var vertex = lit
                ? instanced ? ShaderSources.LitInstancedVertex : ShaderSources.LitVertex
                : instanced ? ShaderSources.UnlitInstancedVertex : ShaderSources.UnlitVertex;
            var fragment = lit
                ? textured ? ShaderSources.LitFragment : ShaderSources.LitPlainFragment
                : textured ? ShaderSources.UnlitFragment : ShaderSources.UnlitPlainFragment;
            _programs[i] = new ShaderProgram(vertex, fragment, instanced);
        }
    }

    /// <summary>The program for a lit or unlit surface, with or without a texture, drawn one by one or instanced.</summary>
    public ShaderProgram Program(bool lit, bool textured, bool instanced) =>
        _programs[(lit ? LitFlag : 0) | (textured ? TexturedFlag : 0) | (instanced ? InstancedFlag : 0)];

    public void SetLighting(in SceneLighting lighting)
    {
        foreach (var program in _programs) program.SetLighting(lighting);
    }

    /// <summary>Mesh index of a built-in shape.</summary>
    public static int PrimitiveMesh(MeshKind kind) => kind == MeshKind.Model
        ? throw new ArgumentOutOfRangeException(nameof(kind), "A model has meshes of its own: use ModelMeshesOf.")
        : (int)kind;

    /// <summary>Whether <paramref name="mesh"/> has lesser forms (<see cref="MeshOfDetail"/>).</summary>
    public static bool HasLesserForms(int mesh) => mesh is (int)MeshKind.Sphere or (int)MeshKind.Capsule;

    /// <summary>The mesh drawn for a sphere or capsule at a level of detail; any other mesh is drawn as it is.</summary>
    public static int MeshOfDetail(int mesh, MeshDetail detail)
    {
        if (detail == MeshDetail.Full || !HasLesserForms(mesh)) return mesh;
        var pair = LesserSpheres + (detail == MeshDetail.Middle ? 0 : 2);
        return mesh == (int)MeshKind.Sphere ? pair : pair + 1;
    }

    public Raylib_cs.Mesh Mesh(int index) => _meshes[index];

    /// <summary>The box the mesh's vertices fill, in its own space.</summary>
    public MeshBounds Bounds(int index) => _bounds[index];
    public Texture2D Texture(int index) => _textures[index];

    /// <summary>
    /// The texture of a material's picture (<see cref="PictureKey.OfMaterial"/>): an image file, loaded once per
    /// path, or PNG bytes held in memory; plain white (and one warning) when it cannot be loaded.
    /// </summary>
    public int TextureOf(Texture texture)
    {
        var key = PictureKey.OfMaterial(texture);
        if (key.Path == null)
        {
            var made = AddTexture(PicturesAhead.TextureOf(key));
            if (made == WhiteTexture) LogConsole.Write($"Texture '{texture.Name}' could not be decoded; drawing without it.", LogSeverity.Warning);
            return made;
        }
        if (_texturesByPath.TryGetValue(key.Path, out var index)) return index;
        index = AddTexture(PicturesAhead.TextureOf(key));
        if (index == WhiteTexture) LogConsole.Write($"Texture '{key.Path}' could not be loaded; drawing without it.", LogSeverity.Warning);
        _texturesByPath[key.Path] = index;
        return index;
    }

    /// <summary>The mesh indices of a model file, loaded on first use; none (and one warning) when it cannot be.</summary>
    public unsafe int[] ModelMeshesOf(string path)
    {
        if (_modelMeshesByPath.TryGetValue(path, out var indices)) return indices;
        indices = Array.Empty<int>();
        if (File.Exists(path))
        {
            var model = Raylib.LoadModel(path);
            if (Raylib.IsModelValid(model) && model.MeshCount > 0)
            {
                _models.Add(model);
                indices = new int[model.MeshCount];
                for (var i = 0; i < model.MeshCount; i++)
                {
                    indices[i] = _meshes.Count;
                    _meshes.Add(model.Meshes[i]);
                    var box = Raylib.GetMeshBoundingBox(model.Meshes[i]);
                    _bounds.Add(MeshBounds.FromCorners(box.Min, box.Max));
                }
            }
        }
        if (indices.Length == 0) LogConsole.Write($"Model '{path}' could not be loaded; it is not drawn.", LogSeverity.Warning);
        _modelMeshesByPath[path] = indices;
        return indices;
    }

    public void Dispose()
    {
        foreach (var program in _programs) program.Dispose();
        // Model meshes go with their models; the built-in ones are ours.
        for (var i = 0; i < OwnMeshCount; i++) Raylib.UnloadMesh(_meshes[i]);
        foreach (var model in _models) Raylib.UnloadModel(model);
        for (var i = 1; i < _textures.Count; i++) Raylib.UnloadTexture(_textures[i]);
        _meshes.Clear();
        _bounds.Clear();
        _textures.Clear();
    }

    /// <summary>The index of an uploaded texture, or plain white when there is none.</summary>
    private int AddTexture(Texture2D texture)
    {
        if (!Raylib.IsTextureValid(texture)) return WhiteTexture;
        // Bilinear within the nearest mipmap level: trilinear's second lookup costs too much on software GL.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures.Add(texture);
        return _textures.Count - 1;
    }

    private void AddMesh(MeshGeometry geometry)
    {
        _meshes.Add(MeshUpload.Upload(geometry));
        _bounds.Add(MeshBounds.Of(geometry.Positions));
    }
}
