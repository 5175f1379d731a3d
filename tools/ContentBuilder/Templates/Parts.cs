using System.Globalization;
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kelva.Tools.Content.Templates;

/// <summary>
/// Small pieces templates are made of: plain nodes, boxes with a mesh (and, where asked, a collider of the same
/// size), and materials shared within one file.
/// </summary>
public sealed class Parts
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>A shared material: one object per name and settings within a file.</summary>
    public Material Material(string name, Color color, ShaderKind shader = ShaderKind.OpaqueLit, Vector2? tiling = null)
    {
        var scale = tiling ?? Vector2.One;
        var key = string.Create(CultureInfo.InvariantCulture, $"{name}|{color}|{shader}|{scale.X}|{scale.Y}");
        if (!_materials.TryGetValue(key, out var material))
        {
            material = new Material(color, shader) { Name = name, MainTextureScale = scale };
            _materials.Add(key, material);
        }
        return material;
    }

    public static SceneObject Node(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent.Transform, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    /// <summary>
    /// A box drawn with a mesh, centred at <paramref name="center"/> (local) with the given size. With a tag it also
    /// gets a collider of the same size (a trigger if asked), so the object the physics reports is the one drawn.
    /// </summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 center, Vector3 size, Material material,
        string? colliderTag = null, bool trigger = false, Mesh? mesh = null)
    {
        var box = Node(parent, name, center);
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Mesh.Cube;
        renderer.SharedMaterial = material;
        if (colliderTag != null)
        {
            box.Tag = colliderTag;
            box.AddComponent<BoxCollider>().IsTrigger = trigger;
        }
        return box;
    }

    /// <summary>Text of a number for object names ("12", "-4.5").</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
