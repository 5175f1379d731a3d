using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Every runner of a race, the player's and the robots'. It runs forward along its own facing, carries a stack of
/// planks, lays them as a bridge when it runs off an edge (or jumps when it has none), climbs back up when it lands
/// low, drowns in the water and walks to its place at the finish. The surfaces it touches reach it through the
/// <see cref="JumpTrigger"/> on its skin model, whose collider is the runner's contact with the ground.
/// States: idle at the start; running from <see cref="Run"/>; then any of running, bridge laying
/// (<see cref="IsDaqiao"/>), jumping (<see cref="IsJumping"/>), climbing (<see cref="IsEscalade"/>); it ends drowned
/// (<see cref="IsDead"/>) or finished (<see cref="IsFinish"/>).
/// </summary>
public abstract partial class BaseRole : Component
{
    public const float RUNSPEED = 12f;
    public const float RUNCARRYSPEED = 12f;
    public const float RUNDEPOSESPEED = 20f;
    public const float ESCALADESPEED = 0.5f;

    /// <summary>Below this height a runner has gone into the water.</summary>
    public const float WaterLine = -1f;

    /// <summary>A landing below this height is short of the top and needs a climb.</summary>
    public const float LowLanding = -0.2f;

    public const float JumpHeight = 1.8f;
    public const float JumpSeconds = 0.2f;
    public const float ClimbSeconds = 1f;
    public const float FootstepSeconds = 0.2f;

    private readonly Action _climbDone;
    private double _footUntil = double.NegativeInfinity;
    private bool _chainRunning;

    // The runner's own moves, made with the runner and played again each time (see BaseRole.Finish for the finish's).
    // A runner that lands and leaves the ground again within a rise starts a new rise while the last goes on beside it
    // (the newer sets the height): a few rises are kept, and more made only if all of them are under way.
    private readonly List<FloatTween> _jumps = new(JumpsKept);
    private FloatTween? _climb;

    protected BaseRole()
    {
        _climbDone = ClimbDone;
        _throwDone = ThrowDone;
        _thrown = Thrown;
        _walkDone = WalkDone;
        _finishWalk = FinishWalk;
        _daqiaoStep = DaqiaoStep;
    }

    /// <summary>The animation controller of the current skin model (on the model's first child).</summary>
    public Animator? Anim { get; protected set; }

    /// <summary>The current skin model, a child of the runner.</summary>
    public SceneObject? ModelObj { get; protected set; }

    /// <summary>Current forward speed, units per second.</summary>
    public float moveSpeed { get; set; } = 0.5f;

    /// <summary>The stack anchor "TrPropPoint"; carried planks are its children.</summary>
    public Transform? TrPropPoint { get; protected set; }

    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>Planks carried.</summary>
    public int PropCount { get; set; }

    /// <summary>Bridge mode: laying planks, or ready to.</summary>
    public bool IsDaqiao { get; set; }

    /// <summary>Sunk below the water line in this life (the splash has been made).</summary>
    public bool IsDownWater { get; set; }

    /// <summary>The runner's colour, read from the skin; carried and laid planks take it.</summary>
    public Color MColor { get; set; } = Color.White;

    public bool IsFinish { get; set; }

    /// <summary>Finishing place, 1 = first; 0 until the finish.</summary>
    public int Rank { get; set; }

    public bool IsDead { get; set; }

    /// <summary>The name on the runner's name tag.</summary>
    public string RoleName { get; set; } = "";

    /// <summary>The name tag above the runner.</summary>
    public SceneObject? RoleInfoObj { get; private set; }

    /// <summary>A footstep was played less than 0.2 s ago (kept as a time, so running makes no delayed calls).</summary>
    protected bool _isFoot => Host.Clock.TimeExact < _footUntil;

    public bool IsEscalade { get; set; }
    public bool IsJumping { get; set; }

    protected override void Awake()
    {
        Rigidbody = GetComponent<Rigidbody>();
        // Gravity brings a jumping runner down once the rise is over.
        for (var i = 0; i < JumpsKept; i++) _jumps.Add(MakeJump());
        _climb = Kept(Transform.MoveYTo(0f, ClimbSeconds).WhenDone(_climbDone));
        MakeFinishTweens();
        // The bridge chain's and the finish walk's calls, made spent now so their first use mid-race makes none.
        _daqiaoCall = Host.Scheduler.Spent(this);
        _finishWalkCall = Host.Scheduler.Spent(this);
    }

    /// <summary>Rises kept per runner: landing and jumping again twice within one rise happens.</summary>
    private const int JumpsKept = 3;

    private FloatTween MakeJump() => Kept(Transform.MoveYTo(JumpHeight, JumpSeconds).WithEase(Ease.Linear));

