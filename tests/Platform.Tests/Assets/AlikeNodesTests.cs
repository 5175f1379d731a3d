using System.Numerics;
using System.Text;
using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>
/// A course is hundreds of objects written alike (the same components with the same values). Their template keeps
/// one of each kind of component for all of them, so reading a course the first time, mid-session, makes little
/// more than the objects' own names and places; what differs between them (a value, a state, a reference into the
/// tree, an array each copy owns) must still reach each copy as written.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class AlikeNodesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AlikeNodesTests() => ComponentRegistry.RegisterAssembly(typeof(Sample).Assembly);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Objects_written_alike_still_get_what_each_was_written_with()
    {
        const string posts = """
            {
              "children": [
                { "name": "A", "components": [ { "type": "Sample", "fields": { "Count": 4, "Speed": 2.5, "Target": "Cap", "Route": [ { "Wait": 1 } ] } }, { "type": "WakeRecorder" } ],
                  "children": [ { "name": "Cap" } ] },
                { "name": "B", "components": [ { "type": "Sample", "fields": { "Count": 4, "Speed": 2.5, "Target": "Cap", "Route": [ { "Wait": 1 } ] } }, { "type": "WakeRecorder" } ],
                  "children": [ { "name": "Cap" } ] },
                { "name": "Same", "components": [ { "type": "Sample", "fields": { "Count": 4, "Speed": 2.5 } }, { "type": "WakeRecorder" } ] },
                { "name": "Off", "components": [ { "type": "Sample", "fields": { "Count": 4, "Speed": 2.5 } }, { "type": "WakeRecorder", "enabled": false } ] },
                { "name": "Slower", "components": [ { "type": "Sample", "fields": { "Count": 4, "Speed": 1.5 } }, { "type": "WakeRecorder" } ] },
                { "name": "Other", "components": [ { "type": "WakeRecorder" }, { "type": "Sample", "fields": { "Count": 4, "Speed": 2.5 } } ] }
              ]
            }
            """;
        var copy = Prefab.Parse(posts, "Posts").Instantiate();
        Sample At(string name) => copy.Transform.Find(name)!.SceneObject.GetComponent<Sample>()!;

        // A reference leads to the copy's own child, not the first object's written alike.
        var a = At("A");
        var b = At("B");
        Assert.Same(a.Transform.Find("Cap")!.SceneObject, a.Target);
        Assert.Same(b.Transform.Find("Cap")!.SceneObject, b.Target);
        // Each copy owns its array.
        a.Route[0].Wait = 9;
        Assert.Equal(1, b.Route[0].Wait);

        Assert.Equal((4, 2.5f), (At("Same").Count, At("Same").Speed));
        Assert.Equal(2.5f, At("Off").Speed);
        Assert.Equal(1.5f, At("Slower").Speed);
        Assert.True(copy.Transform.Find("Same")!.SceneObject.GetComponent<WakeRecorder>()!.Enabled);
        Assert.False(copy.Transform.Find("Off")!.SceneObject.GetComponent<WakeRecorder>()!.Enabled);
        // The same components in another order are another make-up.
        var other = copy.Transform.Find("Other")!.SceneObject;
        Assert.IsType<WakeRecorder>(other.Components[1]);
        Assert.Equal(2.5f, other.GetComponent<Sample>()!.Speed);
    }

    /// <summary>
    /// A file of many objects written alike, read through the store, its buffer and tree pools grown by an earlier
    /// file of the same size: bytes made per object. A component, member list and component list of each object's
    /// own made about 570 B an object; shared, about 430.
    /// </summary>
    [Fact]
    public void Reading_objects_written_alike_makes_little_more_than_each_objects_node()
    {
        const int objects = 400;
        using var folder = new ResourceFolder();
        folder.Write("Planks.prefab", Planks(objects, first: 0));
        folder.Write("Warm.prefab", Planks(objects, first: 1));
        var store = new ResourceStore(folder.Root);
        Assert.NotNull(store.Load<Prefab>("Warm"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var planks = store.Load<Prefab>("Planks")!;
        var perObject = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)objects;

        var last = planks.Instantiate().Transform.Find("Plank 399")!;
        Assert.Equal(new Vector3(399, 0, 2), last.LocalPosition);
        Assert.Equal(2f, last.SceneObject.GetComponent<Tallied>()!.Speed);
        Assert.True(perObject < 500, $"reading {objects} objects written alike made {perObject:F0} B an object");
    }

    private static string Planks(int objects, int first)
    {
        var text = new StringBuilder("{ \"children\": [");
        for (var i = first; i < first + objects; i++)
        {
            if (i > first) text.Append(',');
            text.Append("{ \"name\": \"Plank ").Append(i).Append("\", \"transform\": { \"position\": [").Append(i).Append(", 0, 2] }, ")
                .Append("\"components\": [ { \"type\": \"Sample\", \"fields\": { \"Count\": 3, \"Offset\": [0, 1, 0] } }, { \"type\": \"Tallied\", \"fields\": { \"Speed\": 2 } } ] }");
        }
        return text.Append("] }").ToString();
    }
}
