using System.Diagnostics;

namespace Desktop.Tests.Window;

/// <summary>
/// Starts the real executable in its own process (a crash in native code must not take the test run with it),
/// under Xvfb when xvfb-run is installed, else on the display the tests have.
/// </summary>
public static class WindowRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static bool HasXvfbRun => FindOnPath("xvfb-run") != null;
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static bool CanRun => HasXvfbRun || HasDisplay;
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs Kelva with the arguments on a virtual screen of the given size; its exit code and output.</summary>
    public static (int ExitCode, string Output, string Errors) Start(int screenWidth, int screenHeight, params string[] args)
    {
        if (!CanRun) throw new InvalidOperationException("No display to open the window on: install xvfb (xvfb-run) or run the tests on a desktop.");
        var executable = Path.Combine(AppContext.BaseDirectory, "Kelva.dll");
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasXvfbRun)
        {
            start.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {screenWidth}x{screenHeight}x24", "dotnet", executable }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(executable);
        }
        foreach (var a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Kelva {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s.\n{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name)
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