    /// <summary>A rise that is not under way, or a new one.</summary>
    private FloatTween FreeJump()
    {
        for (var i = 0; i < _jumps.Count; i++)
            if (!_jumps[i].IsPlaying) return _jumps[i];
        var jump = MakeJump();
        _jumps.Add(jump);
        return jump;
    }

    /// <summary>A tween kept to be played again with Replay, waiting until then.</summary>
    private static T Kept<T>(T tween) where T : Tween
    {
        tween.KeepWhenDone().Pause();
        return tween;
    }

    /// <summary>One frame of forward motion; the first time the runner sinks below the water line it splashes.</summary>
    public void Move()
    {
        var t = Transform;
        t.Translate(new Vector3(0, 0, moveSpeed * Host.Clock.DeltaTime));
        // Runners go where their stride takes them; the physics holds them up and lets them fall. A push off an edge
        // must not leave them sliding sideways for the rest of the race, as nothing rubs it out.
        if (Rigidbody is { IsKinematic: false } body && (body.Velocity.X != 0 || body.Velocity.Z != 0))
            body.Velocity = new Vector3(0, body.Velocity.Y, 0);
        if (IsDownWater || t.Position.Y >= WaterLine) return;
        IsDownWater = true;
        SSoundManager.PlayOnce(ClipsManager.EauClip);
        WaterTx(SceneObject);
    }

    /// <summary>Runs, with or without planks. While the runner keeps touching a building this repeats every step.</summary>
    public virtual void Run()
    {
        if (IsJumping || IsEscalade || CommonData.IsPause) return;
        if (Anim != null)
        {
            Anim.Speed = 1f;
            Anim.Play(PropCount <= 0 ? RoleAnimState.Running : RoleAnimState.RunningCarrying);
        }
        IsDaqiao = false;
        moveSpeed = RUNSPEED;
        if (!_isFoot)
        {
            _footUntil = Host.Clock.TimeExact + FootstepSeconds - 1e-6;
            SSoundManager.PlayOnce(ClipsManager.FootClip);
        }
        ResetAnim();
    }

    /// <summary>The quick stride of bridge laying.</summary>
    public void RunDepose()
    {
        if (Anim != null)
        {
            Anim.Speed = 1.5f;
            Anim.Play(RoleAnimState.Depose);
        }
        IsDaqiao = true;
        moveSpeed = RUNDEPOSESPEED;
    }

    /// <summary>The runner has left the ground: with planks it starts a bridge, without it jumps.</summary>
    public void JumpHandler()
    {
        if (PropCount <= 0)
        {
            if (IsEscalade) return;
            Log.Info(" -- JumpHandler -- ");
            if (IsJumping) return;
            IsJumping = true;
            Anim?.Play(RoleAnimState.Jump);
            FreeJump().Replay(JumpHeight);
            return;
        }
        // A runner standing on someone else's fresh plank is in bridge mode with no bridge of its own under way: the
        // question is whether its own chain of planks is running, not whether it is in bridge mode.
        IsDaqiao = true;
        if (_chainRunning) return;
        Daqiao();
    }

    /// <summary>
    /// Whether a contact report is a landing to handle: the end of a jump, or a runner that meets a side below the top
    /// without having jumped (come off the edge of a fresh plank, say), which climbs rather than sliding into the water.
    /// </summary>
    protected bool IsLanding() =>
        IsJumping || (!IsEscalade && Transform.Position.Y < LowLanding);

    /// <summary>Landing: a runner short of the top climbs, one on it runs.</summary>
    public virtual void JumpEndHandler()
    {
        if (Transform.Position.Y < LowLanding) Escalade();
        else Run();
    }

    /// <summary>Climbs up the wall in front to floor height in one second, slowly moving on, then runs.</summary>
    public void Escalade()
    {
        // A drowned body that still touches a wall sinks; it does not climb out.
        if (IsDead) return;
        IsEscalade = true;
        if (CommonData.GameOver || !CommonData.GameStart) return;
        moveSpeed = ESCALADESPEED;
        Anim?.Play(RoleAnimState.Escalade);
        if (Rigidbody != null) Rigidbody.IsKinematic = true;
        _climb?.Replay(0f);
    }

    private void ClimbDone()
    {
        IsEscalade = false;
        Run();
        if (Rigidbody != null) Rigidbody.IsKinematic = false;
    }

    /// <summary>Stands still in the idle pose.</summary>
    public void Idle() => Anim?.Play(RoleAnimState.Idle2);

    /// <summary>Puts the animated model back on the runner's origin, undoing any drift of the last clip.</summary>
    public void ResetAnim()
    {
        if (Anim == null) return;
        // Running calls this on every contact; a placement that is already right is left untouched, so the model's
        // bones are not marked as moved for nothing.
        var t = Anim.Transform;
        if (t.LocalPosition != Vector3.Zero) t.LocalPosition = Vector3.Zero;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }
}
