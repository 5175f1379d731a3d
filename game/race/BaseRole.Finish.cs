using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using ToluEngine;

namespace Kelva;

public abstract partial class BaseRole
{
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
        if (anchor == null || course == null) return;
        anchor.SetParent(course.Transform);
        var here = Transform.Position;
        anchor.MoveTo(new Vector3(here.X, 1.2f, here.Z + 8), 0.3f).WhenDone(() =>
        {
            var now = Transform.Position;
            anchor.MoveTo(new Vector3(now.X, -10f, now.Z + 16), 1f).WhenDone(() => anchor.SceneObject.SetActive(false));
        });
    }

    /// <summary>
    /// The walk after the finish: the winner walks to where it touched the finish, turns round and dances; every other
    /// finisher walks to the next end place and stands there defeated, looking at the finish.
    /// </summary>
    public void GameFinishAnim(Vector3 point)
    {
        PropCount = 0;
        Anim?.Play(RoleAnimState.Walk);
        Transform.LocalRotateTo(Vector3.Zero, 0.8f);
        var model = ModelObj?.Transform;

        if (SceneMgr.WinName == Name)
        {
            model?.LocalRotateTo(new Vector3(0, 180, 0), 0.8f);
            Transform.MoveTo(new Vector3(point.X, 0.1f, point.Z), 0.8f).WhenDone(() => Anim?.Play(RoleAnimState.Dance));
            return;
        }

        var end = SceneMgr.Instance.GetEndPoint();
        // Looked at level: the model's collider is the runner's ground contact and must stay upright.
        if (model != null) RoleSteering.FaceLevel(model, end);
        Transform.MoveTo(new Vector3(end.X, 0.1f, end.Z), 1.6f).WhenDone(() =>
        {
            Anim?.Play(RoleAnimState.Defeated);
            if (model != null && !model.IsDestroyed) RoleSteering.FaceLevel(model, point);
        });
    }
}
