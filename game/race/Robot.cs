using System.Globalization;
using System.Numerics;
using Platform.Randomness;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// A computer-driven runner. It runs from waypoint to waypoint of the course path and, once it carries ten planks or
/// more, cuts ahead to a later waypoint within bridging reach. Everything else is the shared runner behaviour.
/// </summary>
public sealed class Robot : BaseRole
{
    /// <summary>A waypoint closer than this (ignoring height) counts as reached.</summary>
    public const float ArriveDistance = 2f;

    /// <summary>Planks a robot needs before it looks for a shortcut.</summary>
    public const int ShortcutProps = 10;

    /// <summary>How many waypoints ahead a shortcut looks at the nearest.</summary>
    public const int ShortcutSkip = 5;

    /// <summary>A path of fewer points than this (the finish included) has no shortcuts.</summary>
    public const int ShortcutMinPoints = 5;

    /// <summary>The robot's own copy of the course path, the finish node last.</summary>
    public List<Transform> MovePath { get; } = new();

    /// <summary>Index in <see cref="MovePath"/> of the current target.</summary>
    public int CurIndex { get; set; }

    public Transform? TrTarget { get; set; }

    /// <summary>The shortcut decision has been taken for the current target.</summary>
    public bool IsCheck { get; set; }

    protected override void Awake()
    {
        base.Awake();
        MovePath.AddRange(SceneMgr.Instance.MovePath);
        if (MovePath.Count == 0) return;
        TrTarget = MovePath[CurIndex];
        RoleSteering.FaceLevel(Transform, TrTarget.Position);
    }

    protected override void Update()
    {
        if (!CommonData.GameStart || CommonData.IsPause || IsDead || IsFinish) return;
        if (TrTarget != null)
        {
            var target = TrTarget.Position;
            var here = Transform.Position;
            if (Vector3.Distance(target, new Vector3(here.X, target.Y, here.Z)) < ArriveDistance)
            {
                IsCheck = false;
                Log.Info(" --- 改变方向 --- ");
                CurIndex++;
                if (CurIndex < MovePath.Count)
                {
                    TrTarget = MovePath[CurIndex];
                    Aim(TrTarget.Position, 1f);
                }
            }
        }
        CheckCanDaqiao();
        Move();
    }

    /// <summary>
    /// Once per target: with ten planks or more, heads for the first waypoint at least five ahead that lies closer
    /// than 2 × planks + 4; the skipped waypoints are never visited, the bridge it lays carries it across.
    /// </summary>
    public void CheckCanDaqiao()
    {
        if (IsCheck) return;
        IsCheck = true;
        if (PropCount < ShortcutProps || MovePath.Count < ShortcutMinPoints) return;
        var here = Transform.Position;
        for (var i = CurIndex + ShortcutSkip; i < MovePath.Count; i++)
        {
            if (Vector3.Distance(here, MovePath[i].Position) >= 2 * PropCount + 4) continue;
            TrTarget = MovePath[i];
            Aim(TrTarget.Position, 2f);
            CurIndex = i;
            // The text is only built when the debug log would print it.
            if (Log.IsOpen && Log.IsDebug) Log.Debug("CurIndex: " + i.ToString(CultureInfo.InvariantCulture));
            return;
        }
    }

    public override void ChangeSkin(string path)
    {
        base.ChangeSkin(path);
        if (ModelObj == null) return;
        (ModelObj.GetComponent<JumpTrigger>() ?? ModelObj.AddComponent<JumpTrigger>()).Robot = this;
    }

    public override void JumpEndHandler()
    {
        if (!IsLanding()) return;
        IsJumping = false;
        Log.Info(" -- JumpEndHandler -- ");
        if (Transform.Position.Y < WaterLine && !CommonData.GameOver)
        {
            Log.Info("机器人死亡...");
            Die();
            return;
        }
        base.JumpEndHandler();
    }

    /// <summary>Drowns: the robot is hidden, its name tag goes under the water, and it stays still for the rest of the race.</summary>
    internal void Die()
    {
        IsDead = true;
        ModelObj?.SetActive(false);
        Sink();
    }

    public override void GameFinish(Vector3 point)
    {
        if (IsFinish) return;
        IsFinish = true;
        base.GameFinish(point);
        RzkAnim();
        WalkToPlaceSoon(point);
    }

    /// <summary>Turns towards a point shifted sideways (along world x) by a random amount up to <paramref name="spread"/>.</summary>
    private void Aim(Vector3 point, float spread) =>
        RoleSteering.FaceLevel(Transform, point + new Vector3(GameRandom.Range(-spread, spread), 0, 0));
}
