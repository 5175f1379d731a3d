using System.Numerics;
using Platform.Scene;
using Platform.Timing;
using ToluEngine;

namespace Kelva;

/// <summary>
/// The player's runner: moves while the race runs, turns on the race screen's drags, gives sound and vibration when
/// it takes and lays planks and reports each plank taken. At the finish it takes its place, ends the race and sends
/// "GameOver" with true; in the water it dies and sends "GameOver" with false. A revive gives it 20 planks.
/// </summary>
public sealed class Player : BaseRole
{
    /// <summary>Degrees of turn per frame second and per square root of a screen unit of drag.</summary>
    public const float SteerRate = 25f;

    public const int ReviveProps = 20;
    public const int VibrateMilliseconds = 20;

    private readonly Action _playJiasu;
    private readonly Action _clearJiasu;
    private double _addPropUntil = double.NegativeInfinity;
    private ScheduledCall? _playJiasuCall;
    private ScheduledCall? _clearJiasuCall;

    public Player()
    {
        _playJiasu = () => SSoundManager.PlayOnce(ClipsManager.JiasuClip);
        _clearJiasu = () => _isJiasu = false;
    }

    /// <summary>The pick-up feedback was given less than 0.05 s ago.</summary>
    public bool IsAddProp => Host.Clock.TimeExact < _addPropUntil;

    /// <summary>The speed-up sound was scheduled less than a second ago.</summary>
    internal bool _isJiasu { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        RoleName = CommonData.UserData.RoleName;
        _playJiasuCall = Host.Scheduler.Spent(this);
        _clearJiasuCall = Host.Scheduler.Spent(this);
    }

    protected override void Update()
    {
        if (CommonData.GameStart && !CommonData.IsPause && !IsDead && !IsFinish) Move();
    }

    /// <summary>Steering from a drag: turns by √<paramref name="value"/> × <paramref name="dir"/> × frame time × 25 degrees.</summary>
    public void DirHandler(int dir, float value)
    {
        if (IsDead || CommonData.GameOver) return;
        RoleSteering.AddYaw(Transform, MathF.Sqrt(value) * dir * Host.Clock.DeltaTime * SteerRate);
    }

    public override void ChangeSkin(string path)
    {
        base.ChangeSkin(path);
        if (ModelObj == null) return;
        (ModelObj.GetComponent<JumpTrigger>() ?? ModelObj.AddComponent<JumpTrigger>()).Player = this;
    }

    public override void AddProp()
    {
        base.AddProp();
        if (!IsAddProp)
        {
            _addPropUntil = Host.Clock.TimeExact + 0.05 - 1e-6;
            SSoundManager.PlayOnce(ClipsManager.PickupClip);
            SDKManager.Instance.Vibrate(VibrateMilliseconds);
        }
        EventControl.Dispatch(this, EventMesg.Game_AddScore);
    }

    /// <summary>Every call sounds and vibrates, the last of a chain too, which lays nothing.</summary>
    public override void Daqiao()
    {
        base.Daqiao();
        SSoundManager.PlayOnce(ClipsManager.PlankClip);
        if (!_isJiasu)
        {
            _isJiasu = true;
            _playJiasuCall = ScheduleOnce(_playJiasuCall, _playJiasu, 0.2f);
            _clearJiasuCall = ScheduleOnce(_clearJiasuCall, _clearJiasu, 1f);
        }
        SDKManager.Instance.Vibrate(VibrateMilliseconds);
    }

    public override void JumpEndHandler()
    {
        if (!IsLanding()) return;
        IsJumping = false;
        Log.Info(" -- JumpEndHandler -- ");
        if (Transform.Position.Y < WaterLine && !CommonData.IsPause)
        {
            Drown();
            return;
        }
        base.JumpEndHandler();
    }

    /// <summary>
    /// Dies in the water and tells the race screen the race is lost, once: the body lands again every step. The body
    /// sinks out of sight while the failure screen waits.
    /// </summary>
    internal void Drown()
    {
        if (IsDead) return;
        Log.Info("游戏暂停...");
        IsDead = true;
        Idle();
        Sink();
        EventControl.Dispatch(this, EventMesg.Game_Over, false);
    }

    public override void GameFinish(Vector3 point)
    {
        if (IsFinish) return;
        IsFinish = true;
        base.GameFinish(point);
        RzkAnim();
        WalkToPlaceSoon(point);
        CommonData.GameOver = true;
        SceneMgr.Instance.GameWin();
        EventControl.Dispatch(this, EventMesg.Game_Over, true);
    }

    /// <summary>The camera leaves the runner as it walks to its place.</summary>
    protected override void FinishWalk()
    {
        base.FinishWalk();
        SceneMgr.Instance.SetOverCamera();
    }

    /// <summary>Back to life where the race manager has put it, with 20 more planks.</summary>
    public void Fuhuo()
    {
        // The race manager has put the runner back on its floor; the body, sunk while the failure screen waited,
        // comes up onto it.
        StopSinking();
        IsFinish = false;
        IsDead = false;
        IsDownWater = false;
        Run();
        for (var i = 0; i < ReviveProps; i++) AddProp();
    }
}
