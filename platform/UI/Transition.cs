namespace Platform.UI;

/// <summary>How a control shows its state (normal, highlighted, pressed, selected, disabled).</summary>
public enum Transition
{
    None = 0,

    /// <summary>The target graphic is tinted with the state's colour.</summary>
    ColorTint = 1,

    /// <summary>The target image shows the state's sprite.</summary>
    SpriteSwap = 2,
}
