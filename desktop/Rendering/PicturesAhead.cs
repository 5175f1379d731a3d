namespace Kelva.Desktop.Rendering;

/// <summary>
/// Pictures decoded ahead of their first draw. Decoding a picture and averaging its mipmap chain needs no window, so
/// the pictures a frame is about to show are begun on the thread pool (<see cref="Begin"/>) and decode while the
/// window's thread is busy drawing what comes before them; a renderer's first ask for a picture
/// (<see cref="TextureOf"/>) takes the decode begun for it, or decodes it then, and uploads it. Process-wide, as
/// raylib's window is. Each begun picture is taken once; what is never taken goes with <see cref="DiscardAll"/>.
/// </summary>
public static class PicturesAhead
{
    private static readonly object Gate = new();
    private static readonly Dictionary<PictureKey, Task<DecodedPicture>> Begun = new();

    /// <summary>Pictures begun and not taken yet.</summary>
    public static int Waiting
    {
        get { lock (Gate) return Begun.Count; }
    }

    /// <summary>Starts decoding a picture on the thread pool, unless it is already begun and not taken yet. Any thread.</summary>
    public static void Begin(PictureKey key)
    {
        lock (Gate) Begun.TryAdd(key, Task.Run(() => DecodedPicture.Decode(key)));
    }

    /// <summary>The decode of a picture: the one begun for it (waited for), else one made now. The caller disposes it.</summary>
    public static DecodedPicture Take(PictureKey key)
    {
        Task<DecodedPicture>? begun;
        lock (Gate) Begun.Remove(key, out begun);
        return begun == null ? DecodedPicture.Decode(key) : begun.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The GPU texture of a picture (all its levels when mipmapped), decoded ahead when it was begun; no texture
    /// (id 0) when it cannot be loaded. Window thread only.
    /// </summary>
    public static Raylib_cs.Texture2D TextureOf(PictureKey key)
    {
        using var picture = Take(key);
        return picture.Upload();
    }

    /// <summary>Frees the decodes begun and never taken, waiting for those still running.</summary>
    public static void DiscardAll()
    {
        List<Task<DecodedPicture>> left;
        lock (Gate)
        {
            left = new List<Task<DecodedPicture>>(Begun.Values);
            Begun.Clear();
        }
        foreach (var decoding in left)
        {
            ((IAsyncResult)decoding).AsyncWaitHandle.WaitOne();
            if (decoding.IsCompletedSuccessfully) decoding.Result.Dispose();
        }
    }
}
