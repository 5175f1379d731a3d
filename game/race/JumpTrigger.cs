using Platform.Physics;
using Platform.Scene;
using Platform.Timing;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Sits on a runner's skin model and turns the surfaces the runner touches into state changes: the finish, ground,
/// a fresh bridge plank, the water. The model's own collider, which moves with the runner's body, is the runner's
/// contact with the ground. When it stops touching anything for 0.03 s the runner has left the ground. Exactly one
/// of <see cref="Player"/> and <see cref="Robot"/> is set.
/// </summary>
public sealed class JumpTrigger : Component
{
    /// <summary>How long a runner may touch nothing before it counts as having left the ground.</summary>
    public const float LeaveSeconds = 0.03f;

    // Contacts may end again within the 0.03 s; each end is checked at its own time.
    private const int LeaveChecksAhead = 8;

    private ReusedCalls? _leftChecks;

    /// <summary>The surface last reported in contact; none after a contact ends.</summary>
    public SceneObject? ColObj { get; set; }

    public Player? Player { get; set; }
    public Robot? Robot { get; set; }

    private BaseRole? Role => Player != null ? Player : Robot;

    /// <summary>The model is taken off its runner: its pending checks and its runner go, for the next runner to set.</summary>
    internal void Forget()
    {
        CancelScheduled();
        ColObj = null;
        Player = null;
        Robot = null;
    }

    protected override void Awake() => _leftChecks = new ReusedCalls(this, CheckLeft, LeaveChecksAhead);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision);

    protected override void OnCollisionStay(Collision collision) => Touch(collision);

    protected override void OnCollisionExit(Collision collision) => Leave();

    /// <summary>A contact report (begin or stay) of the runner with a surface.</summary>
    private void Touch(Collision collision)
    {
        if (!CommonData.GameStart) return;
        ColObj = collision.SceneObject;
        if (Player != null)
        {
            if (CommonData.GameOver) return;
        }
        else if (Robot == null || Robot.IsDead)
        {
            return;
        }
        Handle(ColObj);
    }

    /// <summary>A contact of the runner has ended; if nothing else is touched 0.03 s later, it has left the ground.</summary>
    private void Leave()
    {
        if (!CommonData.GameStart) return;
        ColObj = null;
        _leftChecks?.After(LeaveSeconds);
    }

    private void Handle(SceneObject surface)
    {
        var role = Role!;
        var tag = surface.Tag;
        if (tag == RaceTags.Finish)
        {
            if (string.IsNullOrEmpty(SceneMgr.WinName)) SceneMgr.WinName = role.Name;
            role.GameFinish(surface.Transform.Position);
            return;
        }
        if (tag == RaceTags.Building)
        {
            role.Run();
            if (Player != null) SceneMgr.Instance.TrLastPoint = surface.Transform;
        }
        else if (tag == RaceTags.Prop)
        {
            role.RunDepose();
        }

        if (tag != RaceTags.Water)
        {
            role.JumpEndHandler();
            return;
        }

        if (Player != null)
        {
            if (!CommonData.IsPause) Player.Drown();
        }
        else if (!Robot!.IsDead)
        {
            Robot.Die();
            Log.Info("机器人死亡..");
        }
    }

    private void CheckLeft()
    {
        if (ColObj != null) return;
        if (Player != null)
        {
            // A drowned body lets go of the ground as it sinks; it has not jumped.
            if (!CommonData.GameOver && !Player.IsDead) Player.JumpHandler();
        }
        else if (Robot != null && !Robot.IsDead)
        {
            Robot.JumpHandler();
        }
    }
}
