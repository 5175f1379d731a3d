using System.Globalization;

namespace Kelva;

/// <summary>
/// Where a skin's model lies. A skin is a kind (1 special, 2 level reward, 3 coin) and a number; its code is
/// kind × 100 + number, and its model is "Prefabs/" + the kind's prefix + the number.
/// </summary>
public static class SkinPath
{
    /// <summary>The model path prefix of a kind under "Prefabs/"; empty for a kind outside 1–3.</summary>
    public static string Prefix(int kind) => kind switch
    {
        1 => "Roles/Teshu/teshu_",
        2 => "Roles/Guanka/guanka_",
        3 => "Roles/Jinbi/jinbi_",
        _ => "",
    };

    /// <summary>The model path of a kind and number ("Roles/Guanka/guanka_7").</summary>
    public static string Of(int kind, int number) => Prefix(kind) + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The model path of a skin code; none for a code outside 100–399.</summary>
    public static string? OfCode(int code)
    {
        if (code is < 100 or > 399) return null;
        return Of(code / 100, code % 100);
    }

    /// <summary>The code of a kind and number.</summary>
    public static int Code(int kind, int number) => kind * 100 + number;
}
