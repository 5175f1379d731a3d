/*
 * Checks the generated name lists and the skin table as text, splitting them as plainly as their
 * reader does. There is no quoting or trimming, so a stray comma, carriage return or final line
 * feed would turn into a wrong cell or an empty entry. The skin catalogue behind the table is
 * checked for its captions as well.
 */
using System.Globalization;
using Kelva.Tools.Content.Skins;
using Kelva.Tools.Content.Tables;

namespace Tools.Tests.Tables;

/// <summary>The tables read the way the game reads them: split at line feeds, two header lines, cells at commas.</summary>
public sealed class TableContentTests
{
    public static TheoryData<string> NameLists() => new() { "Chinese", "English" };

    [Theory]
    [MemberData(nameof(NameLists))]
    public void Name_list_holds_sixty_or_more_distinct_names_and_no_empty_piece(string language)
    {
        var text = TableBuilder.NameList(language == "Chinese" ? RunnerNames.Chinese : RunnerNames.English);

        var names = text.Split('\n');
        Assert.True(names.Length >= 60, $"{names.Length} names");
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
        // A line feed after the last name would show up here as an empty piece, so the list must
        // end with a name.
        Assert.All(names, n => Assert.False(n.Length == 0 || n.Contains('\r') || n != n.Trim(), $"'{n}'"));
    }

    /// <summary>
    /// The builder itself throws on a duplicate and names it, so a bad list stops the build before
    /// any text is produced.
    /// </summary>
    [Fact]
    public void Name_list_refuses_a_repeated_name()
    {
        var error = Assert.Throws<InvalidOperationException>(() => TableBuilder.NameList(["Ann", "Bo", "Ann"]));
        Assert.Contains("'Ann'", error.Message);
    }

    [Fact]
    public void Skin_table_has_one_row_per_skin_code_with_every_column_filled()
    {
        var lines = SkinTable.Text().Split('\n');
        var header = lines[0].Split(',');
        var rows = new Dictionary<string, string[]>();
        // Skips both header lines; only the first of them, with the column names, is used here.
        foreach (var line in lines.Skip(2))
        {
            var cells = line.Split(',');
            // A comma inside a caption would add a cell and fail this count.
            Assert.Equal(header.Length, cells.Length);
            Assert.All(cells, c => Assert.NotEqual("", c));
            Assert.True(rows.TryAdd(cells[0], cells), $"code {cells[0]} twice");
        }

        // Range takes a start and a count: codes 101 to 112, 201 to 218 and 301 to 306, 36 in all.
        var expected = Enumerable.Range(101, 12).Concat(Enumerable.Range(201, 18)).Concat(Enumerable.Range(301, 6))
            .Select(c => c.ToString(CultureInfo.InvariantCulture));
        // Compares in sequence, so rows must also stand in ascending code order.
        Assert.Equal(expected, rows.Keys);
        // Columns are found by name, so they may move but not be renamed: a missing one gives -1,
        // and the lookups below throw.
        var model = Array.IndexOf(header, "Model");
        var colour = Array.IndexOf(header, "Color");
        var unlock = Array.IndexOf(header, "UnlockValue");
        Assert.Equal("Roles/Guanka/guanka_7", rows["207"][model]);
        Assert.Equal("70", rows["207"][unlock]);
        Assert.Equal("2000", rows["304"][unlock]);
        // Exactly six uppercase hex digits, with no leading '#'.
        Assert.All(rows.Values, r => Assert.Matches("^[0-9A-F]{6}$", r[colour]));
    }

    [Fact]
    public void Every_skin_has_captions_in_three_languages_and_its_own_name()
    {
        Assert.Equal(36, SkinCatalog.All.Count);
        Assert.All(SkinCatalog.All, s => Assert.False(
            string.IsNullOrWhiteSpace(s.NameCh) || string.IsNullOrWhiteSpace(s.NameEn) || string.IsNullOrWhiteSpace(s.NameJp)));
        // Only the English names have to be distinct; the other two languages just may not be
        // blank.
        Assert.Equal(36, SkinCatalog.All.Select(s => s.NameEn).Distinct().Count());
    }
}
