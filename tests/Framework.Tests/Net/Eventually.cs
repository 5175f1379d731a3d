using System.Diagnostics;

namespace Framework.Tests.Net;

/// <summary>Waits, bounded in time, for something a socket-layer thread will do.</summary>
public static class Eventually
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public static void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Timeout) throw new TimeoutException("Timed out waiting until " + what + ".");
            Thread.Sleep(1);
        }
    }
}
