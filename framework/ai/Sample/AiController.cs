using Platform.Randomness;
using Platform.Scene;

namespace ToluEngine.AI;

/// <summary>
/// Drives the sample agent: on its first frame it takes the <see cref="global::Player"/> of its object and installs
/// a task tree; every frame it ticks the tree, and each time the tree completes it takes a new task and installs
/// a fresh tree, so the agent works task after task without end.
/// </summary>
public sealed class AiController : Component, IController
{
    private const int FightRounds = 3;

    private BehaviorTreeBuilder _treeBuilder = null!;

    public global::Player Player { get; private set; } = null!;

    protected override void Start()
    {
        Player = GetComponent<global::Player>()
                 ?? throw new InvalidOperationException($"AiController on '{Name}' needs a Player on the same object.");
        _treeBuilder = new BehaviorTreeBuilder();
        _treeBuilder.TerminatedCallback = SetAction;
        SetAction();
    }

    protected override void Update() => _treeBuilder.Tick();

    /// <summary>Takes one of the two tasks at random and installs the tree that carries it out.</summary>
    public void SetAction()
    {
        Log.Warning(" --- 接取任务AI --- ");
        if (GameRandom.Range(0, 2) == 0) Player.GetTask1();
        else Player.GetTask2();
        _treeBuilder.SetRoot(BuildTaskTree());
    }

    // Receive the task, fight FightRounds enemies, hand the task in. Each step walks while its goal is out of
    // reach; the active selectors re-check the goal every tick, so reaching it pre-empts the walk.
    private Behavior BuildTaskTree()
    {
        var receive = WalkUnless(Steps(new CndRoleInRange(this), new TaskAction(this)));
        var fight = new Repeat(
            WalkUnless(Steps(new SearchEnemyAction(this), new CndRoleInRange(this), new AttackAction(this))),
            FightRounds);
        var handIn = WalkUnless(Steps(new FinishTaskAction(this), new CndRoleInRange(this), new TaskAction(this)));
        return Steps(receive, fight, handIn);
    }

    private ActiveSelector WalkUnless(Behavior goal)
    {
        var selector = new ActiveSelector();
        selector.AddChild(goal);
        selector.AddChild(new MoveAction(this));
        return selector;
    }

    private static Sequence Steps(params Behavior[] steps)
    {
        var sequence = new Sequence();
        foreach (var step in steps) sequence.AddChild(step);
        return sequence;
    }
}
