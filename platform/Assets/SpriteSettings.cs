using System.Numerics;

namespace Platform.Assets;

/// <summary>
/// What a ".sprite" file says about the sprite of the PNG with the same resource path: the borders a sliced image
/// keeps, the pivot, and how many texture pixels make one layout unit. Written with
/// <see cref="PrefabWriter.WriteData"/>; members left at their defaults are left out of the file.
/// </summary>
[Serializable]
public sealed class SpriteSettings
{
    /// <summary>Left, bottom, right, top borders in texture pixels; each pair must fit inside the picture.</summary>
    public Vector4 Border;

    /// <summary>The pivot as fractions of the picture.</summary>
    public Vector2 Pivot = new(0.5f);

    /// <summary>Texture pixels per layout unit: 2 for a picture drawn at twice the size it is laid out at.</summary>
    public float PixelsPerUnit = 1f;
}
