using System.Numerics;
using Kelva.Tools.Content.Imaging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// Turns a <see cref="ModelPart"/> tree into scene objects: a mesh renderer per shaped part with one material per
/// colour (shared within the model), the animator on the rig, the runner's colour on "ColorImg", and on the root
/// an upright capsule the height of the runner: the runner's contact with the ground is reported to the model
/// (its jump trigger lives there), so the model brings the collider that touches the ground.
/// </summary>
public static class ModelFactory
{
    public const string DefaultState = "idle2";
    public const float Height = 1.5f;
    public const float Radius = 0.3f;

    public static SceneObject Create(ModelPart model, AnimationClip?[] clips)
    {
        var materials = new Dictionary<(string, float), Material>();
        var root = Build(model, null, materials);
        var rig = root.Transform.GetChild(0).SceneObject;
        var animator = rig.AddComponent<Animator>();
        animator.Clips = clips;
        animator.DefaultState = DefaultState;
        var body = root.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, Height / 2, 0);
        body.Height = Height;
        body.Radius = Radius;
        return root;
    }

    private static SceneObject Build(ModelPart part, Transform? parent, Dictionary<(string, float), Material> materials)
    {
        var obj = new SceneObject(part.Name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        obj.Transform.LocalPosition = part.Position;
        obj.Transform.LocalEulerAngles = part.Euler;
        obj.Transform.LocalScale = part.Scale;
        if (part.Name == RunnerRig.ColourImageName)
        {
            RunnerColour.Attach(obj, part.Colour);
        }
        else if (part.Shape != PartShape.None)
        {
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Primitive(Kind(part.Shape));
            renderer.SharedMaterial = MaterialFor(part.Colour, part.Opacity, materials);
        }

        foreach (var child in part.Children)
        {
            Build(child, obj.Transform, materials);
        }

        return obj;
    }

    private static Material MaterialFor(Colour colour, float opacity, Dictionary<(string, float), Material> materials)
    {
        var key = (colour.ToHex(), opacity);
        if (!materials.TryGetValue(key, out var material))
        {
            var transparent = opacity < 1;
            material = new Material(ToColor(colour, opacity), transparent ? ShaderKind.TransparentLit : ShaderKind.OpaqueLit)
            {
                Name = (transparent ? "Glass_" : "Paint_") + key.Item1,
            };
            materials.Add(key, material);
        }

        return material;
    }

    /// <summary>The engine colour of a palette colour, rounded to 8 bits a channel as the tables write it.</summary>
    public static Color ToColor(Colour colour, float alpha = 1) =>
        new(Colour.ToByte(colour.R) / 255f, Colour.ToByte(colour.G) / 255f, Colour.ToByte(colour.B) / 255f, alpha);

    private static MeshKind Kind(PartShape shape) => shape switch
    {
        PartShape.Cube => MeshKind.Cube,
        PartShape.Sphere => MeshKind.Sphere,
        PartShape.Cylinder => MeshKind.Cylinder,
        PartShape.Capsule => MeshKind.Capsule,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "A part without a shape has no mesh."),
    };
}
