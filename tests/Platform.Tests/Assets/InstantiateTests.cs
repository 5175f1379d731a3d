/*
 * Checks how SceneObject.Instantiate copies a tree, from a parsed prefab or from a live object:
 * when the creation steps run, where the copy lands, and which values and references it shares.
 * WakeRecorder components write their steps to a journal common to them all, which the constructor
 * attaches and Dispose detaches. Sample components carry the fields, arrays and references whose
 * copies are compared.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Assets;

[Collection(HostCollection.Name)]
public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// Target paths start at the object that holds them: "Arm/Hand" leads from the root to the
    /// grandchild, ".." from Arm back to the root. Hidden is an inactive object and Off an active
    /// one with a disabled component, two cases that wake differently.
    /// </summary>
    private const string Rig = """
        {
          "components": [ { "type": "WakeRecorder", "fields": { "Target": "Arm/Hand" } } ],
          "children": [
            { "name": "Arm", "components": [ { "type": "WakeRecorder", "fields": { "Target": ".." } } ],
              "children": [ { "name": "Hand", "components": [ { "type": "WakeRecorder" } ] } ] },
            { "name": "Hidden", "active": false, "components": [ { "type": "WakeRecorder" } ] },
            { "name": "Off", "components": [ { "type": "WakeRecorder", "enabled": false } ] }
          ]
        }
        """;

    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    public InstantiateTests()
    {
        // Prefab text names components by type, so Sample and WakeRecorder must be registered
        // before a test parses any.
        ComponentRegistry.RegisterAssembly(typeof(Sample).Assembly);
        WakeRecorder.Journal = _journal;
    }

    public void Dispose()
    {
        // The journal is static and would otherwise outlive this test and go on collecting steps
        // from later ones.
        WakeRecorder.Journal = null;
        _host.Dispose();
    }

    [Fact]
    public void Creation_steps_run_once_the_whole_copy_is_built_and_placed()
    {
        var holder = new SceneObject("Holder");
        var copy = SceneObject.Instantiate(Prefab.Parse(Rig, "Rig"), holder.Transform);

        // Parents come before children, and each object's Awake is followed by its OnEnable. The
        // root's first line already reports three children, its target and its parent, so the tree
        // was complete before any step ran. Off wakes without being enabled; Hidden does neither.
        Assert.Equal(new[]
        {
            "Rig.Awake children=3 target=Hand parent=Holder", "Rig.OnEnable",
            "Arm.Awake children=1 target=Rig parent=Rig", "Arm.OnEnable",
            "Hand.Awake children=0 target=none parent=Arm", "Hand.OnEnable",
            "Off.Awake children=0 target=none parent=Rig",
        }, _journal);
        Assert.False(copy.Transform.Find("Hidden")!.SceneObject.ActiveSelf);
        Assert.False(copy.Transform.Find("Off")!.SceneObject.GetComponent<WakeRecorder>()!.Enabled);

        // Cleared so that the next check sees only what the first frame adds: Start, for the
        // enabled components alone.
        _journal.Clear();
        _host.Step();
        Assert.Equal(new[] { "Rig.Start", "Arm.Start", "Hand.Start" }, _journal);
    }

    [Fact]
    public void Values_written_alike_in_one_file_stay_apart_in_every_copy()
    {
        // A course writes the same one-material list and the same numbers hundreds of times; the template keeps
        // one of each, and still no copy shares an array with another, and a negative zero stays negative.
        var prefab = Prefab.Parse("""
            { "children": [
                { "name": "A", "components": [ { "type": "Sample", "fields": { "Weights": [1], "Speed": -0.0, "Offset": [-0.0, 2, 3], "Names": ["x"] } } ] },
                { "name": "B", "components": [ { "type": "Sample", "fields": { "Weights": [1], "Speed": 0.0, "Offset": [0, 2, 3], "Names": ["x"] } } ] }
            ] }
            """, "Alike");
        var first = SceneObject.Instantiate(prefab);
        var second = SceneObject.Instantiate(prefab);
        var a = first.Transform.Find("A")!.SceneObject.GetComponent<Sample>()!;
        var b = first.Transform.Find("B")!.SceneObject.GetComponent<Sample>()!;
        // The same object as a, but in the second copy, to tell sharing between copies from
        // sharing within one.
        var again = second.Transform.Find("A")!.SceneObject.GetComponent<Sample>()!;

        a.Weights[0] = 5;
        a.Names.Add("y");
        Assert.Equal([1f], b.Weights);
        Assert.Equal([1f], again.Weights);
        Assert.Equal(["x"], b.Names);
        // Negative and positive zero compare equal, so only the sign can show that the template
        // kept the two values apart.
        Assert.Equal((true, false, true), (float.IsNegative(a.Speed), float.IsNegative(b.Speed), float.IsNegative(again.Speed)));
        Assert.Equal((true, false), (float.IsNegative(a.Offset.X), float.IsNegative(b.Offset.X)));
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_wakes_with_the_parent()
    {
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        SceneObject.Instantiate(Prefab.Parse(Rig, "Rig"), holder.Transform);
        Assert.Empty(_journal);

        holder.SetActive(true);
        // Four Awakes (Rig, Arm, Hand, Off) and three OnEnables (all but Off). Hidden stays silent
        // because it is inactive itself, whatever its parent does.
        Assert.Equal(7, _journal.Count);
    }

    [Fact]
    public void Copies_are_named_exactly_like_their_template()
    {
        var prefab = Prefab.Parse(Rig, "Rig");
        var first = SceneObject.Instantiate(prefab);
        // The second copy is made from a live copy, so a suffix added to the name at either step
        // would show.
        var second = SceneObject.Instantiate(first);
        Assert.Equal("Rig", first.Name);
        Assert.Equal("Rig", second.Name);
        Assert.Equal(new[] { "Arm", "Hidden", "Off" }, second.Transform.Children.Select(c => c.Name));
    }

    /// <summary>
    /// The parent stands at x = 10 and the template at x = 1. Read as a local place that gives 10 +
    /// 1 = 11; read as a world place it stays 1.
    /// </summary>
    [Theory]
    [InlineData(false, 11f)]
    [InlineData(true, 1f)]
    public void World_position_stays_treats_the_template_placement_as_world_placement(bool worldPositionStays, float worldX)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var prefab = Prefab.Parse("""{ "transform": { "position": [1, 0, 0] } }""", "Box");

        var copy = SceneObject.Instantiate(prefab, parent.Transform, worldPositionStays);

        Assert.Equal(worldX, copy.Transform.Position.X, 5);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void Copy_at_a_position_is_placed_there_before_it_wakes()
    {
        var copy = SceneObject.Instantiate(Prefab.Parse(Rig, "Rig"), new Vector3(3, 4, 5), Euler.ToQuaternion(0, 90, 0));
        Assert.Equal(new Vector3(3, 4, 5), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 3);
        // With no parent given the copy is a root, and its Awake already finds the children and
        // target in place.
        Assert.Contains("Rig.Awake children=3 target=Hand parent=none", _journal);
    }

    [Fact]
    public void Live_copy_points_references_inside_its_tree_at_the_copies_and_keeps_the_others()
    {
        // Stands outside the copied tree, so the copy must go on pointing at this very component.
        var elsewhere = new SceneObject("Elsewhere").AddComponent<Sample>();
        var original = new SceneObject("Runner") { Tag = "Player", Layer = 9 };
        original.Transform.Position = new Vector3(5, 0, 0);
        var model = new SceneObject("Model");
        model.Transform.SetParent(original.Transform, false);
        model.Transform.LocalPosition = new Vector3(0, 1, 0);
        // An inactive child is copied too, and references to it and to its renderer must still be
        // redirected.
        model.SetActive(false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.Red);
        var sample = original.AddComponent<Sample>();
        sample.Target = model;
        sample.Body = renderer;
        sample.Partner = elsewhere;
        sample.Weights = new[] { 1f, 2f };
        sample.Settings.Scores.Add(7);
        sample.Enabled = false;

        var copy = SceneObject.Instantiate(original);
        var copied = copy.GetComponent<Sample>()!;
        var copiedModel = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal(("Runner", "Player", 9), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(0, 1, 0), copiedModel.Transform.LocalPosition);
        Assert.False(copiedModel.ActiveSelf);
        Assert.False(copied.Enabled);
        // References into the tree, to an object or to a component, lead to the counterpart in the
        // copy; the one leading out is kept.
        Assert.Same(copiedModel, copied.Target);
        Assert.Same(copiedModel.GetComponent<MeshRenderer>(), copied.Body);
        Assert.Same(elsewhere, copied.Partner);
        Assert.Equal(sample.Weights, copied.Weights);
        // Equal contents in a separate array: writing to the copy's weights leaves the original's
        // alone. The nested Settings object is likewise duplicated.
        Assert.NotSame(sample.Weights, copied.Weights);
        Assert.Equal(new[] { 7 }, copied.Settings.Scores);
        Assert.NotSame(sample.Settings, copied.Settings);
        // A material is an asset and no part of the tree, so both renderers use the same instance.
        Assert.Same(renderer.SharedMaterial, copiedModel.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
