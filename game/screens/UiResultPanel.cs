using System.Globalization;
using System.Numerics;
using Platform.Scene;
using Platform.Timing;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The result screen, opened over the race by the race screen after the player's finish: the finishing place, the
/// level track with its gift and level-reward teasers, and the level's coins — paid by "Btn_Close", ten times over
/// after the rewarded video of "Btn_Ad". Two seconds after the coins are paid the skin pop-up of the level opens
/// (after a first place), the next course is built, the screen closes, the menu slides in, and an interstitial
/// runs unless a video was watched or a pop-up opened. The coins are paid once, whichever button comes first.
/// The screen is kept when it closes: the next finish opens the same objects, put back as the template made them.
/// </summary>
public sealed class UiResultPanel : UiPanel
{
    public const string TemplatePath = "UI/UIResult/UiResultPanel";

    /// <summary>The track shows the levels of the played level's block of five.</summary>
    public const int TrackSlots = 5;

    /// <summary>The coin counter swells this long after the coins are paid, as the shower reaches it.</summary>
    public const float CountUpDelaySeconds = 1.2f;

    /// <summary>The screen leaves this long after the coins are paid.</summary>
    public const float LeaveDelaySeconds = 2f;

    private const float CountUpSeconds = 0.2f;
    private const float CountUpScale = 1.4f;

    /// <summary>Rank formats in the order Chinese, English, Japanese.</summary>
    public static readonly string[] RankFormats = { "第 {0} 名", "No. {0}", "No. {0}" };

    public Text? Lab_Rank;
    public Text? Lab_Coin;
    public Text? TipsLab;
    public SceneObject? CoinAnimObj;
    public SceneObject? CloseBtnObj;
    public SceneObject? SkinObj;
    public SceneObject? StageObj;
    public Transform? TrLevels;
    public Transform? TrSphere;

    /// <summary>Coins every finished race pays, before the video's multiplier.</summary>
    public const int LevelCoins = 40;

    /// <summary>Coins paid for the level.</summary>
    public int Coin = LevelCoins;

    /// <summary>Reward multiplier: 1, or 10 after the rewarded video.</summary>
    public int adCnt = 1;

    private SceneObject? _preview;
    private string? _previewPath;
    private bool _paid;

    // Made once, so an opening, its payment and its leaving make no delegates.
    private readonly Action _showClose;
    private readonly Action _countUp;
    private readonly Action _countedUp;
    private readonly Action _leave;
    private ScheduledCall? _closeCall;
    private ScheduledCall? _countUpCall;
    private ScheduledCall? _leaveCall;
    private Vector3Tween? _swell;
    private Vector3Tween? _shrink;

    // What an opening changes, as the template had it, to put back on the next opening.
    private bool _skinShown;
    private bool _skinDueShown;
    private bool _stageShown;
    private bool _lastSlotShown;
    private bool _coinAnimShown;
    private readonly List<SceneObject?> _slotMarks = new();
    private readonly List<int> _slotLevels = new();
    private string? _rankFormat;
    private readonly string?[] _rankTexts = new string?[8];

    public UiResultPanel()
    {
        _showClose = ShowCloseButton;
        _countUp = CountUp;
        _countedUp = CountedUp;
        _leave = Leave;
    }

    protected override bool KeptWhenClosed => true;

    protected override void Awake()
    {
        base.Awake();
        CloseBtnObj = SceneObject.GetChildByName("Btn_Close");
        TipsLab = SceneObject.GetTextByName("TipsLab");
        CoinAnimObj = SceneObject.GetChildByName("CoinAnim");
        Lab_Coin = SceneObject.GetTextByName("Lab_Coin");
        Lab_Rank = SceneObject.GetTextByName("Lab_Rank");
        TrLevels = Transform.GetChildByName("Tr_Levels");
        SkinObj = SceneObject.GetChildByName("SkinObj");
        StageObj = SceneObject.GetChildByName("StageObj");
        TrSphere = Transform.GetChildByName("TrSphere");
        _closeCall = Host.Scheduler.Spent(this);
        _countUpCall = Host.Scheduler.Spent(this);
        _leaveCall = Host.Scheduler.Spent(this);
        RememberTemplate();
        Open();
    }

    /// <summary>Opened again after a later finish: the template's state back, then the same opening as the first.</summary>
    protected override void Reopen()
    {
        _paid = false;
        adCnt = 1;
        Coin = LevelCoins;
        RestoreTemplate();
        Open();
    }

    /// <summary>Closed: its delayed steps and the counter's swell stop with it.</summary>
    protected override void Park()
    {
        CancelScheduled();
        _swell?.Pause();
        _shrink?.Pause();
        CoinAnimObj?.SetActive(false);
        // A hidden preview's moves would go on drawing random numbers (and allocating) while the screen waits.
        var moves = _preview?.GetComponent<RoleAnim>();
        if (moves != null) SceneObject.Destroy(moves);
    }

