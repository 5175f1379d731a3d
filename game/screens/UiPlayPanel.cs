using System.Globalization;
using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The race screen over a running race. Its creation step counts the race in ("3", "2", "1", "GO !", each growing in
/// over half a second) and starts the race <see cref="RaceFlow.CountdownSeconds"/> after it opened; from then on a
/// horizontal drag on its strip ("DragImg") turns the player's runner. Every frame its bar shows the player's
/// progress between the current and the next level number; every plank the player takes floats a "+1". When the
/// player finishes, the result screen replaces it <see cref="RaceFlow.ResultDelaySeconds"/> later; when the player
/// falls, the failure screen opens over it, and it stays until that screen closes it (a revive keeps it, its
/// listeners and its bar). While it is open the advert banner is shown. The screen is kept when it closes: the next
/// race opens the same objects, the countdown and the bar put back as the template made them.
/// </summary>
public sealed class UiPlayPanel : UiPanel
{
    public const string PanelPath = "UI/UIPlay/UiPlayPanel";
    public const string FlowTxtPath = "Prefabs/FlowTxt";
    public const string ResultPath = "UI/UIResult/UiResultPanel";
    public const string FailPath = "UI/UIResult/UiFailPanel";

    /// <summary>The top bar waits above the screen until <see cref="Show"/> slides it down to its place.</summary>
    public static readonly Vector3 TopHiddenPosition = new(0, 240, 0);

    public const float TopSlideSeconds = 0.3f;
    public const float CountStepSeconds = 0.5f;

    /// <summary>A plank's text rises this far (design units) from the screen's middle, then hides.</summary>
    public const float FlowRise = 160f;
    public const float FlowRiseSeconds = 0.2f;

    /// <summary>"+1" texts made with the screen: more than rise at once, the 20 planks of a revive among them.</summary>
    public const int FlowTextReserve = Player.ReviveProps + 8;

    /// <summary>The countdown's last word, shown while the race starts.</summary>
    public const string GoText = "GO !";

    [PrefabIgnore] public Transform? TrTop;
    [PrefabIgnore] public Transform? TrReady;
    [PrefabIgnore] public Text? CurLevelLab;
    [PrefabIgnore] public Text? NextLevelLab;
    [PrefabIgnore] public Image? ProgressImg;
    [PrefabIgnore] public Image? NextImg;
    [PrefabIgnore] public Image? DragImg;
    [PrefabIgnore] public Prefab? FlowTxt;

    /// <summary>The countdown counter: 4 before the first step, "GO !" at 0, hidden below.</summary>
    public int Cnt = 4;

    /// <summary>The countdown's words by the counter's value.</summary>
    private static readonly string[] CountWords = { GoText, "1", "2", "3" };

    private readonly Action _readyAnim;
    private readonly Action _openResult;
    private readonly Action _go = RaceFlow.Go;
    private readonly Action<bool> _gameOver;
    private readonly Action _addScore;
    private ScheduledCall? _openResultCall;
    private ScheduledCall? _goCall;
    private Vector3Tween? _readyGrow;
    private Color _nextColor;
    private bool _open;
    private readonly Action<float> _fingerDrag;
    private Text? _readyLab;
    private PointerEventData? _fingerEvent;
    private RacePool? _flowTexts;

    public UiPlayPanel()
    {
        _readyAnim = ReadyAnim;
        _openResult = OpenResult;
        _fingerDrag = SendFingerDrag;
        _gameOver = GameOverHandler;
        _addScore = AddScoreHandler;
    }

    protected override bool KeptWhenClosed => true;

    /// <summary>
    /// A horizontal drag of dx screen pixels (negative to the left) delivered to the drag strip as one drag event, as
    /// a finger's movement over it would arrive: through the strip's own listener, so it steers only where a finger
    /// could (the strip is there and shown, the race has started). Made once, so an autopilot may call it every frame.
    /// </summary>
    public Action<float> FingerDrag => _fingerDrag;

    protected override void Awake()
    {
        base.Awake();
        // The result's delayed opening, made spent now so the finish makes no call mid-race.
        _openResultCall = Host.Scheduler.Spent(this);
        _goCall = Host.Scheduler.Spent(this);
        FlowTxt = SResources.Load<Prefab>(FlowTxtPath);
        _flowTexts = new RacePool(Transform, FlowTxt, static (pool, copy) => copy.AddComponent<FlowText>().Prepare(pool));
        _flowTexts.Reserve(FlowTextReserve);
        var tr = Transform;
        TrTop = tr.GetChildByName("TrTop");
        TrReady = tr.GetChildByName("TrReady");
        CurLevelLab = tr.GetTextByName("CurLab");
        NextLevelLab = tr.GetTextByName("NextLab");
        ProgressImg = tr.GetImageByName("Img_Progress");
        NextImg = tr.GetImageByName("NextImg");
        DragImg = tr.GetImageByName("DragImg");
        _readyLab = TrReady?.SceneObject.GetComponentInChildren<Text>();

        if (DragImg != null) DragImg.SceneObject.OnDrag(DragHandler);
        if (NextImg != null) _nextColor = NextImg.Color;
        Open();
    }

    /// <summary>Opened again for the next race: the same opening as the first, over the template's state.</summary>
    protected override void Reopen()
    {
        Cnt = 4;
        TrReady?.SceneObject.SetActive(true);
        if (NextImg != null) NextImg.Color = _nextColor;
        if (ProgressImg != null) ProgressImg.FillAmount = 0f;
        Open();
    }

    /// <summary>Closed: the countdown, the slide, the "+1" texts, the listeners and the autopilot stop with it; the banner goes.</summary>
    protected override void Park()
    {
        CancelScheduled();
        TrTop?.KillTweens();
        _readyGrow?.Pause();
        _flowTexts?.ReturnAll();
        var pilot = GetComponent<Autopilot>();
        if (pilot != null) SceneObject.Destroy(pilot);
        Shut();
    }

    private void Open()
    {
        _open = true;
        if (TrTop != null) TrTop.LocalPosition = TopHiddenPosition;
        // Added and taken off by name rather than through the owner's records: an owner's records are never dropped,
        // and its removal replays every one it ever made (a logged text each), so a kept screen's closing would cost
        // more with every race.
        EventControl.Instance.AddListener(EventMesg.Game_Over, _gameOver);
        EventControl.Instance.AddListener(EventMesg.Game_AddScore, _addScore);
        SSoundManager.PlayOnce(ClipsManager.ReadyClip);
        _goCall = ScheduleOnce(_goCall, _go, RaceFlow.CountdownSeconds);
        ReadyAnim();

        var ads = AdManager.Instance;
        if (ads.IsReady(ADType.Banner)) ads.ShowAd(ADType.Banner);
        ToluAdManager.Instance.CloseBanner();
    }

    /// <summary>What closing undoes of an opening: the listeners, and the advert banner for the game's own.</summary>
    private void Shut()
    {
        if (!_open) return;
        _open = false;
        EventControl.Instance.RemvoeListener(EventMesg.Game_Over, _gameOver);
        EventControl.Instance.RemvoeListener(EventMesg.Game_AddScore, _addScore);
        AdManager.Instance.CloseBanner();
        ToluAdManager.Instance.ShowBanner();
    }

    public override void Show()
    {
        base.Show();
        TrTop?.LocalMoveTo(Vector3.Zero, TopSlideSeconds).WithEase(Ease.OutCirc);
        var level = CommonData.UserData.Level;
        if (CurLevelLab != null) CurLevelLab.Content = level.ToString(CultureInfo.InvariantCulture);
        if (NextLevelLab != null) NextLevelLab.Content = (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One step of the countdown: the next word grows in, and when it has, the step after it runs.</summary>
    public void ReadyAnim()
    {
        Cnt--;
        if (_readyLab != null) _readyLab.Content = Cnt <= 0 ? GoText : Cnt < CountWords.Length ? CountWords[Cnt] : Cnt.ToString(CultureInfo.InvariantCulture);
        if (TrReady == null) return;
        if (Cnt < 0)
        {
            TrReady.SceneObject.SetActive(false);
            return;
        }
        TrReady.LocalScale = Vector3.Zero;
        if (_readyGrow is { IsActive: true }) _readyGrow.Replay(Vector3.One, CountStepSeconds);
        else _readyGrow = TrReady.ScaleTo(1f, CountStepSeconds).WithEase(Ease.OutCirc).WhenDone(_readyAnim).KeepWhenDone();
    }

    /// <summary>A plank taken: a "+1" rises from the screen's middle; three in one frame make three, one over another.</summary>
    public void AddScoreHandler()
    {
        _flowTexts?.Take()?.GetComponent<FlowText>()?.Rise();
    }

    /// <summary>The strip's drag listener: once the race runs, the horizontal movement turns the runner; the vertical part is ignored.</summary>
    public void DragHandler(Vector2 ver2)
    {
        if (!CommonData.GameStart) return;
        SceneMgr.MPlayer?.DirHandler(MathF.Sign(ver2.X), MathF.Abs(ver2.X));
    }

    /// <summary>Finish: the result screen after a moment, in this screen's place. Fall: the failure screen over this one, at once.</summary>
    public void GameOverHandler(bool arg)
    {
        if (arg) _openResultCall = ScheduleOnce(_openResultCall, _openResult, RaceFlow.ResultDelaySeconds);
        else NewChildPanel<UiFailPanel>(FailPath)?.Show();
    }

    protected override void Update()
    {
        if (ProgressImg == null) return;
        ProgressImg.FillAmount = SceneMgr.Instance.GetProgress();
        if (NextImg != null && ProgressImg.FillAmount >= 1f) NextImg.Color = ProgressImg.Color;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Shut();
    }

    private void OpenResult()
    {
        ParentPanel?.NewChildPanel<UiResultPanel>(ResultPath)?.Show();
        CloseImmediate();
    }

    private void SendFingerDrag(float dx)
    {
        var strip = DragImg?.SceneObject;
        var system = EventSystem.Current;
        if (strip == null || system == null) return;
        var finger = _fingerEvent ??= new PointerEventData(system);
        finger.Reset();
        finger.Delta = new Vector2(dx, 0);
        finger.PointerDrag = strip;
        finger.Dragging = true;
        EventDispatch.Execute(strip, finger, EventDispatch.Drag);
    }
}
