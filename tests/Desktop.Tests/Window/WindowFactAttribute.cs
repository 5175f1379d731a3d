namespace Desktop.Tests.Window;

/// <summary>
/// A test that opens the real window on a virtual screen of its own. Without Xvfb it is skipped on a developer's
/// machine, but runs (and fails, saying what is missing) under CI=true, where a window must be possible.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.IsAvailable && !WindowRun.IsCi) Skip = VirtualScreen.MissingXvfb;
    }
}
