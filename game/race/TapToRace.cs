using Platform.Input;
using Platform.Scene;

namespace Kelva;

/// <summary>
/// Plays races without the menu and the race screen, which replace it: a tap does what the menu's start button
/// does, 1.8 s later the race starts as at the end of the countdown, a sideways drag steers the player as the race
/// screen's drag strip does, and 2 s after the player finishes or drowns the race ends the way the result or the
/// failure screen ends it (<see cref="RaceFlow"/>), ready for the next tap.
/// </summary>
public sealed class TapToRace : Component
{
    public const float RebuildSeconds = 2f;

    private Action _countdownEnds = null!;
    private Action _rebuild = null!;
    private bool _starting;
    private bool _racing;
    private bool _ending;

    protected override void Awake()
    {
        _countdownEnds = CountdownEnds;
        _rebuild = Rebuild;
    }

    protected override void Update()
    {
        var player = SceneMgr.MPlayer;
        if (player == null) return;

        if (!CommonData.GameStart)
        {
            if (!_starting && PlayerInput.PointerDown) PressStart();
            return;
        }

        var dragX = PlayerInput.PointerHeld ? PlayerInput.PointerDelta.X : 0f;
        if (dragX != 0) player.DirHandler(MathF.Sign(dragX), MathF.Abs(dragX));

        // Only a race it started itself is ended here; a tool or test that drives the race manager keeps its own.
        if (_racing && !_ending && (CommonData.GameOver || player.IsDead))
        {
            _ending = true;
            ScheduleOnce(_rebuild, RebuildSeconds);
        }
    }

    private void PressStart()
    {
        _starting = true;
        RaceFlow.Begin();
        ScheduleOnce(_countdownEnds, RaceFlow.CountdownSeconds);
    }

    private void CountdownEnds()
    {
        _starting = false;
        _racing = true;
        RaceFlow.Go();
    }

    private void Rebuild()
    {
        _ending = false;
        _racing = false;
        var finished = SceneMgr.MPlayer is { IsFinish: true };
        CommonData.GameStart = false;
        CommonData.GameOver = false;
        if (finished) RaceFlow.AfterFinish();
        else RaceFlow.AfterFall();
    }
}
