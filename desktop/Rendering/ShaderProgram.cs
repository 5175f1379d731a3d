using System.Numerics;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>A compiled shader with the raylib material that draws with it and the locations of its light uniforms.</summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _tiling;

    public ShaderProgram(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("A built-in shader failed to compile; the GPU driver needs OpenGL 3.3.");
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _tiling = Raylib.GetShaderLocation(Shader, "tiling");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material drawn with; its albedo map takes each draw's texture and colour.</summary>
    public Material Material;

    public void SetLighting(in SceneLighting lighting)
    {
        if (_lightDirection < 0) return;
        var direction = lighting.Direction;
        var color = lighting.Color;
        var ambient = lighting.Ambient;
        Raylib.SetShaderValue(Shader, _lightDirection, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, &ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets the texture, its tiling and offset, and the colour of the next draw.</summary>
    public void SetSurface(Texture2D texture, Color color, Vector4 tiling)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.SetShaderValue(Shader, _tiling, &tiling, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The material's maps are freed here; its shader is unloaded with it, and the default texture is left alone.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(Material);
    }
}
