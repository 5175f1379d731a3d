namespace Platform.Device;

/// <summary>The kinds of platform the game distinguishes. The desktop build runs as <see cref="Other"/>.</summary>
public enum RuntimePlatform
{
    Other,
    Android,
    IPhonePlayer,
    WindowsEditor,
    WindowsPlayer,
    OSXEditor,
    OSXPlayer,
}
