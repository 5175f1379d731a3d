using System.Numerics;

namespace Platform.Assets;

/// <summary>
/// One file as a loader sees it: its content, under which resource path, and where the paths written inside it
/// are looked up. A packaged file lies on disk; a file read out of an archive is held in memory, and is written
/// out once, to a spill folder its reader owns, only for the kinds that the renderer reads from a file (models,
/// fonts).
/// </summary>
public sealed class ResourceFile
{
    private readonly Action<object> _publish;
    private readonly byte[]? _bytes;
    private readonly string? _spillFolder;
    private string? _filePath;

    internal ResourceFile(ResourceStore store, string resourcePath, string filePath, Action<object> publish)
    {
        Source = store;
        ResourcePath = resourcePath;
        _filePath = filePath;
        Extension = Path.GetExtension(filePath);
        Name = Path.GetFileNameWithoutExtension(filePath);
        Label = resourcePath + Extension;
        _publish = publish;
    }

    private ResourceFile(IAssetSource source, string resourcePath, string name, string extension, byte[] bytes, string label,
        string? spillFolder, Action<object> publish)
    {
        Source = source;
        ResourcePath = resourcePath;
        Name = name;
        Extension = extension;
        Label = label;
        _bytes = bytes;
        _spillFolder = spillFolder;
        _publish = publish;
    }

    /// <summary>
    /// A file held in memory. <paramref name="spillFolder"/> is where it may be written out for a kind that needs a
    /// file on disk; with none, such a kind fails to load.
    /// </summary>
    public static ResourceFile InMemory(IAssetSource source, string resourcePath, string name, string extension, byte[] bytes,
        string label, string? spillFolder, Action<object> publish)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(publish);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (string.IsNullOrEmpty(extension) || extension[0] != '.')
            throw new ArgumentException($"'{extension}' is not an extension: write it with its dot, like \".png\".", nameof(extension));
        return new ResourceFile(source, resourcePath, name, extension, bytes, label, spillFolder, publish);
    }

    /// <summary>Where the resource paths written inside this file are loaded from.</summary>
    public IAssetSource Source { get; }

    /// <summary>The path without extension ("UI/UIMenu/UiMenuPanel").</summary>
    public string ResourcePath { get; }

    /// <summary>The file's name without extension, the name the asset carries.</summary>
    public string Name { get; }

    /// <summary>The extension with its dot (".png"), which says what the file loads as.</summary>
    public string Extension { get; }

    /// <summary>How messages name the file: the resource path with its extension, or the archive and entry it came from.</summary>
    public string Label { get; }

    /// <summary>Whether the file lies on disk; a file held in memory is read through <see cref="ReadAllBytes"/>.</summary>
    public bool IsOnDisk => _bytes == null;

    /// <summary>
    /// The file on disk. A file held in memory is written into its spill folder the first time this is asked for;
    /// throws <see cref="ResourceFormatException"/> when it has none.
    /// </summary>
    public string FilePath => _filePath ??= Spill();

    public byte[] ReadAllBytes() => _bytes ?? File.ReadAllBytes(_filePath!);

    /// <summary>
    /// The file's content at the start of <paramref name="buffer"/>, which is replaced by a larger one (a power of two,
    /// at least <paramref name="smallest"/> bytes) when it is too small; how many bytes the file has. A reader that
    /// keeps its buffer reads file after file without making an array for each.
    /// </summary>
    internal int ReadInto(ref byte[] buffer, int smallest)
    {
        if (_bytes != null)
        {
            Fit(ref buffer, _bytes.Length, smallest);
            _bytes.CopyTo(buffer, 0);
            return _bytes.Length;
        }
        // Read in a loop: a read may return fewer bytes than asked for, and a file cut short meanwhile ends it.
        using var handle = File.OpenHandle(_filePath!, FileMode.Open, FileAccess.Read, FileShare.Read);
        var size = RandomAccess.GetLength(handle);
        if (size > Array.MaxLength) throw new ResourceFormatException(Label, $"the file is {size} bytes, too large to read");
        var length = (int)size;
        Fit(ref buffer, length, smallest);
        var read = 0;
        while (read < length)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(read, length - read), read);
            if (n == 0) break;
            read += n;
        }
        return read;
    }

    private static void Fit(ref byte[] buffer, int length, int smallest)
    {
        if (buffer.Length >= length) return;
        buffer = new byte[Math.Max(smallest, length <= 1 << 30 ? (int)BitOperations.RoundUpToPowerOf2((uint)length) : length)];
    }

    /// <summary>
    /// Hands out the asset before it is complete, to loads of this same path that happen while it is being built
    /// (a prefab whose component refers to the prefab itself).
    /// </summary>
    public void Publish(object asset) => _publish(asset);

    private string Spill()
    {
        if (_spillFolder == null)
            throw new ResourceFormatException(Label, "this kind of file is read from disk, and this copy is held in memory with nowhere to write it out");
        var folder = Path.GetFullPath(_spillFolder);
        var path = Path.GetFullPath(Path.Combine(folder, Name + Extension));
        // The name comes from the archive: it may only name a file directly inside the spill folder.
        if (!string.Equals(Path.GetDirectoryName(path), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            throw new ResourceFormatException(Label, $"the name '{Name}{Extension}' does not stay inside the folder it is written to");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, _bytes!);
        return path;
    }
}
