using Kelva.Tools.Content.UiArt;

namespace Tools.Tests.UiArt;

/// <summary>
/// The UI art, rebuilt into a fresh folder, must be the committed art: the same files, every ".sprite" file byte for
/// byte and every picture the same size with premultiplied channels within a few levels (Skia's raster may differ
/// that much between processors). A failure means: rebuild the art (see <see cref="UiArtWriter"/>) and commit it.
/// </summary>
public sealed class UiArtDriftTests : IClassFixture<BuiltUiArt>
{
    private readonly BuiltUiArt _built;

    public UiArtDriftTests(BuiltUiArt built) => _built = built;

    private static string Committed => Path.Combine(UiArtFolders.Resources, UiArtBuilder.Folder);

    [Fact]
    public void The_rebuilt_art_has_exactly_the_committed_files()
    {
        var built = _built.Written.Order(StringComparer.Ordinal).ToArray();
        var committed = Directory.Exists(Committed)
            ? Directory.EnumerateFiles(Committed, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(UiArtFolders.Resources, file).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal).ToArray()
            : [];

        Assert.True(built.SequenceEqual(committed),
            $"Rebuild the UI art and commit it. Missing: {string.Join(", ", built.Except(committed))}; "
            + $"not built: {string.Join(", ", committed.Except(built))}");
    }

    [Fact]
    public void Every_rebuilt_file_matches_the_committed_one()
    {
        var drifted = new List<string>();
        foreach (var file in _built.Written)
        {
            var committed = Path.Combine(UiArtFolders.Resources, file);
            if (!File.Exists(committed)) continue; // reported by the file-set test
            var fault = Compare(file, committed, _built.PathOf(file));
            if (fault != null) drifted.Add(fault);
        }

        Assert.True(drifted.Count == 0, "Rebuild the UI art and commit it:\n" + string.Join("\n", drifted));
    }

    private static string? Compare(string file, string committed, string built)
    {
        if (!file.EndsWith(".png", StringComparison.Ordinal))
            return File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(built)) ? null : $"{file} differs.";
        var was = UiArtPixels.Load(committed);
        var now = UiArtPixels.Load(built);
        if ((was.Width, was.Height) != (now.Width, now.Height))
            return $"{file} is {now.Width} × {now.Height}, the committed one {was.Width} × {was.Height}.";
        var difference = was.LargestDifference(now);
        return difference > UiArtTolerance.Levels
            ? $"{file}: a channel differs by {difference} levels, more than {UiArtTolerance.Levels}."
            : null;
    }
}
