using Desktop.Tests.Window;

namespace Desktop.Tests.UI;

/// <summary>A window test that types through the X server with xdotool: skipped where xdotool or a window cannot be had.</summary>
public sealed class TypingWindowFactAttribute : FactAttribute
{
    public TypingWindowFactAttribute()
    {
        if (!WindowRun.CanRun && !WindowRun.IsCi) Skip = "No display and no xvfb-run: install xvfb to run the window tests.";
        else if (!HasXdotool()) Skip = "xdotool is not installed: install it (apt-get install xdotool) to type into the window.";
    }

    private static bool HasXdotool()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, "xdotool"))) return true;
        return false;
    }
}
