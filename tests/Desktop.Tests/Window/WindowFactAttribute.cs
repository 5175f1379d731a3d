namespace Desktop.Tests.Window;

/// <summary>
/// A test that opens the real window. Without a display and without xvfb-run it is skipped on a developer's
/// machine, but runs (and fails, saying what is missing) under CI=true, where a window must be possible.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowRun.CanRun && !WindowRun.IsCi) Skip = "No display and no xvfb-run: install xvfb to run the window tests.";
    }
}
