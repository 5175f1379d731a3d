/*
 * Proves that the checks in ContentAudit report planted faults and stay quiet on clean input. Most
 * tests run a FixtureBuilder into one temporary folder, put files into a second one that plays the
 * committed resources, and hand both to a check. Files and Commit give a file its own path as
 * text, so the built and committed copies match until a test changes one. Both folders are new for
 * each test case.
 */
using System.Text;
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Imaging;

namespace Tools.Tests.Content;

/// <summary>Each check of the drift test, run on a builder fixture with one planted fault, and on the same fixture clean.</summary>
public sealed class ContentAuditTests : IDisposable
{
    private readonly string _built = Directory.CreateTempSubdirectory("kelva-audit-built-").FullName;
    private readonly string _committed = Directory.CreateTempSubdirectory("kelva-audit-committed-").FullName;

    public void Dispose()
    {
        Directory.Delete(_built, recursive: true);
        Directory.Delete(_committed, recursive: true);
    }

    /// <summary>
    /// Each row holds the first builder's paths, the second's, and whether a fault is expected.
    /// Nesting appears in both directions because either builder may own the outer folder. The last
    /// three rows are faults of the first builder alone: a trailing slash, a '..' part and no paths
    /// at all.
    /// </summary>
    public static TheoryData<string[], string[], bool> Declarations() => new()
    {
        { ["Scenes"], ["Scenes"], true },
        { ["Prefabs"], ["Prefabs/Prop"], true },
        { ["Prefabs/Roles/Teshu"], ["Prefabs/Roles"], true },
        { ["Prefabs/Roles"], ["Prefabs/Roles/Player.prefab"], true },
        { ["Prefabs/Roles/Player.prefab"], ["Prefabs/Roles/Player.prefab"], true },
        // Names that only begin alike are different places.
        { ["Texture/wall"], ["Texture/wallpaper"], false },
        { ["Prefabs/Roles/Teshu", "Prefabs/Roles/Jinbi"], ["Prefabs/Roles/Player.prefab"], false },
        { ["Scenes/"], ["Prefabs"], true },
        { ["../Scenes"], ["Prefabs"], true },
        { [], ["Prefabs"], true },
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public void Paths_owned_twice_nested_in_each_other_or_malformed_are_faults(string[] first, string[] second, bool fault)
    {
        // The two names differ, so the fault for a repeated name cannot be what makes a row pass.
        var faults = ContentAudit.Declarations([new FixtureBuilder("one", first), new FixtureBuilder("two", second)]);

        Assert.Equal(fault, faults.Count > 0);
    }

    [Fact]
    public void A_builder_writing_outside_its_paths_or_owning_a_path_it_leaves_empty_is_caught()
    {
        // The stage's old fault: its templates outside the folders it declared.
        var stage = new FixtureBuilder("stage", ["Prefabs/Prop", "Prefabs/TX"], Files("Prefabs/Prop/bridge.prefab", "Prefabs/SceneCanvas.prefab"));
        // An owned path may be a single file, so naming the template itself is enough to cure both
        // faults.
        var fixedStage = new FixtureBuilder("stage", ["Prefabs/Prop", "Prefabs/SceneCanvas.prefab"], Files("Prefabs/Prop/bridge.prefab", "Prefabs/SceneCanvas.prefab"));

        var faults = ContentAudit.Ownership(stage, Build(stage));

        // One fault for each direction of the check: a written file that no path covers, and a
        // path that covers no written file. Prefabs/Prop raises none, since bridge.prefab lies in
        // it.
        Assert.Equal(2, faults.Count);
        Assert.Contains(faults, f => f.Contains("Prefabs/SceneCanvas.prefab") && f.Contains("outside"));
        Assert.Contains(faults, f => f.Contains("'Prefabs/TX'") && f.Contains("nothing"));
        Assert.Empty(ContentAudit.Ownership(fixedStage, Build(fixedStage)));
    }

    [Fact]
    public void A_committed_file_in_an_owned_path_that_the_builder_does_not_write_is_a_stray()
    {
        var scenes = new FixtureBuilder("scenes", ["Scenes", "Prefabs/RoleInfo.prefab"], Files("Scenes/Demo.scene", "Prefabs/RoleInfo.prefab"));
        // Prefabs/Other.prefab is not a stray here: the builder owns one file in Prefabs, not the
        // folder. A file like that is for Unowned to report.
        Commit("Scenes/Demo.scene", "Prefabs/RoleInfo.prefab", "Prefabs/Other.prefab");
        var written = Build(scenes);
        Assert.Empty(ContentAudit.Strays(scenes, written, _committed));

        Commit("Scenes/Old.scene", "Scenes/Deep/Crate.png");

        // Each fault sentence starts with the file's path, so the text before the first space is
        // the path, as long as fixture paths hold no spaces. The expected order is the ordinal one
        // in which ContentAudit lists files, and the Deep entry shows that subfolders are
        // searched.
        Assert.Equal(
            ["Scenes/Deep/Crate.png", "Scenes/Old.scene"],
            ContentAudit.Strays(scenes, written, _committed).Select(f => f.Split(' ')[0]));
    }

    [Fact]
    public void A_committed_file_outside_every_builders_paths_has_no_owner()
    {
        // These builders need no files, because Unowned looks at their declared paths and at the
        // folder, not at what they write.
        var builders = new IContentBuilder[] { new FixtureBuilder("scenes", ["Scenes"]), new FixtureBuilder("stage", ["Prefabs/RoleInfo.prefab"]) };
        Commit("Scenes/Demo.scene", "Prefabs/RoleInfo.prefab");
        Assert.Empty(ContentAudit.Unowned(builders, _committed));

        // Both names begin like an owned path but are neither that path nor inside it: Scenes.txt
        // does not start with "Scenes/".
        Commit("Prefabs/RoleInfo2.prefab", "Scenes.txt");

        Assert.Equal(2, ContentAudit.Unowned(builders, _committed).Count);
    }

    [Fact]
    public void A_file_that_differs_from_the_committed_one_or_is_not_committed_has_drifted()
    {
        var tables = new FixtureBuilder("tables", ["Configs"], Files("Configs/Skin.txt", "Configs/New.txt"));
        var written = Build(tables);
        Commit("Configs/Skin.txt");
        // Skin.txt was committed with the text the builder gives it, so the missing file is the
        // one fault.
        Assert.Equal(["Configs/New.txt is not committed."], ContentAudit.Drifted(tables, written, _built, _committed));

        File.WriteAllText(Path.Combine(_committed, "Configs", "Skin.txt"), "changed by hand");
        Commit("Configs/New.txt");

        Assert.Equal(["Configs/Skin.txt differs from what tables writes."], ContentAudit.Drifted(tables, written, _built, _committed));
    }

    /// <summary>
    /// The tolerance is inclusive and works both ways: with 3 allowed, 97 against 100 passes, while
    /// 104 is a difference of 4 and fails. With no tolerance, a difference of 2 is already drift,
    /// because the files' bytes differ.
    /// </summary>
    public static TheoryData<int, int, int?, bool> PngCases() => new()
    {
        // committed level, built level, tolerance (none: bytes), drifted
        { 100, 100, null, false },
        { 100, 102, null, true },
        { 100, 102, 3, false },
        { 100, 97, 3, false },
        { 100, 104, 3, true },
        { 100, 160, 3, true },
    };

    [Theory]
    [MemberData(nameof(PngCases))]
    public void Pictures_compare_as_bytes_unless_the_builder_allows_a_few_levels(int committed, int built, int? tolerance, bool drifted)
    {
        var png = tolerance is { } levels ? PngComparison.PixelsWithin(levels) : PngComparison.Bytes;
        var art = new FixtureBuilder("art", ["UI"], new Dictionary<string, byte[]> { ["UI/coin.png"] = Picture(8, 8, built) }, png);
        var written = Build(art);
        // Write is used instead of Commit because the committed file must be a real picture, not
        // its path as text.
        Write(_committed, "UI/coin.png", Picture(8, 8, committed));

        Assert.Equal(drifted, ContentAudit.Drifted(art, written, _built, _committed).Count > 0);
    }

    [Fact]
    public void A_tolerant_builder_still_fails_on_a_resized_picture_and_on_any_other_file_that_differs()
    {
        var art = new FixtureBuilder("art", ["UI"],
            new Dictionary<string, byte[]> { ["UI/coin.png"] = Picture(8, 8, 100), ["UI/coin.txt"] = "a"u8.ToArray() },
            PngComparison.PixelsWithin(3));
        var written = Build(art);
        // One row taller than the built picture. The sizes must be compared before the pixels,
        // since LargestDifference throws on pictures of different size.
        Write(_committed, "UI/coin.png", Picture(8, 9, 100));
        Write(_committed, "UI/coin.txt", "b"u8.ToArray());

        var faults = ContentAudit.Drifted(art, written, _built, _committed);

        Assert.Equal(2, faults.Count);
        Assert.Contains(faults, f => f.Contains("8 × 8") && f.Contains("8 × 9"));
        // The tolerance covers .png files alone, so one changed byte in a text file of the same
        // builder is still a fault.
        Assert.Contains(faults, f => f.StartsWith("UI/coin.txt differs", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tolerance_outside_one_to_255_levels_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PngComparison.PixelsWithin(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngComparison.PixelsWithin(256));
    }

    /// <summary>
    /// Each call makes its own ContentOutput, so the returned list holds this builder's files
    /// alone, even when a test builds two fixtures into the same folder.
    /// </summary>
    private IReadOnlyCollection<string> Build(IContentBuilder builder)
    {
        var output = new ContentOutput(_built);
        builder.Build(output);
        return output.Written.ToList();
    }

    /// <summary>Commits the files as the fixture builds them: each file's text is its own path.</summary>
    private void Commit(params string[] files)
    {
        foreach (var file in files) Write(_committed, file, Encoding.UTF8.GetBytes(file));
    }

    /// <summary>
    /// Must give the same text as Commit, or every fixture would start out drifted. A path given
    /// twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, byte[]> Files(params string[] files) =>
        files.ToDictionary(file => file, file => Encoding.UTF8.GetBytes(file));

    private static void Write(string root, string file, byte[] bytes)
    {
        var full = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>A grey picture with one pixel at <paramref name="level"/> and the rest mid-grey.</summary>
    private static byte[] Picture(int width, int height, int level)
    {
        var image = new RgbImage(width, height);
        Array.Fill(image.Pixels, (byte)128);
        // Pixels take three bytes each. At width 8 the index is 28: the second row starts at 24,
        // its second pixel at 27, and 28 is that pixel's middle channel. The other two channels
        // stay at 128, and the picture must be at least 2 × 2.
        image.Pixels[(width * 3) + 4] = (byte)level;
        return PngEncoder.Encode(image);
    }
}
