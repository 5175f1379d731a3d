using System.Text;
using Kelva.Tools.Content.Building;

namespace Kelva.Tools.Content.Tables;

/// <summary>
/// The packaged tables: the two name lists (one name per line-feed-separated piece, no trailing line feed, since
/// that would make an empty name) and the skin table. UTF-8 without a byte-order mark.
/// </summary>
public sealed class TableBuilder : IContentBuilder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Name => "tables";

    public IReadOnlyList<string> OwnedPaths { get; } = ["Configs"];

    public void Build(ContentOutput output)
    {
        output.Write("Configs/ChineseNames", ".txt", Utf8.GetBytes(NameList(RunnerNames.Chinese)));
        output.Write("Configs/EnglishName", ".txt", Utf8.GetBytes(NameList(RunnerNames.English)));
        output.Write("Configs/Skin", ".txt", Utf8.GetBytes(SkinTable.Text()));
    }

    public static string NameList(IReadOnlyList<string> names)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (name.Length == 0 || name.Contains('\n') || name.Contains('\r') || !seen.Add(name))
            {
                throw new InvalidOperationException($"'{name}' is empty, repeated or holds a line break.");
            }
        }

        return string.Join('\n', names);
    }
}