    private void Open()
    {
        // The close button comes late (see ScreenSteps.DelayCloseButton), on a call of this screen's own.
        CloseBtnObj?.SetActive(false);
        _closeCall = ScheduleOnce(_closeCall, _showClose, ScreenSteps.CloseButtonDelaySeconds);
        var rank = SceneMgr.MPlayer?.Rank ?? 0;
        if (Lab_Coin != null) Lab_Coin.Content = CommonData.UserData.Coin.ToString(CultureInfo.InvariantCulture);
        if (Lab_Rank != null) Lab_Rank.Content = RankText(rank);
        LevelProgress();
        UMManager.Event(UMEvent.Play);
        TipsLab?.SceneObject.SetActive(rank != 1);
    }

    protected override void Update() => UiNewSkinPanel.Turn(_preview);

    public override void BtnClick(SceneObject btn)
    {
        SSoundManager.PlayOnce(ClipsManager.BtnClip);
        if (_paid) return;
        switch (btn.Name)
        {
            case "Btn_Ad":
                ScreenSteps.RewardButton(AdDone);
                break;
            case "Btn_Close":
                CoinAnim();
                break;
        }
    }

    /// <summary>
    /// The level track for L, the level just played: the five levels of L's block with those up to L marked, then
    /// in the last slot's place either the special-skin gift (L ends in 1–5; marked when it is due now, at 5) or
    /// the preview of the level-reward skin that the block's tenth level grants (L ends in 6–0, up to the last
    /// level with a reward).
    /// </summary>
    public void LevelProgress()
    {
        var level = CommonData.UserData.Level;
        var marked = level % TrackSlots == 0 ? TrackSlots : level % TrackSlots;
        var first = level - (level - 1) % TrackSlots;
        if (TrLevels != null)
        {
            for (var i = 0; i < TrLevels.ChildCount; i++)
            {
                var slot = TrLevels.GetChild(i);
                // A kept screen's track already reads the same block's numbers: no new texts for them.
                if (i >= _slotLevels.Count || _slotLevels[i] != first + i)
                {
                    var label = slot.GetTextByName("LevelLab");
                    if (label != null) label.Content = (first + i).ToString(CultureInfo.InvariantCulture);
                    if (i < _slotLevels.Count) _slotLevels[i] = first + i;
                }
                if (i < marked) slot.GetChildByName("ActiveImg")?.SceneObject.SetActive(true);
            }
        }

        if ((level - 1) % 10 < 5)
        {
            if (CommonData.UserData.TeshuSkinList.Count >= UiNewSkinPanel.SpecialSkinCount) return;
            SkinObj?.SetActive(true);
            HideLastSlot();
            if (level % 10 == 5) SkinObj?.GetChildByName("ActiveImg")?.SetActive(true);
            return;
        }

        if (level > CommonData.MaxLevel) return;
        StageObj?.SetActive(true);
        HideLastSlot();
        if (TrSphere == null) return;
        var path = SkinPath.Of(2, (level - 1) / 10 + 1);
        // The block's preview is still standing from the last opening of a kept screen: it comes to life again as
        // a new one would (facing the viewer, its moves timed afresh).
        if (_preview != null && path == _previewPath)
        {
            _preview.Transform.LocalRotation = UiNewSkinPanel.FacingTheViewer;
            if (_preview.Transform.ChildCount > 0)
            {
                var body = _preview.Transform.GetChild(0);
                body.LocalPosition = Vector3.Zero;
                body.LocalRotation = Quaternion.Identity;
            }
            _preview.AddComponent<RoleAnim>();
            return;
        }
        DropPreview();
        _preview = UiNewSkinPanel.PlacePreview(TrSphere, path);
        _previewPath = path;
    }

    /// <summary>The reward of the video: ten times the coins.</summary>
    public void AdDone()
    {
        if (_paid) return;
        adCnt = 10;
        CoinAnim();
        UMManager.Event(UMEvent.ResultRewardAd);
    }

    /// <summary>Pays the coins with the coin shower, counts them up on the counter and leaves two seconds later.</summary>
    public void CoinAnim()
    {
        if (_paid) return;
        _paid = true;
        CoinAnimObj?.SetActive(true);
        SSoundManager.PlayOnce(ClipsManager.CoinClip);
        var record = CommonData.UserData;
        record.Coin += Coin * adCnt;

        _countUpCall = ScheduleOnce(_countUpCall, _countUp, CountUpDelaySeconds);
        _leaveCall = ScheduleOnce(_leaveCall, _leave, LeaveDelaySeconds);
    }

    /// <summary>
    /// The skin pop-up of the level just played (after a first place), then the next course (or the same one), the
    /// menu, and the interstitial unless a video was watched or a pop-up opened.
    /// </summary>
    public void BackToMenu()
    {
        if (RaceFlow.PlayerWon) NewSkinPanel();
        RaceFlow.AfterFinish();
        CloseImmediate();
        ScreenSteps.ShowMenu();
        var pops = PanelRoot.PopPanel;
        var popUpOpen = pops?.GetChildPanel<UiNewSkinPanel>() != null || pops?.GetChildPanel<UiUnlockSkinPanel>() != null;
        if (!popUpOpen && adCnt == 1) CommonData.ShowInterAd();
    }

