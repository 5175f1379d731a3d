/*
 * Writes the given files below a fresh temporary folder before building the host that reads its
 * resources there. Disposing ends the host first and then deletes the folder.
 */
using Platform.Hosting;

namespace Game.Tests.State;

/// <summary>A headless host over a resource folder holding only the files a test writes.</summary>
internal sealed class PackagedFiles : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-res-" + Guid.NewGuid().ToString("N"));

    public PackagedFiles(IReadOnlyDictionary<string, string> files, string locale = "en_US", int seed = 12345)
    {
        foreach (var (path, text) in files)
        {
            var file = Path.Combine(_root, path);
            // A key such as Configs/Skin.txt names a subfolder, which must exist before the write.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        Host = new HeadlessHost(new HostOptions { ResourceFolder = _root, Locale = locale, Seed = seed });
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        // A test without files may never have made the folder; the DirectoryNotFoundException is
        // an IOException and is swallowed.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
