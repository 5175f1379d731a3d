namespace Framework.Tests.Archive;

/// <summary>A fresh folder under the system temp folder, deleted with everything in it on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("kelva-archive-").FullName;

    /// <summary>The full path of <paramref name="relative"/> ("/"-separated) below the root.</summary>
    public string PathOf(string relative) => Path.Join(Root, relative);

    /// <summary>Writes <paramref name="bytes"/> at <paramref name="relative"/>, creating its folders.</summary>
    public string Write(string relative, byte[] bytes)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public string CreateFolder(string relative) => Directory.CreateDirectory(PathOf(relative)).FullName;

    /// <summary>Every file and folder below <paramref name="relative"/>, as sorted "/"-separated relative names; folders end in "/".</summary>
    public string[] Tree(string relative = "")
    {
        var top = PathOf(relative);
        var names = new List<string>();
        foreach (var entry in Directory.GetFileSystemEntries(top, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(top, entry).Replace(Path.DirectorySeparatorChar, '/');
            names.Add(Directory.Exists(entry) ? name + "/" : name);
        }
        names.Sort(StringComparer.Ordinal);
        return names.ToArray();
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
