using System.Text.Json;

namespace Kelva;

/// <summary>
/// The save record. Its fields are written to the save file as JSON members in declaration order, so the order
/// here is part of the file format.
/// </summary>
public sealed class UserData
{
    public const int DefaultSkinType = 1;
    public const int DefaultSkinId = 1;

    public string RoleName = "";
    public int SkinType = DefaultSkinType;
    public int CurSkinId = DefaultSkinId;
    public List<int> TeshuSkinList = new() { 1 };
    public List<int> AchieveSkinList = new();
    public List<int> JinbiSkinList = new();
    public int Coin;
    public bool IsShake = true;
    public bool IsSound = true;
    public int MaxScore;
    public int Level = 1;
    public int PlayCount;

    /// <summary>
    /// Members of the save file this version does not know (a newer version's), as read, so that writing the
    /// record again does not lose them.
    /// </summary>
    internal List<KeyValuePair<string, JsonElement>> UnknownMembers { get; } = new();

    /// <summary>
    /// Puts back in range what no game state can hold: a level below 1 becomes 1, negative coins 0, an equipped
    /// skin that <paramref name="isSkin"/> (kind, number) does not know becomes the default skin, and the skin
    /// lists lose the numbers that name no skin of their kind. Each change is described in
    /// <paramref name="mended"/>. Without a catalogue the skins are left as they are.
    /// </summary>
    public void Mend(Func<int, int, bool>? isSkin, ICollection<string> mended)
    {
        if (Level < 1) Mended(mended, "Level " + Level + " became 1", () => Level = 1);
        if (Coin < 0) Mended(mended, "Coin " + Coin + " became 0", () => Coin = 0);
        if (isSkin == null) return;

        if (!isSkin(SkinType, CurSkinId))
        {
            mended.Add("the equipped skin " + SkinType + "/" + CurSkinId + " is not in the catalogue; the default skin is worn");
            SkinType = DefaultSkinType;
            CurSkinId = DefaultSkinId;
        }
        DropUnknownSkins(nameof(TeshuSkinList), TeshuSkinList, 1, isSkin, mended);
        DropUnknownSkins(nameof(AchieveSkinList), AchieveSkinList, 2, isSkin, mended);
        DropUnknownSkins(nameof(JinbiSkinList), JinbiSkinList, 3, isSkin, mended);
    }

    private static void Mended(ICollection<string> mended, string change, Action apply)
    {
        mended.Add(change);
        apply();
    }

    private static void DropUnknownSkins(string name, List<int> list, int kind, Func<int, int, bool> isSkin, ICollection<string> mended)
    {
        var dropped = list.RemoveAll(number => !isSkin(kind, number));
        if (dropped > 0) mended.Add(name + " lost " + dropped + " number(s) that name no skin");
    }
}
