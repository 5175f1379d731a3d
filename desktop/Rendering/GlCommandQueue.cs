using System.Runtime.InteropServices;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// glFlush and glFinish, which raylib does not expose, taken from the system's GL library (it serves the context
/// current on the calling thread). Software GL makes a frame's pixels on its own threads only once it is handed the
/// draws, at a flush or at the swap: <see cref="Flush"/> mid-frame lets it shade what is already asked for while
/// this thread goes on issuing draws. <see cref="Finish"/> waits for every pixel; just before the swap it tells the
/// pixels' time from the presenting's, but it stalls a real GPU's pipeline, which is why only <c>--stats</c> uses it.
/// </summary>
public static unsafe class GlCommandQueue
{
    private static readonly delegate* unmanaged<void> FlushCommands = Find("glFlush");
    private static readonly delegate* unmanaged<void> FinishCommands = Find("glFinish");

    /// <summary>Hands the draws asked for so far to GL without waiting for them.</summary>
    public static void Flush()
    {
        if (FlushCommands != null) FlushCommands();
    }

    /// <summary>Waits until GL has made every pixel asked for so far; false when there was no GL library to wait on.</summary>
    public static bool Finish()
    {
        if (FinishCommands == null) return false;
        FinishCommands();
        return true;
    }

    private static delegate* unmanaged<void> Find(string function)
    {
        foreach (var library in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, function, out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
