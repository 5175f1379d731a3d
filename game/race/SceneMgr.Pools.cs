using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

public sealed partial class SceneMgr
{
    /// <summary>Runners in a race: the player and the robots.</summary>
    public const int RunnerCount = RobotCount + 1;

    /// <summary>Bridge planks made ahead for each runner: more than any runner lays in a race of the fixed courses.</summary>
    public const int BridgeReservePerRunner = 64;

    /// <summary>Carried planks made ahead for each runner: a tall stack, with the 20 of a revive on top.</summary>
    public const int CarriedReservePerRunner = 40;

    /// <summary>Colliders one cell of the physics grid is given room for: floors, planks and several bridges over them.</summary>
    public const int CollidersPerGridCell = 32;

    /// <summary>Touching pairs in one physics step the world is given room for: each runner on a floor and on fresh planks.</summary>
    public const int ContactsPerRunner = 16;

    /// <summary>Delayed calls one runner may have waiting at once: the bridge chain, leave checks, sounds, the finish.</summary>
    public const int CallsPerRunner = 8;

    private static readonly List<Collider> ColliderBuffer = new();
    private static readonly List<Plank> PlankBuffer = new();

    private SceneObject? _poolHolder;

    /// <summary>Splashes: at bridge planks and where runners go into the water.</summary>
    public RacePool? Splashes { get; private set; }

    /// <summary>Dust puffs at bridge planks.</summary>
    public RacePool? DustPuffs { get; private set; }

    /// <summary>Bridge planks, laid under the course and taken back when the course is rebuilt.</summary>
    public RacePool? BridgePlanks { get; private set; }

    /// <summary>Carried planks, stacked on the runners and taken back when the runners are made anew.</summary>
    public RacePool? CarriedPlanks { get; private set; }

    /// <summary>The effect pools live for the whole stage; what one race needs is made once, at the first level.</summary>
    private void MakePools()
    {
        _poolHolder = SceneObject.CreateLocalEmptyChild("RacePools");
        var holder = _poolHolder.Transform;
        Splashes = new RacePool(holder, WaterTxTemplate, static (pool, copy) => copy.AddComponent<RaceEffect>().Prepare(pool, sinking: true));
        DustPuffs = new RacePool(holder, CloudTxTemplate, static (pool, copy) => copy.AddComponent<RaceEffect>().Prepare(pool, sinking: false));
        // Each plank wears its own copy of the wood, coloured when it is used.
        BridgePlanks = new RacePool(holder, BridgeTemplate, static (_, copy) => BaseRole.Paint(copy, Color.White));
        CarriedPlanks = new RacePool(holder, PropTemplate, static (_, copy) => BaseRole.Paint(copy, Color.White));
    }

    /// <summary>Takes back everything the last level had out, before its course and runners go.</summary>
    private void ReturnPooled()
    {
        Splashes?.ReturnAll();
        DustPuffs?.ReturnAll();
        BridgePlanks?.ReturnAll();
        CarriedPlanks?.ReturnAll();
    }

    /// <summary>
    /// Makes what a race can have out at once, or in all: effects last less than half a second and come every plank
    /// (0.06 s) of each runner, and the first fall of each runner; bridges and stacks as the reserves say.
    /// </summary>
    private void FillPools()
    {
        Splashes?.Reserve(RunnerCount * (EffectsAtOnce(BaseRole.SplashFadeSeconds) + 1));
        DustPuffs?.Reserve(RunnerCount * EffectsAtOnce(BaseRole.DustFadeSeconds));
        BridgePlanks?.Reserve(RunnerCount * BridgeReservePerRunner);
        CarriedPlanks?.Reserve(RunnerCount * CarriedReservePerRunner);
        ReserveRoom();
    }

    /// <summary>
    /// Gives the lists that the race fills as it goes their full size now: the course's children (the bridge planks
    /// laid under it), each runner's stack, and the physics world's colliders, grid cells (a bridge over open water
    /// lies where no cell was; a new 4 m cell comes at most every few planks) and touching pairs, and the delayed calls.
    /// </summary>
    private void ReserveRoom()
    {
        var bridgePlanks = BridgePlanks?.Count ?? 0;
        if (LevelObj != null) LevelObj.Transform.ReserveChildren(LevelObj.Transform.ChildCount + bridgePlanks);
        ReserveStack(MPlayer);
        for (var i = 0; i < Robots.Count; i++) ReserveStack(Robots[i]);

        // Every collider of the stage, pooled ones included, may be in the world at once. The pools count theirs:
        // walking their thousands of objects on every build found the same number.
        SceneObject.GetComponents(ColliderBuffer);
        var stage = SceneObject.Transform.Children;
        for (var i = 0; i < stage.Count; i++)
            if (stage[i] != _poolHolder?.Transform) stage[i].SceneObject.GetComponentsInChildren(ColliderBuffer, includeInactive: true);
        var colliders = ColliderBuffer.Count + PooledColliders(Splashes) + PooledColliders(DustPuffs) + PooledColliders(BridgePlanks) + PooledColliders(CarriedPlanks);
        ColliderBuffer.Clear();
        Host.Physics.Reserve(colliders, bridgePlanks / 4, CollidersPerGridCell, RunnerCount * ContactsPerRunner);

        // Every plank on the course may be waiting to come back at once.
        LevelObj?.GetComponentsInChildren(PlankBuffer, includeInactive: true);
        Host.Scheduler.Reserve(Host.Scheduler.PendingCount + PlankBuffer.Count + RunnerCount * CallsPerRunner);
        PlankBuffer.Clear();
    }

    private static void ReserveStack(BaseRole? role)
    {
        var anchor = role?.Transform.GetChildByName(BaseRole.PropPointName);
        anchor?.ReserveChildren(CarriedReservePerRunner);
    }

    private static int PooledColliders(RacePool? pool) => pool?.ColliderCount ?? 0;

    private static int EffectsAtOnce(float seconds) => (int)MathF.Ceiling(seconds / BaseRole.DaqiaoInterval) + 2;
}
