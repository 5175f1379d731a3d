using System.Numerics;
using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// One node of a runner model before it becomes scene objects: a name, a local placement (Euler degrees), an
/// optional primitive with its colour, and children in order. Bones carry no shape; the shapes hang below them,
/// so scaling a limb's shape never scales the limbs further down.
/// </summary>
public sealed class ModelPart(string name)
{
    private readonly List<ModelPart> _children = [];

    public string Name { get; } = name;
    public Vector3 Position { get; init; }
    public Vector3 Euler { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;
    public PartShape Shape { get; init; }
    public Colour Colour { get; init; } = Colour.White;

    /// <summary>See-through (a helmet visor), drawn in the transparent pass with this opacity.</summary>
    public float Opacity { get; init; } = 1;

    public IReadOnlyList<ModelPart> Children => _children;

    /// <summary>Adds <paramref name="child"/> as the last child and returns it.</summary>
    public ModelPart Add(ModelPart child)
    {
        _children.Add(child);
        return child;
    }

    /// <summary>Adds a shape child: a part with a primitive and a colour at a place, a size and a turn.</summary>
    public ModelPart AddShape(string name, PartShape shape, Colour colour, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Add(new ModelPart(name) { Shape = shape, Colour = colour, Position = position, Scale = scale, Euler = euler });

    /// <summary>The descendant at a slash-separated path of child names ("Hips/Torso/Head"), or none.</summary>
    public ModelPart? Find(string path)
    {
        var part = this;
        foreach (var name in path.Split('/'))
        {
            ModelPart? next = null;
            foreach (var child in part._children)
            {
                if (child.Name == name)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            part = next;
        }

        return part;
    }
}
