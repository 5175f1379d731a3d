using System.Numerics;
using Platform.Rendering;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// Tweens of user-interface values: an image's fill, a graphic's colour or alpha (a text's colour among them), a
/// scroll bar's or slider's value, a rectangle's anchored position and size. Each belongs to the component it
/// changes and dies with it; <see cref="KillTweens"/> reaches them.
/// </summary>
public static class UiTweens
{
    public static FloatTween FillAmountTo(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration, image);

    /// <summary>Tweens the colour, each channel on its own (alpha included).</summary>
    public static Vector4Tween ColorTo(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => ToVector(graphic.Color), v => graphic.Color = new Color(v.X, v.Y, v.Z, v.W), ToVector(end), duration, graphic);

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static FloatTween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration, graphic);

    /// <summary>Tweens the value (which moves a scroll view bound to the bar).</summary>
    public static FloatTween ValueTo(this Scrollbar scrollbar, float end, float duration) =>
        Tween.To(() => scrollbar.Value, v => scrollbar.Value = v, end, duration, scrollbar);

    public static FloatTween ValueTo(this Slider slider, float end, float duration) =>
        Tween.To(() => slider.Value, v => slider.Value = v, end, duration, slider);

    public static Vector2Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, rect);

    public static Vector2Tween SizeDeltaTo(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration, rect);

    /// <summary>Kills the tweens of a user-interface component, completing them first if asked; returns how many.</summary>
    public static int KillTweens(this Scene.Component component, bool complete = false) => Tween.KillAll(component, complete);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
