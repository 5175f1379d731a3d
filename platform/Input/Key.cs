namespace Platform.Input;

/// <summary>The keys the game and its text fields react to.</summary>
public enum Key
{
    Backspace,
    Enter,
    Escape,
    Space,
    Left,
    Right,
    Up,
    Down,
    Delete,
    Tab,
}
