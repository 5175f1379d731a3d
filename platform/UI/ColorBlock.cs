/*
 * Maps a control's selection state to one of five stored colours. For returns that colour as
 * stored; applying ColorMultiplier and FadeDuration is left to the caller.
 */
using Platform.Rendering;

namespace Platform.UI;

/// <summary>The tint of a control's target graphic in each state, times a multiplier.</summary>
[Serializable]
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f,
    float FadeDuration = 0.1f)
{
    /// <summary>
    /// The constructor's defaults supply multiplier 1 and fade 0.1; default(ColorBlock) bypasses
    /// them and zeroes both.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// A state without its own arm gets NormalColor.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
