namespace Kelva.Desktop.Input;

/// <summary>Where a window stands on its screen, in the screen's pixels from its top-left corner.</summary>
public readonly record struct WindowArea(int Left, int Top, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= Left && y >= Top && x < Left + Width && y < Top + Height;
}
