/*
 * Pins the order in which component callbacks run, by having labelled probes write into one shared
 * journal that is compared as a whole. AddProbe attaches a probe, the test changes the scene or
 * steps the host, and the journal shows what ran and when. Tests clear the journal after their
 * setup, so the compared list holds only the calls under test.
 */
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Scene;

[Collection(HostCollection.Name)]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Journal and label go through static fields because Awake and OnEnable run inside
    /// AddComponent, before the caller has the probe in hand to set anything on it.
    /// </summary>
    private Probe AddProbe(SceneObject obj, string label)
    {
        Probe.NextJournal = _journal;
        Probe.NextLabel = label;
        try
        {
            return obj.AddComponent<Probe>();
        }
        finally
        {
            // Cleared even when AddComponent throws, so a probe added later in another way does
            // not pick up this test's journal.
            Probe.NextJournal = null;
            Probe.NextLabel = null;
        }
    }

    [Fact]
    public void Creation_step_runs_inside_AddComponent_and_first_frame_precedes_first_update()
    {
        AddProbe(new SceneObject("runner"), "p");
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, _journal);
        AddProbe(new SceneObject("watcher"), "w");
        _journal.Clear();

        _host.Step();
        // A phase runs through both components in the order they were added before the next phase
        // begins.
        Assert.Equal(new[] { "p.Start", "w.Start", "p.Update", "w.Update", "p.LateUpdate", "w.LateUpdate" }, _journal);
        Assert.Equal(1, _host.Clock.FrameCount);
    }

    [Fact]
    public void Awake_waits_for_first_activation_and_runs_once()
    {
        var obj = new SceneObject("hidden");
        // With the object inactive before the probe is added, not even Awake runs; the first
        // activation brings Awake and OnEnable together, and later ones only OnEnable.
        obj.SetActive(false);
        AddProbe(obj, "p");
        Assert.Empty(_journal);

        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable" }, _journal);
    }

    [Fact]
    public void Parent_activation_reaches_children_and_child_state_is_kept()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var childProbe = AddProbe(child, "c");
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own flag and is untouched by the parent; ActiveInHierarchy
        // also needs the parent to be active. That is why the child comes back by itself.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "c.OnDisable" }, _journal);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, _journal);
        Assert.False(childProbe.IsDestroyed);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var parentProbe = AddProbe(parent, "a");
        AddProbe(child, "b");
        // Gets the Start calls over with, so they do not show up in the journal of the frame under
        // test.
        _host.Step();
        _journal.Clear();

        parentProbe.OnUpdate = p =>
        {
            SceneObject.Destroy(p.SceneObject);
            SceneObject.Destroy(p.SceneObject); // twice is harmless
            p.Journal.Add("destroy requested");
        };
        _host.Step();

        // The doomed objects still finish their Update and LateUpdate. Destruction then takes the
        // child before its parent, with OnDisable ahead of OnDestroy for each.
        Assert.Equal(new[]
        {
            "a.Update", "destroy requested", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "b.OnDisable", "b.OnDestroy", "a.OnDisable", "a.OnDestroy",
        }, _journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, _host.Scenes.Roots);

        _journal.Clear();
        _host.Step();
        Assert.Empty(_journal);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var host = AddProbe(new SceneObject("host"), "h");
        _host.Step();
        Probe? added = null;
        _journal.Clear();
        host.OnUpdate = p =>
        {
            // The hook runs on each Update, so without this guard every frame would add another
            // probe.
            if (added != null) return;
            added = AddProbe(p.SceneObject, "n");
        };
        _host.Step();
        // Awake and OnEnable run at once, in the middle of the other probe's Update, but the
        // newcomer gets no LateUpdate in this frame. Its Start opens the next one, ahead of every
        // Update.
        Assert.Equal(new[] { "h.Update", "n.Awake", "n.OnEnable", "h.LateUpdate" }, _journal);

        _journal.Clear();
        _host.Step();
        Assert.Equal(new[] { "n.Start", "h.Update", "n.Update", "h.LateUpdate", "n.LateUpdate" }, _journal);
    }

    [Fact]
    public void Failure_in_one_component_is_reported_and_the_frame_goes_on()
    {
        // With this off, a failure is collected in FrameErrors and the step goes on to the other
        // components; with it on, Step throws.
        _host.ThrowOnComponentError = false;
        var bad = AddProbe(new SceneObject("bad"), "x");
        AddProbe(new SceneObject("good"), "g");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        _host.Step();
        _journal.Clear();
        _host.Step();

        Assert.Contains("g.Update", _journal);
        // The probe has failed in two frames by now, yet there is one entry, so failures do not
        // pile up from frame to frame.
        var failure = Assert.Single(_host.FrameErrors);
        Assert.Same(bad, failure.Component);

        _host.ThrowOnComponentError = true;
        var thrown = Assert.Throws<ComponentFailedException>(() => _host.Step());
        Assert.Contains("boom", thrown.Message);
    }
}
