using System.Numerics;
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scene;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The game's start-up, run when its object is created: brings the services up in a fixed order, loads or
/// creates the save record, wires it to the save writer, applies the settings, opens the splash screen (which
/// hands over to the menu), gives the keyboard its keys and loads the scene "map", the race's scene. It sits in
/// the first scene a host opens ("start"); it runs once per host, so a second copy stays idle.
/// </summary>
public sealed class GameStart : Component
{
    public const string MapScene = "map";

    /// <summary>The scene a host opens first: it holds this component.</summary>
    public const string StartScene = "start";

    /// <summary>The splash screen, opened on the pop-up layer; it opens the menu.</summary>
    public const string SplashPath = "UI/UISplash/UiSplashPanel";

    /// <summary>
    /// The packaged files the start-up reads on its first frame besides its scene, in the order it reads them (the
    /// settings tables, the sounds, the race's stage and pools, the splash screen), so a host can read them ahead on
    /// another thread while it is still being made. Reading ahead changes nothing but when a file is read: a name
    /// missing here is read where it is used, as before; a name no longer used costs one read.
    /// </summary>
    public static readonly IReadOnlyList<string> FirstFrameReads =
    [
        ConfigMgr.ChineseNamesPath, ConfigMgr.EnglishNamesPath, ConfigMgr.SkinPath,
        "AudioClip/coin", "AudioClip/win", "AudioClip/fail", "AudioClip/button-tap", "AudioClip/buyball", "AudioClip/bgm",
        "AudioClip/eau", "AudioClip/footstep", "AudioClip/plank", "AudioClip/pickup", "AudioClip/jiasu", "AudioClip/ready",
        "Prefabs/SceneCanvas", "Prefabs/TX/TX_WaterFallBig", "Prefabs/TX/TX_Cloud", "Prefabs/Prop/bridge", "Prefabs/Prop/prop",
        SplashPath,
    ];

    /// <summary>The UI's design size: portrait 720 × 1280.</summary>
    public static readonly Vector2 ReferenceSize = new(720, 1280);

    private static bool _hasRun;

    static GameStart() => HostStatics.Register(Reset);

    protected override void Awake()
    {
        if (_hasRun) return;
        _hasRun = true;

        Log.IsOpen = false;
        SResources.Mode = SResources.StartMode;
        ConfigMgr.Init();
        // Both hosts run at 60 frames a second by themselves (the headless one in fixed 1/60 s steps).

        SDKManager.Instance.Init();
        AdManager.Instance.Init();
        UMManager.Init();
        ToluAdManager.Instance.Init();

        ClipsManager.Init();

        LocalDataMgr.Instance.Init();
        CommonData.UserData = ReadRecord();
        LocalDataMgr.UpdateAction = static () => LocalDataMgr.JsonData = UserDataJson.Write(CommonData.UserData);

        SSoundManager.AllSoundActive(CommonData.UserData.IsSound);
        SDKManager.IsVibrate = CommonData.UserData.IsShake;

        UiManager.Instance.Init();
        UiManager.SetSize(ReferenceSize);
        var uiCamera = UiManager.Instance.UiRoot?.UiCamera?.Camera;
        if (uiCamera != null) uiCamera.Orthographic = true;

        // The race manager builds the saved level on its first frame.
        SceneMgr.Instance.Init();
        PanelRoot.PopPanel?.NewChildPanel<UiSplashPanel>(SplashPath, Array.Empty<object>())?.Show();
        UiManager.Instance.SceneObject.AddComponent<DesktopKeys>();
        // A host asked for a demonstration: the game plays itself until the player takes over.
        if (Host.Options.AutoPlay) AutoPlay.Begin();

        Host.Scenes.LoadScene(MapScene);
    }

    /// <summary>
    /// The record in the save text: defaults for an empty text. A text that is not a record at all gives the
    /// defaults; otherwise every member that reads is kept, and those that do not, or hold values no game state
    /// can have, fall back alone. Either way the file as it was is kept aside under a name that says so, and one
    /// line on standard error says what happened.
    /// </summary>
    private static UserData ReadRecord()
    {
        var json = LocalDataMgr.JsonData;
        if (string.IsNullOrEmpty(json)) return new UserData();
        var path = LocalDataMgr.Instance.DataPath;
        var problems = new List<string>();
        UserData record;
        try
        {
            record = UserDataJson.Recover(json, problems);
        }
        catch (JsonException e)
        {
            var aside = LocalDataMgr.Instance.SetAsideUnreadable();
            if (aside != null)
                LogConsole.Write("GameStart: the save file " + path + " could not be read (" + e.Message + "); it was kept as " + aside + " and a new record begins.", LogSeverity.Warning);
            return new UserData();
        }

        // Only skins of the catalogue can be worn or owned; numbers from 100 on would reach into the next kind.
        var skins = ConfigMgr.SkinDict;
        record.Mend(skins.Count == 0 ? null : (kind, number) =>
            number is >= 1 and <= 99 && skins.ContainsKey(SkinPath.Code(kind, number).ToString(System.Globalization.CultureInfo.InvariantCulture)), problems);
        if (problems.Count > 0)
        {
            var aside = LocalDataMgr.Instance.SetAsideUnreadable();
            if (aside != null)
                LogConsole.Write("GameStart: the save file " + path + " had values the game could not use as they stood (" + string.Join("; ", problems) + "); the rest of the record was kept, and the file as it was is kept as " + aside + ".", LogSeverity.Warning);
        }
        return record;
    }

    private static void Reset() => _hasRun = false;
}
