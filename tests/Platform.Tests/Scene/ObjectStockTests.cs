using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Scene;

/// <summary>
/// A copy pulled down into an <see cref="ObjectStock"/> leaves as a destroyed one would — at the end of the frame,
/// still touched in that frame's physics — and its objects come back in the next copy as new ones: nothing of their
/// last use (contacts, tweens) reaches them.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ObjectStockTests : IDisposable
{
    // Two trigger pads five metres apart along x.
    private const string Pads = """
        {
          "children": [
            { "name": "PadA", "components": [
                { "type": "Platform.Physics.BoxCollider", "fields": { "IsTrigger": true } },
                { "type": "TriggerJournal" } ] },
            { "name": "PadB", "transform": { "position": [5, 0, 0] }, "components": [
                { "type": "Platform.Physics.BoxCollider", "fields": { "IsTrigger": true } },
                { "type": "TriggerJournal" } ] }
          ]
        }
        """;

    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public ObjectStockTests()
    {
        ComponentRegistry.RegisterAssembly(typeof(TriggerJournal).Assembly);
        TriggerJournal.Journal = _journal;
    }

    public void Dispose()
    {
        TriggerJournal.Journal = null;
        _host.Dispose();
    }

    [Fact]
    public void A_kept_copy_is_still_touched_in_its_last_frame_and_its_objects_come_back_as_new_without_the_old_exit()
    {
        var prefab = Prefab.Parse(Pads, "Pads");
        var stock = new ObjectStock(_host);
        var first = SceneObject.Instantiate(prefab, null, stock);
        var padA = first.Transform.Find("PadA")!.SceneObject;
        var padB = first.Transform.Find("PadB")!.SceneObject;
        Runner(Vector3.Zero);
        _host.Step();
        Assert.Equal(new[] { "PadA enter" }, _journal);
        _journal.Clear();

        // Pulled down before the frame: its physics still sees the pads, as with a deferred destruction.
        stock.Keep(first);
        _host.Step();
        Assert.Equal(new[] { "PadA stay" }, _journal);
        Assert.Equal(3, stock.Count); // the plain root too
        Assert.False(padA.ActiveInHierarchy);
        _journal.Clear();

        // Built again before the next step, moved away from the runner: the old pad's pair ends unheard.
        var second = SceneObject.Instantiate(prefab, null, stock);
        second.Transform.Position = new Vector3(0, 0, 20);
        Assert.Equal(0, stock.Count);
        var reused = new[] { second.Transform.Find("PadA")!.SceneObject, second.Transform.Find("PadB")!.SceneObject };
        Assert.Equal(new[] { padA, padB }.OrderBy(o => o.GetHashCode()), reused.OrderBy(o => o.GetHashCode()));
        _host.Step(2);
        Assert.Empty(_journal);
        Assert.All(reused, o => Assert.Equal(0, o.GetComponent<TriggerJournal>()!.Heard));

        // And it is a trigger again in its new place.
        second.Transform.Position = Vector3.Zero;
        _host.Step();
        Assert.Equal(new[] { "PadA enter" }, _journal);
    }

    [Fact]
    public void A_tween_on_a_kept_object_ends_and_does_not_move_it_in_its_next_copy()
    {
        var prefab = Prefab.Parse(Pads, "Pads");
        var stock = new ObjectStock(_host);
        var first = SceneObject.Instantiate(prefab, null, stock);
        var pad = first.Transform.Find("PadB")!;
        pad.LocalMoveTo(new Vector3(5, 0, 50), 2f);
        _host.Step(10);
        Assert.True(pad.LocalPosition.Z > 0);

        stock.Keep(first);
        _host.Step();
        var second = SceneObject.Instantiate(prefab, null, stock);
        _host.Step(30);

        var pads = second.Transform.Children.Select(c => c.LocalPosition).OrderBy(p => p.X);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(5, 0, 0) }, pads);
    }

    [Fact]
    public void A_large_copy_built_again_from_its_kept_objects_makes_next_to_nothing()
    {
        // A course-sized tree: the table of its copies alone would be 16 KB.
        const int nodes = 2000;
        var prefab = Prefab.Parse("{ \"children\": [" + string.Join(", ", Enumerable.Range(0, nodes).Select(i => $"{{ \"name\": \"N{i}\" }}")) + "] }", "Large");
        var stock = new ObjectStock(_host);
        for (var round = 0; round < 2; round++)
        {
            stock.Keep(SceneObject.Instantiate(prefab, null, stock));
            _host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = SceneObject.Instantiate(prefab, null, stock);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(nodes, copy.Transform.ChildCount);
        Assert.Equal("N1999", copy.Transform.GetChild(nodes - 1).SceneObject.Name);
        Assert.True(made < 4096, $"building the copy again made {made} B");
    }

    /// <summary>A kinematic body with a unit box at a place.</summary>
    private static void Runner(Vector3 at)
    {
        var runner = new SceneObject("Runner");
        runner.Transform.Position = at;
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        runner.AddComponent<BoxCollider>();
    }
}

/// <summary>Writes "Pad enter/stay/exit" for every trigger call its object hears; kept and renewed like a course's parts.</summary>
public sealed class TriggerJournal : Component, IRenewable
{
    public static List<string>? Journal { get; set; }

    public int Heard { get; private set; }

    void IRenewable.Renew() => Heard = 0;

    protected override void OnTriggerEnter(Collider other) => Write("enter");
    protected override void OnTriggerStay(Collider other) => Write("stay");
    protected override void OnTriggerExit(Collider other) => Write("exit");

    private void Write(string phase)
    {
        Heard++;
        Journal?.Add(Name + " " + phase);
    }
}
