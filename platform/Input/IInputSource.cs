namespace Platform.Input;

/// <summary>Fills in the raw input for the next frame (the desktop's mouse and keyboard, or a test's script).</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
