using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A picture for images: a rectangle of a texture (in texture pixels, origin bottom-left), with a pivot and the
/// borders a sliced image keeps unstretched. A sprite made from a whole texture carries the texture's name.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, string? name = null, Vector4 border = default)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect;
        Pivot = pivot;
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as fractions of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Left, bottom, right, top borders in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>The picture's own size in pixels.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Texture coordinates of the picture: lower-left and upper-right corners as fractions of the texture.</summary>
    public (Vector2 Min, Vector2 Max) Uv
    {
        get
        {
            var size = new Vector2(Math.Max(1, Texture.Width), Math.Max(1, Texture.Height));
            return (Rect.Min / size, Rect.Max / size);
        }
    }

    /// <summary>A sprite showing the whole texture, pivot in the middle.</summary>
    public static Sprite FromTexture(Texture texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), texture.Name);

    public override string ToString() => Name;
}
