using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A picture for images: a rectangle of a texture (in texture pixels, origin bottom-left), with a pivot, the
/// borders a sliced image keeps unstretched, and how many texture pixels make one unit of the rectangle it is laid
/// out in. A picture drawn at twice its layout size (2 pixels per unit) stays sharp on screens twice the design
/// size and keeps its sliced corners at their design size. A sprite made from a whole texture carries the
/// texture's name, 1 pixel per unit and no borders; a ".sprite" file beside a PNG gives the others.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, string? name = null, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be a positive number; use 1 for a picture laid out at its pixel size.");
        Rect = rect;
        Pivot = pivot;
        BorderPixels = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as fractions of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per layout unit (1 unless the picture was drawn denser than it is laid out).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top borders in texture pixels.</summary>
    public Vector4 BorderPixels { get; }

    /// <summary>Left, bottom, right, top borders in layout units: what a sliced image keeps at this size.</summary>
    public Vector4 Border => BorderPixels / PixelsPerUnit;

    /// <summary>The picture's own size in layout units (its pixel size at 1 pixel per unit).</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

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
