/*
 * Packs a zip whose entry names try to leave the target folder and runs both unpackers,
 * ZipUtility.UnZip and SZipHelper.UnZipFiles, over it. The constructor swaps the static log sink
 * for a capturing one and Dispose puts the old one back, so skipped entries can be matched to
 * logged errors. A last test guards the opposite mistake, refusing a name that only looks
 * dangerous.
 */
using ICSharpCode.SharpZipLib.Zip;
using Platform.Diagnostics;
using ToluEngine;

namespace Framework.Tests.Archive;

/// <summary>Archives are outside input: no entry name may place a file outside the folder being unpacked into.</summary>
[Collection(HostCollection.Name)]
public sealed class SafeExtractionTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly CapturingSink _sink = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was active
    /// before the swap.
    /// </summary>
    private readonly ILogSink _previous = LogConsole.Sink;

    public SafeExtractionTests()
    {
        Platform.Hosting.HostStatics.ResetAll();
        LogConsole.Sink = _sink;
    }

    public void Dispose()
    {
        LogConsole.Sink = _previous;
        _temp.Dispose();
    }

    /// <summary>
    /// An instance method, because the absolute name depends on this test's temp folder.
    /// "nested/../../escape2.txt" goes one folder down and two up, so checking only the start of a
    /// name would miss it.
    /// </summary>
    private string[] HostileNames() => new[]
    {
        "../escape.txt",
        "nested/../../escape2.txt",
        "..\\escape3.txt",
        _temp.PathOf("outside/absolute.txt"),
        "/absolute2.txt",
    };

    // Written the way a hostile archive would be: the names exactly as given, not cleaned by the writer.
    private string CraftArchive()
    {
        var path = _temp.PathOf("crafted.zip");
        using var zip = new ZipOutputStream(File.Create(path)) { NameTransform = null };
        // Harmless entries stand before and after the hostile ones, which shows that unpacking
        // carries on past a refusal.
        var names = new List<string> { "safe.txt" };
        names.AddRange(HostileNames());
        names.Add("Roles/skin.txt");
        foreach (var name in names)
        {
            zip.PutNextEntry(new ZipEntry(name));
            var bytes = System.Text.Encoding.UTF8.GetBytes("content of " + name);
            zip.Write(bytes, 0, bytes.Length);
        }
        return path;
    }

    public static TheoryData<string> Unpackers => new() { "UnZip", "UnZipFiles" };

    [Theory]
    [MemberData(nameof(Unpackers))]
    public void Hostile_entries_are_logged_and_skipped_and_the_rest_is_unpacked(string unpacker)
    {
        var archive = CraftArchive();
        var target = _temp.CreateFolder("target");

        if (unpacker == "UnZip") new ZipUtility().UnZip(archive, target);
        else SZipHelper.UnZipFiles(archive, target + "/", "");

        // Lists the whole temp folder and not just the target, so a file that escaped one level up
        // would show.
        Assert.Equal(new[] { "crafted.zip", "target/", "target/Roles/", "target/Roles/skin.txt", "target/safe.txt" },
            _temp.Tree());
        Assert.Equal("content of safe.txt", File.ReadAllText(_temp.PathOf("target/safe.txt")));
        Assert.Equal("content of Roles/skin.txt", File.ReadAllText(_temp.PathOf("target/Roles/skin.txt")));
        // This path lies outside the temp folder, where the listing cannot see it.
        Assert.False(File.Exists("/absolute2.txt"));

        var hostile = HostileNames();
        Assert.Equal(hostile.Length, _sink.Lines.Count);
        // Errors are expected in archive order, one for each hostile name.
        for (var i = 0; i < hostile.Length; i++)
        {
            Assert.Equal(LogSeverity.Error, _sink.Lines[i].Severity);
            Assert.Contains("\"" + hostile[i] + "\"", _sink.Texts[i]);
        }
    }

    /// <summary>
    /// "Roles/../level.txt" resolves to "level.txt" inside the target, so the resolved path decides
    /// and not the presence of "..".
    /// </summary>
    [Fact]
    public void A_name_that_climbs_back_inside_stays_allowed()
    {
        var path = _temp.PathOf("inside.zip");
        using (var zip = new ZipOutputStream(File.Create(path)) { NameTransform = null })
        {
            zip.PutNextEntry(new ZipEntry("Roles/../level.txt"));
            zip.Write("level"u8.ToArray(), 0, 5);
        }

        var written = new ZipUtility().UnZip(path, _temp.PathOf("target"));

        Assert.Single(written);
        Assert.Equal("level", File.ReadAllText(_temp.PathOf("target/level.txt")));
        Assert.Empty(_sink.Lines);
    }
}
