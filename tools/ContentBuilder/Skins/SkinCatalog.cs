/*
 * Holds the fixed list of skins and a lookup into it. The helpers T, G and J each stamp one family
 * on a row and parse its hex colours, so a row states only what differs. SkinModelBuilder walks
 * All and writes one prefab per entry. Family and number together identify a skin: SkinEntry
 * derives both its code and its model path from them.
 */
using Kelva.Tools.Content.Imaging;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// All 36 skins. Special skins are costumes, level-reward skins are sporty runners in bright team colours, coin
/// skins are precious metals and gems. The skin table and the skin models are both built from this list.
/// </summary>
public static class SkinCatalog
{
    /// <summary>
    /// Built once, when the class is first used. Numbers start at 1 in each family and must stay
    /// unique there, since two rows with the same pair would share a code and a prefab path.
    /// Renumbering a row therefore renames its model, and for a level-reward skin also changes its
    /// skin tone. Headwear is more than a hat: Antenna, Pumpkin and KnightHelmet also alter the
    /// body's shapes or colours.
    /// </summary>
    public static IReadOnlyList<SkinEntry> All { get; } =
    [
        T(1, "忍者", "Ninja", "忍者", "2B2D42", "D7263D", Headwear.Headband),
        T(2, "海盗", "Pirate", "海賊", "B23A48", "F2E8CF", Headwear.Bandana),
        T(3, "宇航员", "Astronaut", "宇宙飛行士", "E8EEF2", "3A86FF", Headwear.SpaceHelmet),
        T(4, "厨师", "Chef", "シェフ", "F5F5F0", "E63946", Headwear.ChefHat),
        T(5, "魔法师", "Wizard", "魔法使い", "6A4C93", "FFCA3A", Headwear.WizardHat),
        T(6, "骑士", "Knight", "騎士", "A8B2BD", "C1121F", Headwear.KnightHelmet),
        T(7, "牛仔", "Cowboy", "カウボーイ", "9C6644", "3D5A80", Headwear.CowboyHat),
        T(8, "消防员", "Firefighter", "消防士", "E4572E", "FFC914", Headwear.FireHelmet),
        T(9, "机器人", "Robot", "ロボット", "8D99AE", "00B4D8", Headwear.Antenna),
        T(10, "南瓜头", "Pumpkin Head", "かぼちゃ頭", "F77F00", "2D6A4F", Headwear.Pumpkin),
        T(11, "兔兔", "Bunny", "うさぎ", "FFAFCC", "FFFFFF", Headwear.BunnyEars),
        T(12, "国王", "King", "王様", "9D0208", "FFD60A", Headwear.Crown),

        G(1, "樱桃", "Cherry", "チェリー", "D62839", Headwear.Cap),
        G(2, "橘子", "Tangerine", "みかん", "FF8C1A", Headwear.Headband),
        G(3, "柠檬", "Lemon", "レモン", "FFD93D", Headwear.Visor),
        G(4, "青柠", "Lime", "ライム", "8AC926", Headwear.Beanie),
        G(5, "薄荷", "Mint", "ミント", "3DDC97", Headwear.HairTuft),
        G(6, "天空", "Sky", "スカイ", "4CC9F0", Headwear.Cap),
        G(7, "海洋", "Ocean", "オーシャン", "1D4ED8", Headwear.Headband),
        G(8, "葡萄", "Grape", "グレープ", "7B2CBF", Headwear.Visor),
        G(9, "玫瑰", "Rose", "ローズ", "F15BB5", Headwear.Beanie),
        G(10, "珊瑚", "Coral", "コーラル", "FF6F59", Headwear.HairTuft),
        G(11, "黄沙", "Sand", "サンド", "D4A373", Headwear.Cap),
        G(12, "森林", "Forest", "フォレスト", "2D6A4F", Headwear.Headband),
        G(13, "钢铁", "Steel", "スチール", "6C757D", Headwear.Visor),
        G(14, "午夜", "Midnight", "ミッドナイト", "22223B", Headwear.Beanie),
        G(15, "雪花", "Snow", "スノー", "EDF6F9", Headwear.HairTuft),
        G(16, "蜜桃", "Peach", "ピーチ", "FFB4A2", Headwear.Cap),
        G(17, "琥珀", "Amber", "アンバー", "E09F3E", Headwear.Headband),
        G(18, "翡翠", "Jade", "ヒスイ", "00A896", Headwear.Horns),

        J(1, "黄金", "Gold", "ゴールド", "FFC300", "FFF3B0", Headwear.Crown),
        J(2, "白银", "Silver", "シルバー", "C0C7CF", "FFFFFF", Headwear.TopHat),
        J(3, "青铜", "Bronze", "ブロンズ", "B5703A", "5C3317", Headwear.TopHat),
        J(4, "钻石", "Diamond", "ダイヤモンド", "9BE7FF", "FFFFFF", Headwear.Halo),
        J(5, "祖母绿", "Emerald", "エメラルド", "1F9D55", "C7F9CC", Headwear.Halo),
        J(6, "红宝石", "Ruby", "ルビー", "C9184A", "FFD6E0", Headwear.Crown),
    ];

    /// <summary>
    /// Scans the list in order and returns the entry itself, or null when the family has no such
    /// number: Guanka 18 finds Jade, while Jinbi 7 finds nothing.
    /// </summary>
    public static SkinEntry? Find(SkinFamily family, int number)
    {
        foreach (var entry in All)
        {
            // Both parts must match because numbers restart per family; number 1 alone would fit
            // Ninja, Cherry and Gold.
            if (entry.Family == family && entry.Number == number)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// In the palette a costume's trim colours the shorts, and also the eyes when the headwear is
    /// Antenna.
    /// </summary>
    private static SkinEntry T(int n, string ch, string en, string jp, string colour, string trim, Headwear hat) =>
        new(SkinFamily.Teshu, n, ch, en, jp, Colour.Hex(colour), Colour.Hex(trim), hat);

    // Level-reward runners share white shorts; their team colour is the whole identity.
    private static SkinEntry G(int n, string ch, string en, string jp, string colour, Headwear hat) =>
        new(SkinFamily.Guanka, n, ch, en, jp, Colour.Hex(colour), Colour.Hex("F8F9FA"), hat);

    /// <summary>
    /// For these solid-colour runners the palette puts the trim on the shoes; the shorts are a
    /// shade of the main colour instead.
    /// </summary>
    private static SkinEntry J(int n, string ch, string en, string jp, string colour, string trim, Headwear hat) =>
        new(SkinFamily.Jinbi, n, ch, en, jp, Colour.Hex(colour), Colour.Hex(trim), hat);
}
