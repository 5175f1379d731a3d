/*
 * Exercises the life of scene singletons: creation on first access, replacement after destruction,
 * duplicates, a change of host and clearing through SingleBuffer. Each test runs inside a
 * HeadlessHost, and destroyed objects go away only when the host is stepped. Instances and the
 * registry are static, so the class belongs to the shared host collection, whose tests do not run
 * in parallel with each other.
 */
using Platform.Hosting;
using Platform.Scene;
using ToluEngine;

namespace Framework.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The counter is static and would otherwise carry over the set-ups of an earlier test.
    /// </summary>
    public SingletonTests() => TestManager.SetUps = 0;

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void First_access_creates_the_bracketed_manager_that_survives_scene_loads()
    {
        var manager = TestManager.Instance;

        Assert.Equal("[TestManager]", manager.Name);
        Assert.Null(manager.Transform.Parent);
        Assert.True(manager.SceneObject.SurvivesSceneLoad);
        Assert.Same(manager, TestManager.Instance);
        Assert.Equal(new[] { LogCapture.Critical("TestManager Awake...") }, _log.Texts);
        Assert.Equal(new Component[] { manager }, SingleBuffer.Singles);
        Assert.Equal(1, TestManager.SetUps);
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_on_the_next_access()
    {
        var first = TestManager.Instance;
        SceneObject.Destroy(first.SceneObject);
        // Destruction waits for the next frame, so until the step the doomed manager is still the
        // instance.
        Assert.Same(first, TestManager.Instance);
        _host.Step();

        var second = TestManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal("[TestManager]", second.Name);
    }

    [Fact]
    public void A_manager_already_in_the_scene_is_the_instance_and_a_second_one_destroys_its_own_object()
    {
        var placed = new SceneObject("Placed").AddComponent<TestManager>();
        var duplicate = new SceneObject("Duplicate").AddComponent<TestManager>();
        // The duplicate's Awake also runs to its end: base.Awake returns normally for it, so the
        // code after that call in a derived manager runs twice.
        Assert.Equal(2, TestManager.SetUps);

        _host.Step();
        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.False(placed.IsDestroyed);
        Assert.Same(placed, TestManager.Instance);
        // The registry still lists the duplicate after its object is destroyed, so an entry in
        // Singles need not be alive.
        Assert.Equal(new Component[] { placed, duplicate }, SingleBuffer.Singles);
        Assert.Single(_host.Scenes.Roots);
    }

    [Fact]
    public void Each_new_host_starts_without_instances()
    {
        var manager = TestManager.Instance;
        var plain = PlainThing.Instance;
        Assert.Same(plain, PlainThing.Instance);

        // The second host starts while the first still exists; the managers made from here on
        // belong to the new one.
        using var next = new HeadlessHost();
        Assert.NotSame(manager, TestManager.Instance);
        Assert.Same(next, TestManager.Instance.Host);
        Assert.NotSame(plain, PlainThing.Instance);
        Assert.Equal(new Component[] { TestManager.Instance }, SingleBuffer.Singles);
    }

    [Fact]
    public void Clearing_the_registry_destroys_every_manager_object()
    {
        var manager = TestManager.Instance;
        var common = CommonSingleton.Instance;
        // Drops the lines written while the two managers were created, so the last assertion sees
        // only what Clear writes.
        _log.Clear();

        SingleBuffer.Clear();
        _host.Step();

        Assert.True(manager.IsDestroyed);
        Assert.True(common.IsDestroyed);
        Assert.Empty(SingleBuffer.Singles);
        // One line per manager, in the order in which they were first accessed.
        Assert.Equal(new[] { LogCapture.Debug("single: [TestManager]"), LogCapture.Debug("single: [CommonSingleton]") }, _log.Texts);
    }

    [Fact]
    public void The_timer_manager_makes_timers_on_children_of_its_own_object()
    {
        var target = new SceneObject("Target");
        var timer = STimerSingle.Instance.CreateTimer(target);

        // The timer takes its target's name but sits on a child of the manager, so the target
        // itself gains no component.
        Assert.Equal("Target", timer.Name);
        Assert.Same(STimerSingle.Instance.Transform, timer.Transform.Parent);
        Assert.Null(target.GetComponent<STimer>());
    }
}
