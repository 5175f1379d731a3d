using System.Numerics;
using Platform.Scene;
using Platform.Timing;
using Platform.Tweening;
using ToluEngine;

namespace Kelva;

public abstract partial class BaseRole
{
    /// <summary>Seconds from the finish (and the stack thrown away) to the walk to the runner's place.</summary>
    public const float FinishWalkDelay = 0.3f;

    private readonly Action _throwDone;
    private readonly Action _thrown;
    private readonly Action _walkDone;
    private readonly Action _finishWalk;
    private Vector3Tween? _throwUp;
    private Vector3Tween? _throwDown;
    private RotationTween? _finishTurn;
    private RotationTween? _modelTurn;
    private Vector3Tween? _walk;
    private ScheduledCall? _finishWalkCall;
    private Vector3 _finishPoint;
    private bool _walkWon;

    /// <summary>Takes the next finishing place.</summary>
    public virtual void GameFinish(Vector3 point)
    {
        Log.Debug("闯关成功...");
        SceneMgr.Rank++;
        Rank = SceneMgr.Rank;
    }

    /// <summary>Throws the carried stack away: up and ahead, then down into the water, then out of sight.</summary>
    public void RzkAnim()
    {
        Idle();
        var anchor = TrPropPoint;
        var course = SceneMgr.Instance.LevelObj;
        if (anchor == null || course == null || _throwUp == null) return;
        anchor.SetParent(course.Transform);
        var here = Transform.Position;
        _throwUp.Replay(new Vector3(here.X, 1.2f, here.Z + 8));
    }

    private void ThrowDone()
    {
        var now = Transform.Position;
        _throwDown?.Replay(new Vector3(now.X, -10f, now.Z + 16));
    }

    private void Thrown() => TrPropPoint?.SceneObject.SetActive(false);

    /// <summary>
    /// The walk after the finish: the winner walks to where it touched the finish, turns round and dances; every other
    /// finisher walks to the next end place and stands there defeated, looking at the finish.
    /// </summary>
    public void GameFinishAnim(Vector3 point)
    {
        PropCount = 0;
        Anim?.Play(RoleAnimState.Walk);
        _finishTurn?.Replay(Vector3.Zero, 0.8f);
        var model = ModelObj?.Transform;
        _finishPoint = point;

        _walkWon = SceneMgr.WinName == Name;
        if (_walkWon)
        {
            _modelTurn?.Replay(new Vector3(0, 180, 0), 0.8f);
            _walk?.Replay(new Vector3(point.X, 0.1f, point.Z), 0.8f);
            return;
        }

        var end = SceneMgr.Instance.GetEndPoint();
        // Looked at level: the model's collider is the runner's ground contact and must stay upright.
        if (model != null) RoleSteering.FaceLevel(model, end);
        _walk?.Replay(new Vector3(end.X, 0.1f, end.Z), 1.6f);
    }

    /// <summary>The walk to the runner's place starts <see cref="FinishWalkDelay"/> after the finish at <paramref name="point"/>.</summary>
    protected void WalkToPlaceSoon(Vector3 point)
    {
        _finishPoint = point;
        _finishWalkCall = ScheduleOnce(_finishWalkCall, _finishWalk, FinishWalkDelay);
    }

    /// <summary>The delayed start of the walk after the finish.</summary>
    protected virtual void FinishWalk() => GameFinishAnim(_finishPoint);

    private void WalkDone()
    {
        if (_walkWon)
        {
            Anim?.Play(RoleAnimState.Dance);
            return;
        }
        Anim?.Play(RoleAnimState.Defeated);
        var model = ModelObj?.Transform;
        if (model != null && !model.IsDestroyed) RoleSteering.FaceLevel(model, _finishPoint);
    }

    /// <summary>
    /// The race is being rebuilt: this runner goes only at the end of the frame, but the end places, the places taken,
    /// the winner and the pools are the next race's already. Whatever it still has waiting (the walk to its place, the
    /// player's camera flight, a bridge chain and its second chain, sounds) is called off, or it would act on that race.
    /// </summary>
    internal void LeaveRace()
    {
        SceneObject.GetComponents(ComponentBuffer);
        for (var i = 0; i < ComponentBuffer.Count; i++) ComponentBuffer[i].CancelScheduled();
        ComponentBuffer.Clear();
    }

    private static readonly List<Component> ComponentBuffer = new();

    /// <summary>The finish's moves, made with the runner (the model's turn with each skin) and played once a race.</summary>
    private void MakeFinishTweens()
    {
        TrPropPoint ??= Transform.GetChildByName(PropPointName);
        if (TrPropPoint != null)
        {
            _throwUp = Kept(TrPropPoint.MoveTo(Vector3.Zero, 0.3f).WhenDone(_throwDone));
            _throwDown = Kept(TrPropPoint.MoveTo(Vector3.Zero, 1f).WhenDone(_thrown));
        }
        _finishTurn = Kept(Transform.LocalRotateTo(Vector3.Zero, 0.8f));
        _walk = Kept(Transform.MoveTo(Vector3.Zero, 0.8f).WhenDone(_walkDone));
    }

    /// <summary>The winner's model turns round to face the camera: a new model gets its own turn.</summary>
    private void MakeModelTurn() =>
        _modelTurn = ModelObj == null ? null : Kept(ModelObj.Transform.LocalRotateTo(new Vector3(0, 180, 0), 0.8f));
}
