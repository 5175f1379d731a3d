namespace Kelva.Desktop.Input;

/// <summary>
/// Presses of the primary mouse button counted apart from raylib, whose button state is sampled once per poll and
/// so never shows a press released before the next poll. Drained once a frame by its owner, which disposes it.
/// </summary>
public interface IPressFeed : IDisposable
{
    /// <summary>
    /// The presses since the last call. Presses drained while the pointer is outside the game's window are
    /// dropped (they went to another window), so the answer is then 0.
    /// </summary>
    int TakePresses(bool pointerInWindow);
}
