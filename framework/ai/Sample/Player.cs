using System.Numerics;
using Platform.Scene;
using Platform.Timing;
using ToluEngine;

/// <summary>
/// The body of the task agent sample: it knows the two task givers and the enemies, walks towards its current
/// target, and carries out what its <see cref="ToluEngine.AI.AiController"/>'s tree decides. Enemies are the
/// children of <see cref="TrEnemys"/>; removing one deactivates it, taking a task shows them all again.
/// </summary>
public sealed class Player : Component
{
    private const float WalkSpeed = 10f;
    private const float TaskReach = 1.5f;
    private const int EnemiesPerTask = 3;

    public Transform? TrEnemys;
    public Transform? TrNpc1;
    public Transform? TrNpc2;
    public Transform? TrTarget;
    public Transform? TrCurTaskNpc;
    public float LimitDistance;
    public List<Transform> enemys = new();

    protected override void Start()
    {
        if (TrEnemys == null || TrNpc1 == null || TrNpc2 == null)
            throw new InvalidOperationException(
                $"Player on '{Name}' needs TrEnemys, TrNpc1 and TrNpc2 set to objects of its scene.");

        for (var i = 0; i < TrEnemys.ChildCount; i++) enemys.Add(TrEnemys.GetChild(i));
        if (enemys.Count < EnemiesPerTask)
            Log.Warning($"Player '{Name}': a task needs {EnemiesPerTask} enemies under '{TrEnemys.Name}', found "
                        + enemys.Count + "; the agent will stand still once they are gone.");
    }

    /// <summary>
    /// Walks straight towards the target. The step is taken in world space, as the direction is a world
    /// direction, so a turned agent still walks where it heads. Without a target the agent stands still.
    /// </summary>
    public void Move()
    {
        if (TrTarget == null) return;
        var toTarget = TrTarget.Position - Transform.Position;
        if (toTarget.LengthSquared() == 0f) return;
        Transform.Translate(Vector3.Normalize(toTarget) * WalkSpeed * Time.DeltaTime, Space.World);
    }

    public bool IsInAttackRange() =>
        TrTarget != null && Vector3.Distance(Transform.Position, TrTarget.Position) < LimitDistance;

    /// <summary>Removes the enemy the agent has reached.</summary>
    public void Attack()
    {
        Log.Info("Ai 攻击怪物结束...");
        TrTarget?.SceneObject.SetActive(false);
    }

    /// <summary>Targets the nearest enemy still shown; the first of equally near ones wins. None when all are gone.</summary>
    public Transform? GetNearestEnemy()
    {
        Transform? nearest = null;
        var best = 9999999f;
        if (TrEnemys != null)
        {
            var here = Transform.Position;
            for (var i = 0; i < TrEnemys.ChildCount; i++)
            {
                var enemy = TrEnemys.GetChild(i);
                if (!enemy.SceneObject.ActiveInHierarchy) continue;
                var distance = Vector3.Distance(here, enemy.Position);
                if (distance < best)
                {
                    best = distance;
                    nearest = enemy;
                }
            }
        }

        TrTarget = nearest;
        return nearest;
    }

    public void GetTask1()
    {
        TrTarget = TrCurTaskNpc = TrNpc1;
        LimitDistance = TaskReach;
        ShowAllEnemies();
    }

    public void GetTask2()
    {
        TrTarget = TrCurTaskNpc = TrNpc2;
        LimitDistance = TaskReach;
        ShowAllEnemies();
        Log.Info("接取任务..." + TrCurTaskNpc);
    }

    public void ShowAllEnemies()
    {
        if (TrEnemys == null) return;
        for (var i = 0; i < TrEnemys.ChildCount; i++) TrEnemys.GetChild(i).SceneObject.SetActive(true);
    }

    /// <summary>Heads back to the task giver to hand the task in.</summary>
    public void FinishTask() => TrTarget = TrCurTaskNpc;
}
