using ICSharpCode.SharpZipLib.Zip;
using Platform.Diagnostics;
using ToluEngine;

namespace Framework.Tests.Archive;

/// <summary>
/// Archives are outside input and may be truncated, corrupt or refused by the file system: unpacking and packing
/// never destroy a file that is already there, and leave no partial file behind.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class NothingLostTests : IDisposable
{
    private static readonly byte[] Original = Samples.Bytes(3_000, seed: 40);

    private readonly TempFolder _temp = new();
    private readonly CapturingSink _sink = new();
    private readonly ILogSink _previous = LogConsole.Sink;

    public NothingLostTests()
    {
        Platform.Hosting.HostStatics.ResetAll();
        LogConsole.Sink = _sink;
    }

    public void Dispose()
    {
        LogConsole.Sink = _previous;
        _temp.Dispose();
    }

    public static TheoryData<SZipHelper.ZipEnum> Formats => new() { SZipHelper.ZipEnum.GZIP, SZipHelper.ZipEnum.BZIP2 };

    public static TheoryData<string> Unpackers => new() { "UnZip", "UnZipFiles" };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_truncated_stream_over_an_intact_original_leaves_it_whole(SZipHelper.ZipEnum format)
    {
        var bigger = Samples.Bytes(300_000, seed: 41);
        var source = _temp.Write("level.bin", bigger);
        Assert.True(SZipHelper.ZipFile(source, _temp.PathOf("level.bin.zip"), format));
        var archive = File.ReadAllBytes(_temp.PathOf("level.bin.zip"));
        File.WriteAllBytes(_temp.PathOf("level.bin.zip"), archive[..(archive.Length / 2)]);
        File.WriteAllBytes(source, Original);

        Assert.False(SZipHelper.UnZipFile(_temp.PathOf("level.bin.zip"), source, format));

        Assert.Equal(Original, File.ReadAllBytes(source));
        Assert.Equal(new[] { "level.bin", "level.bin.zip" }, _temp.Tree());
        Assert.Single(_sink.Texts, text => text.Contains("level.bin.zip"));
    }

    [Theory]
    [InlineData("UnZip", "truncated")]
    [InlineData("UnZip", "flipped")]
    [InlineData("UnZipFiles", "truncated")]
    [InlineData("UnZipFiles", "flipped")]
    public void A_corrupt_zip_over_an_existing_file_leaves_it_as_it_was(string unpacker, string damage)
    {
        var archive = Zip("skins.zip", ("first.bin", Samples.Bytes(500, seed: 42)), ("skin.bin", Samples.Bytes(60_000, seed: 43)));
        var bytes = File.ReadAllBytes(archive);
        if (damage == "truncated")
        {
            bytes = bytes[..(bytes.Length * 2 / 3)];
        }
        else
        {
            // Noise in the middle of the second entry's data: it inflates to something else, or not at all.
            for (var i = bytes.Length / 2; i < bytes.Length / 2 + 64; i++) bytes[i] ^= 0x5A;
        }
        File.WriteAllBytes(archive, bytes);
        _temp.Write("out/skin.bin", Original);

        Assert.ThrowsAny<Exception>(() => Unpack(unpacker, archive, _temp.PathOf("out")));

        Assert.Equal(Original, File.ReadAllBytes(_temp.PathOf("out/skin.bin")));
        // The entry before the damage was whole, so it is there.
        Assert.Equal(new[] { "first.bin", "skin.bin" }, _temp.Tree("out"));
        Assert.Equal(Samples.Bytes(500, seed: 42), File.ReadAllBytes(_temp.PathOf("out/first.bin")));
    }

    [Theory]
    [MemberData(nameof(Unpackers))]
    public void Entries_whose_names_the_file_system_refuses_are_skipped_with_a_line_and_the_rest_unpacks(string unpacker)
    {
        var tooLong = new string('n', 300) + ".txt";
        var archive = Zip("names.zip",
            ("ok1.txt", "one"u8.ToArray()), (tooLong, "long"u8.ToArray()), ("blocker/inner.txt", "in"u8.ToArray()),
            ("ok2.txt", "two"u8.ToArray()));
        _temp.Write("out/blocker", Original); // a file where the entry wants a folder

        Unpack(unpacker, archive, _temp.PathOf("out"));

        Assert.Equal(new[] { "blocker", "ok1.txt", "ok2.txt" }, _temp.Tree("out"));
        Assert.Equal("two", File.ReadAllText(_temp.PathOf("out/ok2.txt")));
        Assert.Equal(Original, File.ReadAllBytes(_temp.PathOf("out/blocker")));
        Assert.Equal(2, _sink.Lines.Count);
        Assert.All(_sink.Lines, line => Assert.Equal(LogSeverity.Error, line.Severity));
        Assert.Contains("\"" + tooLong + "\"", _sink.Texts[0]);
        Assert.Contains("\"blocker/inner.txt\"", _sink.Texts[1]);
    }

    [Fact]
    public void A_tree_that_fails_half_way_leaves_the_old_archive_whole()
    {
        _temp.Write("root/a/good.bin", Samples.Bytes(20_000, seed: 44));
        // A link to itself is listed as a file but cannot be read: the second file read fails.
        File.CreateSymbolicLink(_temp.PathOf("root/loop"), "loop");
        var old = _temp.Write("tree.zip", Original);

        Assert.ThrowsAny<IOException>(() => new ZipUtility().ZipFileFromDirectory(_temp.PathOf("root"), old, 6));

        Assert.Equal(Original, File.ReadAllBytes(old));
        Assert.Equal(new[] { "root/", "root/a/", "root/a/good.bin", "root/loop", "tree.zip" }, _temp.Tree());
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_source_that_fails_while_it_is_read_leaves_the_old_archive_whole(SZipHelper.ZipEnum format)
    {
        // Opening this works; reading its first page fails with an I/O error, also for root.
        const string unreadable = "/proc/self/mem";
        Assert.True(File.Exists(unreadable), unreadable + " is needed: the test runs on Linux");
        var old = _temp.Write("mem.zip", Original);

        Assert.False(SZipHelper.ZipFile(unreadable, old, format));

        Assert.Equal(Original, File.ReadAllBytes(old));
        Assert.Equal(new[] { "mem.zip" }, _temp.Tree());
    }

    private static void Unpack(string unpacker, string archive, string folder)
    {
        if (unpacker == "UnZip") new ZipUtility().UnZip(archive, folder);
        else SZipHelper.UnZipFiles(archive, folder + "/", "");
    }

    // Names exactly as given, as a hostile or careless maker would write them.
    private string Zip(string name, params (string Name, byte[] Bytes)[] entries)
    {
        var path = _temp.PathOf(name);
        using var zip = new ZipOutputStream(File.Create(path)) { NameTransform = null };
        foreach (var (entryName, bytes) in entries)
        {
            zip.PutNextEntry(new ZipEntry(entryName));
            zip.Write(bytes, 0, bytes.Length);
        }
        return path;
    }
}
