namespace Kelva.Desktop.Diagnostics;

/// <summary>
/// Where one frame's work went, in milliseconds of wall time on the host's thread: the game's update (physics,
/// scripts, audio), handing the scene to GL, handing the interface to GL, copying the game's picture into a
/// window of another size (only for a screenshot's frame drawn at the game's size), waiting for GL to make the
/// frame's pixels (measured only under <c>--stats</c>, see <see cref="Rendering.GlCommandQueue"/>; zero otherwise) and
/// presenting (the swap, plus a screenshot when one is taken). Without the wait, GL makes a draw's pixels later
/// than the call that asked for them, typically at the copy or the swap, so a phase is where the thread waited,
/// not necessarily where the pixels were made. The bytes are what
/// the host's thread allocated in the update and in drawing (everything after it), to tell the game's garbage from
/// the window's.
/// </summary>
public readonly record struct FrameSplit(double Update, double Scene, double Ui, double Copy, double Raster, double Present, long UpdateBytes = 0, long DrawBytes = 0);
