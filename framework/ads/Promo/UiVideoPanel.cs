using Platform.Assets;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using ToluEngine.UI;

namespace ToluEngine;

/// <summary>
/// The cross-promotion video panel, made by <see cref="ToluAdManager.ShowVideo"/> under the menu: it plays the
/// games' videos in turn, each for <see cref="ShowSeconds"/> whatever its length, with the game's name under it.
/// Packaged clips play everywhere; cached video files need the host's video decoder, and where a file cannot play
/// the panel shows the game's icon instead (and says why once per run, on standard error). The rotation runs
/// while the panel is shown; an advance that falls due while it is hidden is taken at the next <see cref="Show"/>,
/// which plays on from there. "Btn_Url" opens the game playing; "Btn_Close" destroys the panel (the next
/// <c>ShowVideo</c> makes a new one that starts at the first video). Steady playback allocates nothing.
/// </summary>
public sealed class UiVideoPanel : UiPanel
{
    public const float ShowSeconds = 8f;

    private static bool _saidWhy;

    [PrefabIgnore] public VideoPlayer? Player;
    [PrefabIgnore] public Text? Lab_Name;
    public string AppPkg = "";

    /// <summary>Position in the manager's video list of the video playing; kept across hides and shows.</summary>
    public int cnt;

    private RawImage? _screen;
    private float _advanceAt = -1;

    static UiVideoPanel() => HostStatics.Register(static () => _saidWhy = false);

    protected override void Awake()
    {
        base.Awake();
        Player = SceneObject.GetChildByName("VideoPlayer")?.GetComponent<VideoPlayer>();
        _screen = Player?.GetComponent<RawImage>();
        Lab_Name = SceneObject.GetTextByName("Lab_Name");
        if (Player != null) Player.ErrorReceived += ShowIconInstead;
    }

    public override void Show()
    {
        base.Show();
        // An advance that fell due while hidden moves on one video, as a timer left running would have.
        if (_advanceAt >= 0 && Platform.Timing.Time.TimeSinceStart >= _advanceAt) Advance();
        Play();
    }

    public override void Hide()
    {
        base.Hide();
        Player?.Stop();
    }

    /// <summary>Shows the video at <see cref="cnt"/> with its game's name, and sets the next advance <see cref="ShowSeconds"/> later.</summary>
    public void Play()
    {
        var ads = ToluAdManager.Instance;
        if (ads.VideoList.Count == 0) return;
        if (cnt >= ads.VideoList.Count) cnt = 0;
        AppPkg = ads.VideoList[cnt];
        if (Lab_Name != null) Lab_Name.Content = ads.LocalDict.TryGetValue(AppPkg, out var game) ? game.GameName : AppPkg;
        _advanceAt = Platform.Timing.Time.TimeSinceStart + ShowSeconds;
        if (Player == null) return;
        if (ads.SVideoDict.Count == 0)
        {
            ads.VideoDict.TryGetValue(AppPkg, out var path);
            Player.Source = VideoSource.Url;
            Player.Url = path ?? "";
            if (Log.IsOpen) Log.Debug("播放视频：" + Player.Url);
        }
        else
        {
            Player.Source = VideoSource.VideoClip;
            ads.SVideoDict.TryGetValue(AppPkg, out Player.Clip);
            if (Log.IsOpen) Log.Debug("播放视频：" + Player.Clip);
        }
        Player.Play();
    }

    public override void BtnClick(SceneObject btn)
    {
        base.BtnClick(btn);
        switch (btn.Name)
        {
            case "Btn_Close":
                CloseImmediate();
                break;
            case "Btn_Url":
                if (AppPkg.Length > 0) ToluAdManager.Instance.OpenGame(AppPkg);
                break;
        }
    }

    protected override void Update()
    {
        if (_advanceAt < 0 || Platform.Timing.Time.TimeSinceStart < _advanceAt) return;
        Advance();
        Play();
    }

    private void Advance()
    {
        _advanceAt = -1;
        var count = ToluAdManager.Instance.VideoList.Count;
        cnt = count == 0 ? 0 : (cnt + 1) % count;
    }

    /// <summary>A video that cannot play: the game's icon stands in its place for its turn.</summary>
    private void ShowIconInstead(VideoPlayer player, string why)
    {
        if (!_saidWhy)
        {
            _saidWhy = true;
            LogConsole.Write("Cross-promotion: a video cannot play (" + why + "); the game's icon shows instead.", LogSeverity.Warning);
        }
        if (_screen == null) return;
        ToluAdManager.Instance.IconDict.TryGetValue(AppPkg, out var icon);
        _screen.Texture = icon;
        _screen.UvRect = new Rect(0, 0, 1, 1);
    }
}
