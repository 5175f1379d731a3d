using Desktop.Tests.Window;

namespace Desktop.Tests.UI;

/// <summary>
/// A window test that types through the X server with xdotool: skipped on a developer's machine without Xvfb or
/// xdotool, but run under CI=true, where the test itself fails saying which tool is missing.
/// </summary>
public sealed class TypingWindowFactAttribute : FactAttribute
{
    public const string MissingXdotool = "xdotool is not installed: install it (apt-get install xdotool) to type into the window.";

    public TypingWindowFactAttribute()
    {
        if (WindowRun.IsCi) return;
        if (!VirtualScreen.IsAvailable) Skip = VirtualScreen.MissingXvfb;
        else if (WindowRun.FindOnPath("xdotool") == null) Skip = MissingXdotool;
    }
}
