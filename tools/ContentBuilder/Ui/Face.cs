using Platform.Rendering;
using Platform.UI;

namespace Kelva.Tools.Content.Ui;

/// <summary>
/// How an image looks: a colour (the tint of its sprite, or the colour of a plain rectangle), an optional sprite by
/// resource path, and whether the sprite is stretched, nine-sliced or filled to an amount. A colour converts to a
/// plain face, so <c>ui.Image(node, "Img_Bg", Place.Fill, Navy)</c> reads as it draws.
/// </summary>
public readonly record struct Face(
    Color Color,
    string? Sprite = null,
    ImageType Type = ImageType.Simple,
    FillMethod FillMethod = FillMethod.Horizontal,
    float FillAmount = 1f,
    int FillOrigin = 0)
{
    public static implicit operator Face(Color color) => new(color);

    /// <summary>A sprite whose borders keep their size while the middle stretches (panels, buttons).</summary>
    public static Face Sliced(string sprite, Color? tint = null) => new(tint ?? Color.White, sprite, ImageType.Sliced);

    /// <summary>A sprite (or a plain rectangle) shown stretched over the rectangle.</summary>
    public static Face Picture(string sprite, Color? tint = null) => new(tint ?? Color.White, sprite);

    /// <summary>Shown only up to <paramref name="amount"/> along <paramref name="method"/> (bars, timers).</summary>
    public static Face Filled(Color color, FillMethod method, float amount, int origin = 0, string? sprite = null) =>
        new(color, sprite, ImageType.Filled, method, amount, origin);
}
