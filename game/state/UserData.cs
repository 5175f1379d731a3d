namespace Kelva;

/// <summary>
/// The save record. Its fields are written to the save file as JSON members in declaration order, so the order
/// here is part of the file format.
/// </summary>
public sealed class UserData
{
    public string RoleName = "";
    public int SkinType = 1;
    public int CurSkinId = 1;
    public List<int> TeshuSkinList = new() { 1 };
    public List<int> AchieveSkinList = new();
    public List<int> JinbiSkinList = new();
    public int Coin;
    public bool IsShake = true;
    public bool IsSound = true;
    public int MaxScore;
    public int Level = 1;
    public int PlayCount;
}
