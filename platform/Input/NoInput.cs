namespace Platform.Input;

/// <summary>A source that never reports anything.</summary>
public sealed class NoInput : IInputSource
{
    public void Poll(InputFrame frame)
    {
    }
}
