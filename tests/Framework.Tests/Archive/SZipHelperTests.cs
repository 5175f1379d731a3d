/*
 * Exercises SZipHelper in both directions: single gzip and bzip2 streams, in-place conversion of
 * whole folder trees, and flat zip archives with optional password and comment. Each test writes
 * samples into its own temp folder, runs the helper, then compares the folder's complete sorted
 * listing and the file bytes, so a stray or missing file fails as surely as a wrong byte. A round
 * trip alone would also pass if packing and unpacking shared the same mistake. Header bytes, the
 * system's gzip, bzip2, zip and unzip, and SharpZipLib's own reader therefore serve as independent
 * witnesses.
 */
using ICSharpCode.SharpZipLib.Zip;
using ToluEngine;

namespace Framework.Tests.Archive;

public sealed class SZipHelperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case sees files left by another.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Pairs each format with the first bytes its stream must have; the round-trip test cuts the
    /// archive to the length of the array before comparing.
    /// </summary>
    public static TheoryData<SZipHelper.ZipEnum, byte[]> Magic => new()
    {
        { SZipHelper.ZipEnum.GZIP, new byte[] { 0x1f, 0x8b } },
        // bzip2 header: "BZh" and the block size digit, 9 = 900 000-byte blocks.
        { SZipHelper.ZipEnum.BZIP2, "BZh9"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Magic))]
    public void A_file_round_trips_through_its_format(SZipHelper.ZipEnum format, byte[] magic)
    {
        // Over one bzip2 block and many gzip chunks.
        var bytes = Samples.Bytes(1_000_123, seed: 1);
        var source = _temp.Write("level.bin", bytes);

        Assert.True(SZipHelper.ZipFile(source, _temp.PathOf("level.bin.zip"), format));
        Assert.True(SZipHelper.UnZipFile(_temp.PathOf("level.bin.zip"), _temp.PathOf("back.bin"), format));

        // The prefix proves that the requested format was written; the round trip alone would pass
        // with the two formats swapped.
        Assert.Equal(magic, File.ReadAllBytes(_temp.PathOf("level.bin.zip"))[..magic.Length]);
        // Holds because half of each sample is repeated text; pure noise would not shrink.
        Assert.True(new FileInfo(_temp.PathOf("level.bin.zip")).Length < bytes.Length);
        Assert.Equal(bytes, File.ReadAllBytes(_temp.PathOf("back.bin")));
    }

    [Theory]
    [InlineData(SZipHelper.ZipEnum.GZIP, "gzip", ".gz")]
    [InlineData(SZipHelper.ZipEnum.BZIP2, "bzip2", ".bz2")]
    public void Streams_interoperate_with_the_system_tools(SZipHelper.ZipEnum format, string tool, string suffix)
    {
        var ours = Samples.Bytes(200_000, seed: 2);
        var theirs = Samples.Bytes(150_000, seed: 3);
        _temp.Write("ours", ours);
        _temp.Write("theirs", theirs);

        // Ours read by the tool.
        Assert.True(SZipHelper.ZipFile(_temp.PathOf("ours"), _temp.PathOf("ours" + suffix), format));
        // The original has to go first: the tool unpacks to the name without its suffix, so a
        // leftover "ours" would be in its way and could also make the comparison pass by itself.
        File.Delete(_temp.PathOf("ours"));
        DebianTool.Run(_temp.Root, tool, "-d", "ours" + suffix);
        Assert.Equal(ours, File.ReadAllBytes(_temp.PathOf("ours")));

        // Theirs read by us.
        DebianTool.Run(_temp.Root, tool, "-9", "theirs");
        // The tool has replaced "theirs" by its packed form, hence the suffix here and the
        // separate output name.
        Assert.True(SZipHelper.UnZipFile(_temp.PathOf("theirs" + suffix), _temp.PathOf("back"), format));
        Assert.Equal(theirs, File.ReadAllBytes(_temp.PathOf("back")));
    }

    [Fact]
    public void An_unknown_format_does_nothing_and_succeeds()
    {
        // C# does not check casts to an enum, so 7 reaches the helper as a value outside the two
        // formats used above. Both calls must return true, and the listing shows that neither
        // created its target.
        var source = _temp.Write("a.bin", Samples.Bytes(10, seed: 4));
        Assert.True(SZipHelper.ZipFile(source, _temp.PathOf("a.bin.zip"), (SZipHelper.ZipEnum)7));
        Assert.True(SZipHelper.UnZipFile(source, _temp.PathOf("b.bin"), (SZipHelper.ZipEnum)7));
        Assert.Equal(new[] { "a.bin" }, _temp.Tree());
    }

    /// <summary>
    /// The two directions are not symmetric: compressing deletes the pictures it packed, while
    /// unpacking keeps the archives.
    /// </summary>
    [Fact]
    public void BZIP2Compress_replaces_pictures_by_archives_and_UnBZIP2Compress_restores_them_beside_them()
    {
        var picture = Samples.Bytes(5_000, seed: 5);
        var nested = Samples.Bytes(7_000, seed: 6);
        _temp.Write("skin.png", picture);
        _temp.Write("Roles/Teshu/teshu_1.jpg", nested);
        _temp.Write("readme.txt", "notes"u8.ToArray());
        _temp.Write("skin.png.meta", "guid"u8.ToArray());
        _temp.Write("old.zip", "kept"u8.ToArray());

        SZipHelper.BZIP2Compress(_temp.Root);

        // Only names that end in .png or .jpg were converted: "skin.png.meta" has another ending
        // and stays. The order is ordinal, so capitals sort before small letters.
        Assert.Equal(
            new[] { "Roles/", "Roles/Teshu/", "Roles/Teshu/teshu_1.jpg.zip", "old.zip", "readme.txt", "skin.png.meta",
                "skin.png.zip" },
            _temp.Tree());
        Assert.Equal("notes"u8.ToArray(), File.ReadAllBytes(_temp.PathOf("readme.txt")));
        Assert.Equal("guid"u8.ToArray(), File.ReadAllBytes(_temp.PathOf("skin.png.meta")));

        File.Delete(_temp.PathOf("old.zip")); // not a bzip2 stream; its failure is shown elsewhere
        SZipHelper.UnBZIP2Compress(_temp.Root);

        Assert.Equal(
            new[] { "Roles/", "Roles/Teshu/", "Roles/Teshu/teshu_1.jpg", "Roles/Teshu/teshu_1.jpg.zip", "readme.txt",
                "skin.png", "skin.png.meta", "skin.png.zip" },
            _temp.Tree());
        Assert.Equal(picture, File.ReadAllBytes(_temp.PathOf("skin.png")));
        Assert.Equal(nested, File.ReadAllBytes(_temp.PathOf("Roles/Teshu/teshu_1.jpg")));
    }

    /// <summary>
    /// Mirror image of the bzip2 pair: here compressing keeps its sources and unpacking deletes the
    /// archives.
    /// </summary>
    [Fact]
    public void GZIPCompress_keeps_the_sources_and_UnGZIPCompress_consumes_the_archives()
    {
        var sound = Samples.Bytes(9_000, seed: 7);
        var table = Samples.Bytes(3_000, seed: 8);
        _temp.Write("AudioClip/coin.wav", sound);
        _temp.Write("Configs/Skin", table);
        _temp.Write("Configs/names.txt", "Ana"u8.ToArray());
        _temp.Write("bundle.zip", "kept"u8.ToArray());

        SZipHelper.GZIPCompress(_temp.Root);

        // "Configs/Skin" is packed although it has no extension, while "names.txt" beside it and
        // the existing "bundle.zip" get no archive.
        Assert.Equal(
            new[] { "AudioClip/", "AudioClip/coin.wav", "AudioClip/coin.wav.zip", "Configs/", "Configs/Skin",
                "Configs/Skin.zip", "Configs/names.txt", "bundle.zip" },
            _temp.Tree());

        // Its four bytes are not a gzip stream, so it is removed to leave only archives made by
        // the call above.
        File.Delete(_temp.PathOf("bundle.zip"));
        File.Delete(_temp.PathOf("AudioClip/coin.wav"));
        // One source is deleted and the other replaced by wrong content, so unpacking must both
        // create a file and overwrite one.
        File.WriteAllBytes(_temp.PathOf("Configs/Skin"), "stale"u8.ToArray());
        SZipHelper.UnGZIPCompress(_temp.Root);

        Assert.Equal(
            new[] { "AudioClip/", "AudioClip/coin.wav", "Configs/", "Configs/Skin", "Configs/names.txt" },
            _temp.Tree());
        Assert.Equal(sound, File.ReadAllBytes(_temp.PathOf("AudioClip/coin.wav")));
        Assert.Equal(table, File.ReadAllBytes(_temp.PathOf("Configs/Skin")));
    }

    [Theory]
    [InlineData(0, "", "")]
    [InlineData(9, "secret", "Kelva skins")]
    public void ZipFiles_packs_the_pictures_of_a_tree_flat_and_UnZipFiles_unpacks_them(int level, string password,
        string comment)
    {
        var a = Samples.Bytes(4_000, seed: 9);
        var b = Samples.Bytes(6_000, seed: 10);
        _temp.Write("in/a.jpg", a);
        _temp.Write("in/Roles/Jinbi/b.jpg", b);
        _temp.Write("in/Roles/c.png", Samples.Bytes(100, seed: 11));
        _temp.Write("in/Roles/d.jpg.meta", Samples.Bytes(100, seed: 12));
        // The archive lies outside "in", so it cannot turn up among the files being packed.
        var archive = _temp.PathOf("pictures.zip");

        SZipHelper.ZipFiles(_temp.PathOf("in"), archive, level, password, comment);

        using (var zip = new ICSharpCode.SharpZipLib.Zip.ZipFile(archive))
        {
            var names = new List<string>();
            foreach (ZipEntry entry in zip)
            {
                names.Add(entry.Name);
                Assert.Equal(password.Length > 0, entry.IsCrypted);
            }
            // The order in which the tree was walked is no part of the contract, so the names are
            // sorted before comparing.
            names.Sort(StringComparer.Ordinal);
            // Only .jpg files are taken, without their folders: "in/Roles/Jinbi/b.jpg" becomes
            // "b.jpg", while "c.png" and "d.jpg.meta" are left out.
            Assert.Equal(new[] { "a.jpg", "b.jpg" }, names);
            Assert.Equal(comment, zip.ZipFileComment);
        }

        // The system's unzip accepts the archive, password and all.
        DebianTool.Run(_temp.Root, "unzip", "-tq", "-P", password, archive);

        SZipHelper.UnZipFiles(archive, _temp.PathOf("out") + "/", password);
        Assert.Equal(new[] { "a.jpg", "b.jpg" }, _temp.Tree("out"));
        Assert.Equal(a, File.ReadAllBytes(_temp.PathOf("out/a.jpg")));
        Assert.Equal(b, File.ReadAllBytes(_temp.PathOf("out/b.jpg")));
    }

    /// <summary>
    /// Flattening can make names collide, and the zip format allows duplicates. The different
    /// sizes, 300 and 400, show that both files were stored and not one of them twice.
    /// </summary>
    [Fact]
    public void ZipFiles_writes_same_named_pictures_as_two_entries()
    {
        _temp.Write("in/Guanka/icon.jpg", Samples.Bytes(300, seed: 13));
        _temp.Write("in/Jinbi/icon.jpg", Samples.Bytes(400, seed: 14));
        var archive = _temp.PathOf("icons.zip");

        SZipHelper.ZipFiles(_temp.PathOf("in"), archive, 0, "", "");

        using var zip = new ICSharpCode.SharpZipLib.Zip.ZipFile(archive);
        var sizes = new List<long>();
        foreach (ZipEntry entry in zip)
        {
            Assert.Equal("icon.jpg", entry.Name);
            sizes.Add(entry.Size);
        }
        sizes.Sort();
        Assert.Equal(new long[] { 300, 400 }, sizes);
    }

    [Fact]
    public void UnZipFiles_unpacks_an_archive_of_the_zip_tool_with_dots_of_folders_as_dollars()
    {
        var config = Samples.Bytes(2_000, seed: 15);
        var video = Samples.Bytes(8_000, seed: 16);
        _temp.Write("src/config.txt", config);
        _temp.Write("src/AdUI/v1.2/clip.mp4", video);
        // An empty folder gets an entry of its own from the zip tool, and UnZipFiles recreates it.
        _temp.CreateFolder("src/AdDate");
        DebianTool.Run(_temp.PathOf("src"), "zip", "-rq", "../ad.zip", ".");

        SZipHelper.UnZipFiles(_temp.PathOf("ad.zip"), _temp.PathOf("out") + "/", "");

        // Only dots in folder names change: "v1.2" becomes "v1$2", while "clip.mp4" and
        // "config.txt" keep theirs.
        Assert.Equal(new[] { "AdDate/", "AdUI/", "AdUI/v1$2/", "AdUI/v1$2/clip.mp4", "config.txt" }, _temp.Tree("out"));
        Assert.Equal(config, File.ReadAllBytes(_temp.PathOf("out/config.txt")));
        Assert.Equal(video, File.ReadAllBytes(_temp.PathOf("out/AdUI/v1$2/clip.mp4")));
    }

    [Fact]
    public void UnZipFiles_of_a_missing_archive_creates_it_empty_and_unpacks_nothing()
    {
        SZipHelper.UnZipFiles(_temp.PathOf("none.zip"), _temp.PathOf("out") + "/", "");

        // The missing archive appears as a zero-length file and no exception is thrown; the target
        // folder "out" is not created.
        Assert.Equal(new[] { "none.zip" }, _temp.Tree());
        Assert.Equal(0, new FileInfo(_temp.PathOf("none.zip")).Length);
    }
}
