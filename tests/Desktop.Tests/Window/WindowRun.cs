using System.Diagnostics;

namespace Desktop.Tests.Window;

/// <summary>
/// Starts the real executable in its own process (a crash in native code must not take the test run with it) on
/// a virtual screen of its own (<see cref="VirtualScreen"/>), never on the developer's display, whose size would
/// change what the window does.
/// </summary>
public static class WindowRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static string KelvaDll => Path.Combine(AppContext.BaseDirectory, "Kelva.dll");

    /// <summary>Under CI a missing tool fails the window tests instead of skipping them.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs Kelva with the arguments on a virtual screen of the given size; its exit code and output.</summary>
    public static (int ExitCode, string Output, string Errors) Start(int screenWidth, int screenHeight, params string[] args) =>
        RunOnScreen(screenWidth, screenHeight, "dotnet", [KelvaDll, .. args]);

    /// <summary>Runs a program on a fresh virtual screen of the given size, which it shares with the programs it starts.</summary>
    public static (int ExitCode, string Output, string Errors) RunOnScreen(int screenWidth, int screenHeight, string program, IEnumerable<string> args)
    {
        using var screen = VirtualScreen.Start(screenWidth, screenHeight);
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        // Otherwise a window could open on the developer's Wayland desktop instead of the virtual screen.
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', start.ArgumentList)} did not finish within {Timeout.TotalSeconds} s.\n{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Fails with what to install when a tool the test needs is missing.</summary>
    public static void Require(string tool, string package)
    {
        if (FindOnPath(tool) == null) throw new InvalidOperationException($"{tool} is not installed (apt-get install {package}).");
    }

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
