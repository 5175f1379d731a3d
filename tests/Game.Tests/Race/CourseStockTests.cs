using System.Globalization;
using System.Numerics;
using System.Text;
using Kelva;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Tests.Race;

/// <summary>
/// A pulled-down course's floors, walls, planks and decorations are kept and come back in a later build of a level:
/// the course built from them is the course a fresh build makes — every plank lying free, every renderer on the
/// shared materials, every building where the template puts it and bobbing from the start — whatever the last race
/// did to them, and building it makes next to nothing.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class CourseStockTests
{
    /// <summary>A build from kept objects: the player and robots, their labels and the lists of the course.</summary>
    private const long BuildBudget = 256 * 1024;

    [Fact]
    public void A_course_built_from_a_used_one_is_the_course_a_fresh_build_makes()
    {
        using var rig = new RaceRig(level: 1);
        var used = rig.Mgr.LevelObj!;
        var usedObjects = Tree(used);
        rig.Step(20);

        // The last race: a plank taken, a renderer faded by the camera, a building moved and tweened away.
        var plank = used.GetComponentsInChildren<Plank>()[0];
        rig.Player.Transform.Position = plank.Transform.Position with { Y = 0 };
        rig.Step(2);
        Assert.True(plank.IsEated);
        // Back to the start: a runner of a pulled-down course still takes planks in the new one's first frame.
        rig.Player.Transform.LocalPosition = Vector3.Zero;
        var camera = rig.Mgr.Camera!.SceneObject.GetComponent<SCameraTransparent>()!;
        camera.SetAlpha(used.Transform, true);
        Assert.All(used.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.OwnsMaterial(0)));
        var building = used.GetComponentsInChildren<BuildingAnim>()[0].Transform;
        building.LocalPosition += new Vector3(0, 7, 0);
        building.LocalMoveTo(new Vector3(40, 0, 0), 5f);
        rig.Step(3);

        // The next build is fresh (the used course stays until the end of its frame); the one after reuses it.
        rig.Mgr.ChangeMap(1);
        var fresh = rig.Mgr.LevelObj!;
        var freshLooks = new[] { Looks(fresh), "" };
        rig.Step(40);
        freshLooks[1] = Looks(fresh);

        rig.Mgr.ChangeMap(1);
        var rebuilt = rig.Mgr.LevelObj!;
        var reused = Tree(rebuilt).Count(usedObjects.Contains);
        Assert.True(reused > usedObjects.Count * 9 / 10, $"only {reused} of {usedObjects.Count} objects came back");
        Assert.Equal(freshLooks[0], Looks(rebuilt));
        rig.Step(40);
        Assert.Equal(freshLooks[1], Looks(rebuilt));

        // Faded again, a reused renderer fades a copy of its own, not the material it shares with the template.
        var faded = rebuilt.GetComponentsInChildren<MeshRenderer>().First(r => usedObjects.Contains(r.SceneObject) && !r.OwnsMaterial(0));
        var shared = faded.SharedMaterial!;
        var sharedColor = shared.Color;
        camera.SetAlpha(faded.Transform, true);
        Assert.NotSame(shared, faded.SharedMaterial);
        Assert.Equal(sharedColor, shared.Color);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_level_built_again_from_kept_objects_allocates_next_to_nothing(int level)
    {
        using var rig = new RaceRig(level: level);
        rig.Step(10);
        // The first build again fills the stock with the first course at the end of its frame.
        rig.Mgr.ChangeMap(level);
        rig.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Mgr.ChangeMap(level);
        rig.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes < BuildBudget, $"the build made {bytes / 1024} KB");
    }

    /// <summary>Every object of a course but the runners on it.</summary>
    private static HashSet<SceneObject> Tree(SceneObject course)
    {
        var all = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        Walk(course.Transform, t => all.Add(t.SceneObject));
        return all;
    }

    /// <summary>What a player and the physics see of a course, object by object in tree order.</summary>
    private static string Looks(SceneObject course)
    {
        var text = new StringBuilder();
        Walk(course.Transform, t =>
        {
            var o = t.SceneObject;
            // A building bobs by random heights: only its place on the ground is the template's.
            var at = o.GetComponent<BuildingAnim>() == null ? t.LocalPosition : t.LocalPosition with { Y = 0 };
            text.Append(CultureInfo.InvariantCulture, $"{o.Name} {o.Tag} {o.Layer} {o.ActiveSelf} {at} {t.LocalRotation} {t.LocalScale}");
            foreach (var c in o.Components)
            {
                text.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? "" : "(off)");
                switch (c)
                {
                    case Plank p:
                        text.Append(p.IsEated ? " eaten" : " free");
                        break;
                    case BoxCollider b:
                        text.Append(CultureInfo.InvariantCulture, $" {b.Size} {b.Center} {b.IsTrigger}");
                        break;
                    case MeshRenderer r:
                        text.Append(' ').Append(r.Mesh?.ToString());
                        for (var i = 0; i < r.MaterialCount; i++)
                        {
                            var m = r.GetSharedMaterial(i);
                            text.Append(CultureInfo.InvariantCulture, $" {m?.Color}:{m?.Shader}:{r.OwnsMaterial(i)}");
                        }
                        break;
                }
            }
            text.AppendLine();
        });
        return text.ToString();
    }

    private static void Walk(Transform t, Action<Transform> visit)
    {
        if (t.SceneObject.GetComponent<BaseRole>() != null) return;
        visit(t);
        foreach (var child in t.Children) Walk(child, visit);
    }
}
