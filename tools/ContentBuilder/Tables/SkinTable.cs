using Kelva.Tools.Content.Skins;

namespace Kelva.Tools.Content.Tables;

/// <summary>
/// The skin table as comma-separated text: two header lines (column keys, then their meaning), then one row per
/// skin keyed by its code. A row holds what a skin screen shows for an item: family and number, model path,
/// captions in three languages, the runner's colour, and how the skin is obtained (advert, level or coins).
/// </summary>
public static class SkinTable
{
    public const int CoinPrice = 2000;

    public static string Text()
    {
        var lines = new List<string>
        {
            "Id,Type,Num,Model,NameCh,NameEn,NameJp,Color,UnlockBy,UnlockValue",
            "编号,类型,序号,模型路径,中文名,英文名,日文名,颜色,解锁方式,解锁数值",
        };
        foreach (var skin in SkinCatalog.All)
        {
            var (by, value) = skin.Family switch
            {
                SkinFamily.Teshu => ("Ad", 0),
                SkinFamily.Guanka => ("Level", skin.Number * 10),
                _ => ("Coin", CoinPrice),
            };
            string[] cells =
            [
                skin.Code.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ((int)skin.Family).ToString(System.Globalization.CultureInfo.InvariantCulture),
                skin.Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
                skin.ModelPath,
                skin.NameCh,
                skin.NameEn,
                skin.NameJp,
                skin.Colour.ToHex(),
                by,
                value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ];
            foreach (var cell in cells)
            {
                if (cell.Contains(',') || cell.Contains('\n') || cell.Contains('\r'))
                {
                    throw new InvalidOperationException($"Skin {skin.Code}: '{cell}' cannot be a cell of the table.");
                }
            }

            lines.Add(string.Join(',', cells));
        }

        return string.Join('\n', lines);
    }
}
