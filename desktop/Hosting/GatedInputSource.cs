using Platform.Input;

namespace Kelva.Desktop.Hosting;

/// <summary>
/// The host's input, silent until the window is open and its source is handed over (<see cref="Open"/>): the first
/// frame's logic runs while the window is still opening on another thread, and raylib's input is not to be read,
/// nor the X server asked for its buttons, before the window exists.
/// </summary>
public sealed class GatedInputSource : IInputSource, IDisposable
{
    private volatile IInputSource? _source;

    /// <summary>From now on every poll reads <paramref name="source"/>, which is disposed with this.</summary>
    public void Open(IInputSource source) => _source = source;

    public void Poll(InputFrame frame) => _source?.Poll(frame);

    public void Dispose() => (_source as IDisposable)?.Dispose();
}
