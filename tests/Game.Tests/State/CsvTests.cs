/*
 * Runs CSVHelper.Parse over small texts, each paired with the rows it must give, keyed by their
 * first cell. Quotes and spaces are plain text, and of two rows with the same key the first stays.
 */
using Kelva;

namespace Game.Tests.State;

public sealed class CsvTests
{
    /// <summary>
    /// A line with nothing in it gives no row, but one holding just a carriage return does, under
    /// the key "\r".
    /// </summary>
    public static TheoryData<string, string[][]> Tables => new()
    {
        { "", Array.Empty<string[]>() },
        { "h1\nh2", Array.Empty<string[]>() },
        { "h1\nh2\n", Array.Empty<string[]>() },
        // Headers are never read, even when they look like rows.
        { "a,1\nb,2\nc,3", new[] { new[] { "c", "3" } } },
        { "h\nh\na,b,,c", new[] { new[] { "a", "b", "", "c" } } },
        { "h\nh\nx,first\nx,second\ny,1", new[] { new[] { "x", "first" }, new[] { "y", "1" } } },
        { "h\nh\na,1\n\nb,2\n", new[] { new[] { "a", "1" }, new[] { "b", "2" } } },
        { "h\r\nh\r\na,1\r\n\r\nb, 2 \r\n", new[] { new[] { "a", "1\r" }, new[] { "\r" }, new[] { "b", " 2 \r" } } },
        { "h\nh\n\"q,uoted\",x", new[] { new[] { "\"q", "uoted\"", "x" } } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Tables_split_at_line_feeds_and_every_comma_after_two_header_lines(string text, string[][] rows)
    {
        var table = CSVHelper.Parse(text);

        // Compared in sequence, so keys must come in the order of the text.
        Assert.Equal(rows.Select(r => r[0]), table.Keys);
        foreach (var row in rows) Assert.Equal(row, table[row[0]]);
        // The framework's reader is the same reader.
        Assert.Equal(table, ToluEngine.CSVHelper.Parse(text));
    }
}
