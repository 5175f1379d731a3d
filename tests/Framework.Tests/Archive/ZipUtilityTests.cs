/*
 * Checks ZipUtility: packing a folder tree or a single file, collecting a tree's contents,
 * unpacking, and validating archive extensions. Archives are inspected through SharpZipLib's
 * reader and unpacked by both UnZip and the system's unzip, because UnZip leaves out empty files
 * and folders that the archive does contain. The instance keeps its public files and paths lists
 * between calls, so several tests look at what a run leaves in them.
 */
using ICSharpCode.SharpZipLib.Zip;
using ToluEngine;

namespace Framework.Tests.Archive;

public sealed class ZipUtilityTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly ZipUtility _zip = new();

    public void Dispose() => _temp.Dispose();

    private static List<ZipEntry> EntriesOf(string archive)
    {
        var entries = new List<ZipEntry>();
        using var zip = new ICSharpCode.SharpZipLib.Zip.ZipFile(archive);
        foreach (ZipEntry entry in zip) entries.Add(entry);
        // Sorted ordinally, so that expected names can be written as a fixed list whatever order
        // the tree was walked in.
        entries.Sort((x, y) => string.CompareOrdinal(x.Name, y.Name));
        return entries;
    }

    [Fact]
    public void A_tree_round_trips_with_relative_names_and_empty_folder_entries()
    {
        var level = Samples.Bytes(50_000, seed: 30);
        var skin = Samples.Bytes(3_000, seed: 31);
        _temp.Write("root/level.bin", level);
        _temp.Write("root/Roles/Teshu/teshu_1.bin", skin);
        _temp.Write("root/Roles/zero.txt", Array.Empty<byte>());
        _temp.CreateFolder("root/AdDate");
        _temp.CreateFolder("root/Roles/Guanka/empty");
        var archive = _temp.PathOf("tree.zip");

        _zip.ZipFileFromDirectory(_temp.PathOf("root"), archive, 6);

        var entries = EntriesOf(archive);
        // Only folders with nothing in them get an entry, marked by a final slash: "Roles/Guanka/"
        // has none because its child "empty/" implies it.
        Assert.Equal(
            new[] { "AdDate/", "Roles/Guanka/empty/", "Roles/Teshu/teshu_1.bin", "Roles/zero.txt", "level.bin" },
            entries.ConvertAll(e => e.Name));
        var skinEntry = entries.Find(e => e.Name == "Roles/Teshu/teshu_1.bin")!;
        Assert.Equal(skin.Length, skinEntry.Size);
        Assert.True(skinEntry.CompressedSize < skin.Length);
        // The work lists must be empty again after a run, or the next archive would include this
        // tree's files.
        Assert.Empty(_zip.files);
        Assert.Empty(_zip.paths);

        // Folder entries and the empty file carry no data and are not unpacked.
        var written = _zip.UnZip(archive, _temp.PathOf("out"));

        // UnZip returns full paths of the files it wrote, joined with "/".
        var prefix = _temp.PathOf("out") + "/";
        written.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { prefix + "Roles/Teshu/teshu_1.bin", prefix + "level.bin" }, written);
        Assert.Equal(new[] { "Roles/", "Roles/Teshu/", "Roles/Teshu/teshu_1.bin", "level.bin" }, _temp.Tree("out"));
        Assert.Equal(level, File.ReadAllBytes(_temp.PathOf("out/level.bin")));
        Assert.Equal(skin, File.ReadAllBytes(_temp.PathOf("out/Roles/Teshu/teshu_1.bin")));

        // The system's unzip reads the same archive back into the whole tree, empty parts included.
        DebianTool.Run(_temp.Root, "unzip", "-q", archive, "-d", "theirs");
        Assert.Equal(_temp.Tree("root"), _temp.Tree("theirs"));
    }

    /// <summary>
    /// If the lists kept their content, "a.bin" would turn up in the second archive.
    /// </summary>
    [Fact]
    public void ZipFileFromDirectory_can_run_again_on_the_same_instance()
    {
        _temp.Write("first/a.bin", Samples.Bytes(10, seed: 32));
        _temp.Write("second/b.bin", Samples.Bytes(10, seed: 33));

        _zip.ZipFileFromDirectory(_temp.PathOf("first"), _temp.PathOf("first.zip"), 1);
        _zip.ZipFileFromDirectory(_temp.PathOf("second"), _temp.PathOf("second.zip"), 1);

        Assert.Equal(new[] { "b.bin" }, EntriesOf(_temp.PathOf("second.zip")).ConvertAll(e => e.Name));
    }

    [Fact]
    public void GetAllDirectories_collects_every_file_and_only_the_empty_folders()
    {
        var a = _temp.Write("root/a.bin", Samples.Bytes(1, seed: 34));
        var b = _temp.Write("root/sub/deeper/b.bin", Samples.Bytes(1, seed: 35));
        var empty = _temp.CreateFolder("root/sub/empty");
        // "holder" contains a folder but no file. It does not count as empty, so only "inner" is
        // expected in paths.
        _temp.CreateFolder("root/holder/inner");

        _zip.GetAllDirectories(_temp.PathOf("root"));

        // Both sides are sorted, since the order of collection is not promised; the entries are
        // full paths, not names relative to the root.
        Assert.Equal(new[] { a, b }.Order(StringComparer.Ordinal), _zip.files.Order(StringComparer.Ordinal));
        Assert.Equal(new[] { _temp.PathOf("root/holder/inner"), empty }.Order(StringComparer.Ordinal),
            _zip.paths.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_empty_root_zips_to_an_archive_without_entries()
    {
        _temp.CreateFolder("root");

        _zip.ZipFileFromDirectory(_temp.PathOf("root"), _temp.PathOf("empty.zip"), 6);

        Assert.Empty(EntriesOf(_temp.PathOf("empty.zip")));
    }

    /// <summary>
    /// The sizes cover one byte at a time, a size that does not divide the file, and one larger
    /// than the file. With 777, the 20,000 bytes make 25 full blocks and a last one of 575, which
    /// must be written at its real length.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(777)]
    [InlineData(1 << 20)]
    public void ZipFile_packs_one_file_named_by_its_path_in_blocks(int blockSize)
    {
        var bytes = Samples.Bytes(20_000, seed: 36);
        var source = _temp.Write("Texture/road.png", bytes);
        var archive = _temp.PathOf("road.zip");

        _zip.ZipFile(source, archive, 9, blockSize);

        // Zip names carry no root: the stored name is the path without its leading separator.
        var name = source.TrimStart('/');
        Assert.Equal(new[] { name }, EntriesOf(archive).ConvertAll(e => e.Name));
        var written = _zip.UnZip(archive, _temp.PathOf("out"));
        // The stored name keeps all folders of the source, so the file lands deep below "out" and
        // not directly in it.
        Assert.Equal(new[] { _temp.PathOf("out") + "/" + name }, written);
        Assert.Equal(bytes, File.ReadAllBytes(written[0]));
    }

    [Fact]
    public void ZipFile_of_a_missing_file_fails_and_writes_nothing()
    {
        var missing = _temp.PathOf("missing.png");

        var error = Assert.Throws<FileNotFoundException>(() => _zip.ZipFile(missing, _temp.PathOf("m.zip"), 6, 4096));

        // The message is compared in full, so any change to its wording fails here.
        Assert.Equal("The specified file " + missing + " could not be found. Zipping aborderd", error.Message);
        // The empty listing shows that no archive was started for the missing source.
        Assert.Empty(_temp.Tree());
    }

    [Fact]
    public void UnZip_unpacks_an_archive_of_the_zip_tool_and_skips_its_empty_files()
    {
        var clip = Samples.Bytes(30_000, seed: 37);
        var icon = Samples.Bytes(500, seed: 38);
        _temp.Write("src/AudioClip/coin.wav", clip);
        _temp.Write("src/AdUI/icon.png", icon);
        _temp.Write("src/AdUI/empty.txt", Array.Empty<byte>());
        _temp.CreateFolder("src/AdDate");
        DebianTool.Run(_temp.PathOf("src"), "zip", "-rq", "../theirs.zip", ".");

        var written = _zip.UnZip(_temp.PathOf("theirs.zip"), _temp.PathOf("out"));

        Assert.Equal(2, written.Count);
        // "AdDate/" is absent although the zip tool stored an entry for it; UnZip creates folders
        // only for files it writes.
        Assert.Equal(new[] { "AdUI/", "AdUI/icon.png", "AudioClip/", "AudioClip/coin.wav" }, _temp.Tree("out"));
        Assert.Equal(clip, File.ReadAllBytes(_temp.PathOf("out/AudioClip/coin.wav")));
        Assert.Equal(icon, File.ReadAllBytes(_temp.PathOf("out/AdUI/icon.png")));
    }

    [Fact]
    public void UnZip_of_an_archive_holding_one_empty_file_unpacks_nothing()
    {
        _temp.Write("src/empty.bin", Array.Empty<byte>());
        _zip.ZipFileFromDirectory(_temp.PathOf("src"), _temp.PathOf("one.zip"), 6);
        // Confirms that the empty file was packed, so the empty result below comes from UnZip and
        // not from an empty archive.
        Assert.Single(EntriesOf(_temp.PathOf("one.zip")));

        Assert.Empty(_zip.UnZip(_temp.PathOf("one.zip"), _temp.PathOf("out")));
        // Listing a missing folder would throw, so this also shows that UnZip creates the target
        // even when it writes no file.
        Assert.Empty(_temp.Tree("out"));
    }

    /// <summary>
    /// Only the last extension counts, so "ad.pack.rar" passes and "skins.tar.gz" fails. Case
    /// matters, a bare ".zip" has no name before the dot, and the dot in "store.zip/skins" belongs
    /// to a folder.
    /// </summary>
    [Theory]
    [InlineData("Downloads/skins.zip", ".zip")]
    [InlineData("/data/ad.pack.rar", ".rar")]
    [InlineData("skins.ZIP", null)]
    [InlineData(".zip", null)]
    [InlineData("skins", null)]
    [InlineData("skins.tar.gz", null)]
    [InlineData("store.zip/skins", null)]
    public void GetZipFileExtention_accepts_only_rar_and_zip(string name, string? extension)
    {
        if (extension != null)
        {
            Assert.Equal(extension, _zip.GetZipFileExtention(name));
            return;
        }
        var error = Assert.Throws<ArgumentException>(() => _zip.GetZipFileExtention(name));
        // Equality also rules out a parameter name on the exception, because .NET would append it
        // to Message.
        Assert.Equal("源包文件不是压缩文件", error.Message);
    }
}
