using System.Text;
using ToluEngine;

namespace Framework.Tests.Core;

/// <summary>
/// A temporary archive root the test packs itself: "common.ld" (a picture and a text), "ui.a.ld" (a template using
/// the picture of common), "ui.b.ld" (two texts), "scenes.u3d" (a scene with a template of ui.a), and the manifest
/// "Windows" in which ui.a and ui.b need common, and scenes needs ui.a and common. Deleted on dispose.
/// </summary>
internal sealed class ArchiveFolder : IDisposable
{
    public ArchiveFolder()
    {
        Directory.CreateDirectory(Root);
        Write("common.ld", AssetArchiveKind.Assets, ("Dot.png", TinyPng()), ("hello.txt", Text("hello")));
        Write("ui.a.ld", AssetArchiveKind.Assets, ("Panel.prefab", Text(
            "{ \"components\": [ { \"type\": \"Platform.UI.RawImage\", \"fields\": { \"Texture\": \"Common/Dot\" } } ] }")));
        Write("ui.b.ld", AssetArchiveKind.Assets, ("one.txt", Text("1")), ("two.txt", Text("2")));
        Write("scenes.u3d", AssetArchiveKind.Scenes, ("Map.scene", Text(
            "{ \"roots\": [ { \"name\": \"Ground\", \"components\": [ { \"type\": \"Platform.UI.RawImage\", \"fields\": { \"Texture\": \"Common/Dot\" } } ] } ] }")));
        WriteManifest(("common.ld", []), ("ui.a.ld", ["common.ld"]), ("ui.b.ld", ["common.ld"]), ("scenes.u3d", ["common.ld", "ui.a.ld"]));
    }

    /// <summary>The folder the archive root lies in, for files that must stay out of reach.</summary>
    public string Parent { get; } = Path.Combine(Path.GetTempPath(), "kelva-archives-" + Guid.NewGuid().ToString("N"));

    public string Root => Path.Combine(Parent, "root");

    public string PathOf(string name) => Path.Combine(Root, name);

    public void Write(string name, AssetArchiveKind kind, params (string Entry, byte[] Bytes)[] entries)
    {
        var writer = new AssetArchiveWriter(kind);
        foreach (var (entry, bytes) in entries) writer.Add(entry, bytes);
        writer.WriteTo(PathOf(name));
    }

    public void WriteManifest(params (string Name, string[] Needs)[] archives) =>
        new AssetArchiveWriter(AssetArchiveKind.Manifest)
            .AddManifest(new AssetArchiveManifest(archives.Select(a => new KeyValuePair<string, IReadOnlyList<string>>(a.Name, a.Needs))))
            .WriteTo(PathOf("Windows"));

    public static byte[] Text(string text) => new UTF8Encoding(false).GetBytes(text);

    /// <summary>The signature and header chunk of a 2×1 PNG: all the engine reads of a picture.</summary>
    public static byte[] TinyPng() =>
    [
        0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A,
        0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 2, 0, 0, 0, 1, 8, 6, 0, 0, 0, 0, 0, 0, 0,
    ];

    public void Dispose()
    {
        OpenAssetArchives.CloseAll();
        try { Directory.Delete(Parent, recursive: true); }
        catch (IOException) { }
    }
}
