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
    }

    private static int EffectsAtOnce(float seconds) => (int)MathF.Ceiling(seconds / BaseRole.DaqiaoInterval) + 2;
}
