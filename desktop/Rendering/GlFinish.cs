using System.Runtime.InteropServices;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// Waits until GL has made every pixel asked for so far. raylib does not expose glFinish, so it is taken from the
/// system's GL library, which serves the context current on the calling thread. Software GL rasterises at the
/// swap, so waiting just before it tells the pixels' time from the presenting's; on a real GPU the wait would
/// stall the pipeline, which is why only <c>--stats</c> runs use it.
/// </summary>
public static unsafe class GlFinish
{
    private static readonly delegate* unmanaged<void> Finish = Find();

    /// <summary>Whether there was a GL library to wait on (false: nothing was waited for).</summary>
    public static bool Wait()
    {
        if (Finish == null) return false;
        Finish();
        return true;
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (var library in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFinish", out var finish))
                return (delegate* unmanaged<void>)finish;
        return null;
    }
}