    /// <summary>
    /// The pop-up due for the level just played: a new special skin at levels ending in 5 (while one is left to
    /// win), the level-reward skin at every tenth level up to the last one with a reward.
    /// </summary>
    public void NewSkinPanel()
    {
        var level = CommonData.UserData.Level;
        var pops = PanelRoot.PopPanel;
        if (pops == null) return;
        if (level % 10 == 5 && CommonData.UserData.TeshuSkinList.Count < UiNewSkinPanel.SpecialSkinCount)
            pops.NewChildPanel<UiNewSkinPanel>(UiNewSkinPanel.TemplatePath)?.Show();
        if (level % 10 == 0 && level <= CommonData.MaxLevel)
            pops.NewChildPanel<UiUnlockSkinPanel>(UiUnlockSkinPanel.TemplatePath)?.Show();
    }

    private void ShowCloseButton()
    {
        if (CloseBtnObj != null && !CloseBtnObj.IsDestroyed) CloseBtnObj.SetActive(true);
    }

    private void CountUp()
    {
        var counter = Lab_Coin;
        if (counter == null || counter.IsDestroyed) return;
        if (_swell is { IsActive: true }) _swell.Replay(new Vector3(CountUpScale), CountUpSeconds);
        else _swell = counter.Transform.ScaleTo(CountUpScale, CountUpSeconds).WhenDone(_countedUp).KeepWhenDone();
    }

    private void CountedUp()
    {
        var counter = Lab_Coin;
        if (counter == null || counter.IsDestroyed) return;
        counter.Content = CommonData.UserData.Coin.ToString(CultureInfo.InvariantCulture);
        if (_shrink is { IsActive: true }) _shrink.Replay(Vector3.One, CountUpSeconds);
        else _shrink = counter.Transform.ScaleTo(1f, CountUpSeconds).KeepWhenDone();
    }

    private void Leave()
    {
        CoinAnimObj?.SetActive(false);
        BackToMenu();
    }

    /// <summary>"No. 2" in the device's language, made once per place while the language stays.</summary>
    private string RankText(int rank)
    {
        var format = MulLanguage.GetStr(RankFormats);
        if (!ReferenceEquals(format, _rankFormat))
        {
            _rankFormat = format;
            Array.Clear(_rankTexts);
        }
        if ((uint)rank >= (uint)_rankTexts.Length) return string.Format(CultureInfo.InvariantCulture, format, rank);
        return _rankTexts[rank] ??= string.Format(CultureInfo.InvariantCulture, format, rank);
    }

    private void RememberTemplate()
    {
        _skinShown = SkinObj?.ActiveSelf ?? false;
        _skinDueShown = SkinObj?.GetChildByName("ActiveImg")?.ActiveSelf ?? false;
        _stageShown = StageObj?.ActiveSelf ?? false;
        _coinAnimShown = CoinAnimObj?.ActiveSelf ?? false;
        _lastSlotShown = TrLevels != null && TrLevels.ChildCount >= TrackSlots && TrLevels.GetChild(TrackSlots - 1).SceneObject.ActiveSelf;
        if (TrLevels == null) return;
        for (var i = 0; i < TrLevels.ChildCount; i++)
        {
            var mark = TrLevels.GetChild(i).GetChildByName("ActiveImg")?.SceneObject;
            _slotMarks.Add(mark is { ActiveSelf: false } ? mark : null);
            _slotLevels.Add(0);
        }
    }

    private void RestoreTemplate()
    {
        SkinObj?.SetActive(_skinShown);
        SkinObj?.GetChildByName("ActiveImg")?.SetActive(_skinDueShown);
        StageObj?.SetActive(_stageShown);
        CoinAnimObj?.SetActive(_coinAnimShown);
        if (TrLevels != null && TrLevels.ChildCount >= TrackSlots) TrLevels.GetChild(TrackSlots - 1).SceneObject.SetActive(_lastSlotShown);
        foreach (var mark in _slotMarks) mark?.SetActive(false);
        if (Lab_Coin != null) Lab_Coin.Transform.LocalScale = Vector3.One;
        DropPreviewIfNotDue();
    }

    /// <summary>A preview from an earlier opening that the coming one will not show goes.</summary>
    private void DropPreviewIfNotDue()
    {
        var level = CommonData.UserData.Level;
        if ((level - 1) % 10 < 5 || level > CommonData.MaxLevel) DropPreview();
    }

    private void DropPreview()
    {
        if (_preview != null && !_preview.IsDestroyed)
        {
            _preview.SetActive(false);
            SceneObject.Destroy(_preview);
        }
        _preview = null;
        _previewPath = null;
    }

    private void HideLastSlot()
    {
        if (TrLevels != null && TrLevels.ChildCount >= TrackSlots) TrLevels.GetChild(TrackSlots - 1).SceneObject.SetActive(false);
    }
}
