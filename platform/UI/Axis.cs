namespace Platform.UI;

/// <summary>One of the two axes of a user-interface rectangle.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
