/*
 * Runs one external command to its end and turns a missing program or a non-zero exit code into an
 * exception, so the calling test fails with the command's own output.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Framework.Tests.Archive;

/// <summary>Runs the system's own zip, unzip, gzip and bzip2 commands, to check archives against another maker.</summary>
internal static class DebianTool
{
    public static void Run(string workingDirectory, string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each argument as it is, so names with spaces need no quoting.
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException(
                "'" + command + "' is not installed; run: apt-get install -y zip unzip bzip2", e);
        }

        using (process)
        {
            // One pipe is read asynchronously while the other is read to its end. Reading them in
            // turn could deadlock once the command fills the pipe that is not being read.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException(
                    command + " " + string.Join(' ', arguments) + " exited with " + process.ExitCode + ": " +
                    error + output.Result);
        }
    }
}
