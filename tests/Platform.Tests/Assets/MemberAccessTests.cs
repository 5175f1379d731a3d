using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>
/// A prefab's members and components are set and made through reflection for their first uses and through compiled
/// code after that; a copy must come out the same either way, and what a setter or constructor throws must come out
/// as itself. Forty copies cross the switch-over (a few dozen uses) with room to spare. Each test has a component
/// type of its own: the members' uses are counted for the whole process.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class MemberAccessTests : IDisposable
{
    private const int Copies = 40;

    private const string Rig = """
        {
          "components": [
            { "type": "Carried", "fields": { "Level": 4, "Offset": [1, 2, 3], "Gait": "Swim", "Names": ["a", "b"],
              "Route": [ { "Point": [4, 5, 6], "Wait": 0.5 } ], "Settings": { "Lives": 9, "Title": "t" } } }
          ]
        }
        """;

    private readonly HeadlessHost _host = new();

    public MemberAccessTests() => ComponentRegistry.RegisterAssembly(typeof(Sample).Assembly);

    public void Dispose()
    {
        Refusing.Refuse = false;
        _host.Dispose();
    }

    [Fact]
    public void Copies_from_a_prefab_and_from_a_live_object_are_the_same_before_and_after_the_switch_to_compiled_code()
    {
        var prefab = Prefab.Parse(Rig, "Rig");
        var fromPrefab = Enumerable.Range(0, Copies).Select(_ => SceneObject.Instantiate(prefab)).ToList();
        var original = fromPrefab[0];
        original.GetComponent<Carried>()!.Level = 11;
        original.GetComponent<Carried>()!.Route[0].Wait = 2f;
        var fromLive = Enumerable.Range(0, Copies).Select(_ => SceneObject.Instantiate(original)).ToList();

        Assert.All(fromPrefab.Skip(1), copy => AssertRig(copy, level: 4, wait: 0.5f));
        Assert.All(fromLive, copy => AssertRig(copy, level: 11, wait: 2f));
    }

    [Fact]
    public void Switching_ten_members_to_their_own_code_makes_a_few_kilobytes_each_and_every_copy_comes_out_alike()
    {
        var prefab = Prefab.Parse("""
            { "components": [ { "type": "Tallied", "fields": { "Count": 3, "Speed": 1.5, "Label": "l", "Offset": [1, 2, 3],
              "Loud": true, "Level": 4, "Weight": 2.5, "Title": "t", "Size": [5, 6], "Shown": true } } ] }
            """, "Tallied");
        var copies = new List<SceneObject>();
        long most = 0;
        for (var i = 0; i < Copies; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            copies.Add(SceneObject.Instantiate(prefab));
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The dearest copy is the one where the members switch; expression trees took about 5 KB a member there, and
        // the type's constructor is compiled in the same copy.
        Assert.True(most < 32 * 1024, $"a copy made {most} B");
        Assert.All(copies, copy =>
        {
            var t = copy.GetComponent<Tallied>()!;
            Assert.Equal((3, 1.5f, "l", new Vector3(1, 2, 3), true), (t.Count, t.Speed, t.Label, t.Offset, t.Loud));
            Assert.Equal((4, 2.5f, "t", new Vector2(5, 6), true), (t.Level, t.Weight, t.Title, t.Size, t.Shown));
        });
    }

    [Fact]
    public void A_setter_throws_its_own_exception_on_every_copy()
    {
        var prefab = Prefab.Parse("""{ "components": [ { "type": "Guarded", "fields": { "Level": -1 } } ] }""", "Bad");

        for (var i = 0; i < Copies; i++) Assert.Throws<ArgumentOutOfRangeException>(() => SceneObject.Instantiate(prefab));
    }

    [Fact]
    public void A_constructor_throws_its_own_exception_on_every_copy()
    {
        var prefab = Prefab.Parse("""{ "components": [ { "type": "Refusing" } ] }""", "Refused");
        Refusing.Refuse = true;

        for (var i = 0; i < Copies; i++) Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(prefab));
    }

    private static void AssertRig(SceneObject copy, int level, float wait)
    {
        var carried = copy.GetComponent<Carried>()!;
        Assert.Equal((level, new Vector3(1, 2, 3), Gait.Swim), (carried.Level, carried.Offset, carried.Gait));
        Assert.Equal(new[] { "a", "b" }, carried.Names);
        Assert.Equal(new Waypoint { Point = new Vector3(4, 5, 6), Wait = wait }, Assert.Single(carried.Route));
        Assert.Equal((9, "t"), (carried.Settings.Lives, carried.Settings.Title));
    }
}
