/*
 * Names game events by constant strings, no two alike, so one key cannot be mistaken for another;
 * being constants, they are copied into the calling code when it is compiled.
 */
namespace Kelva;

/// <summary>The event keys of the game. Only "GameAddScore" and "GameOver" travel; the rest are declared for the catalogue.</summary>
public static class EventMesg
{
    public const string Menu_ChangeSkin = "MenuChangeSkin";
    public const string Game_AddScore = "GameAddScore";
    /// <summary>
    /// The value drops both the prefix and "Level", so search for "HoleUp" as well as the
    /// constant's name.
    /// </summary>
    public const string Game_HoleUpLevel = "HoleUp";
    public const string Game_Start = "GameStart";
    public const string Game_Ready = "GameReady";
    /// <summary>
    /// Only a key: CommonData.GameOver is a separate flag that this text does not set.
    /// </summary>
    public const string Game_Over = "GameOver";
    public const string Game_ChangeBig = "ChangeBig";
    public const string Game_GoToMenu = "GoToMenu";
    public const string GAME_KILLPLAYER = "KillPlayer";
    public const string GAME_ISDEAD = "IsDead";
    public const string Game_FUHUOHANDLER = "FuhuoHandler";
    public const string Game_RESULT = "Result";
    public const string Main_Pay = "MainPay";
    public const string Skin_Unlock = "SkinUnlock";
    public const string Skin_Main_Unlock = "SkinMainUnlock";
    /// <summary>
    /// Distinct from GAME_ISDEAD, whose text is "IsDead".
    /// </summary>
    public const string Player_Dead = "PlayerDead";
    public const string Kill_Leader = "KillLeader";
    public const string Kill_Follower = "KillFollower";
}
