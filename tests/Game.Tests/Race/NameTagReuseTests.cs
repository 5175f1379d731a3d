using System.Globalization;
using System.Numerics;
using System.Text;
using Kelva;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Race;

/// <summary>
/// Name tags outlive their runners: a level build's runners wear the tags of the runners pulled down in an earlier
/// build, and such a tag is the new copy to the player's eye — placed, sized, coloured, faded in and laid out as a
/// fresh one — whatever the last race did to it (laid out aside, faded, sunk with a drowned robot). A going runner
/// keeps its tag for the frame it goes in, as it always did.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class NameTagReuseTests
{
    [Fact]
    public void A_tag_worn_again_two_builds_later_looks_and_moves_as_the_fresh_tag_of_the_build_between()
    {
        using var rig = new RaceRig(level: 1, seed: 3);
        var firstTags = Tags(rig);
        rig.StartRace();
        rig.RunFor(1);
        // A robot far to the side: it drowns, and its tag sinks and fades with it.
        var drowned = rig.Mgr.Robots[0];
        drowned.Transform.Position += new Vector3(60, 1, 0);
        Assert.True(rig.RunUntil(() => drowned.IsDead, 5), "the robot did not drown");
        rig.RunFor(0.5);
        // And one laid out aside, half faded and drawn over the others, as the layout leaves a tag in a crowd.
        var crowded = rig.Mgr.Robots[1].RoleInfoObj!;
        foreach (var graphic in crowded.GetComponentsInChildren<Graphic>()) graphic.Tint = new Color(1f, 1f, 1f, 0.4f);
        var canvas = crowded.GetComponentInChildren<Canvas>()!;
        canvas.Enabled = false;
        canvas.SortingOrder = 9;
        canvas.RectTransform.Position += new Vector3(1.5f, 0.5f, 0);
        ((RectTransform)canvas.Transform.Find(NameTagLayout.PointerName)!).AnchoredPosition += new Vector2(30, 0);
        // Over, as the screens end a race: the runners of the next builds stand at the start.
        CommonData.GameStart = false;

        // The next build makes fresh tags: the going runners still wear theirs in the build's own frame.
        rig.Mgr.ChangeMap(1);
        Assert.All(firstTags, tag => Assert.True(tag.ActiveInHierarchy && tag.Transform.Parent!.SceneObject.GetComponent<BaseRole>() != null));
        var fresh = Looks(rig);
        Assert.Empty(Tags(rig).Intersect(firstTags));
        rig.Step(40);
        var freshLater = Looks(rig);

        // The build after it hands the first build's tags to its runners.
        rig.Mgr.ChangeMap(1);
        Assert.Equal(firstTags.ToHashSet(), Tags(rig).ToHashSet());
        Assert.Equal(fresh, Looks(rig));
        rig.Step(40);
        Assert.Equal(freshLater, Looks(rig));
    }

    private static List<SceneObject> Tags(RaceRig rig) =>
        rig.Mgr.Robots.Select(r => r.RoleInfoObj!).Append(rig.Player.RoleInfoObj!).ToList();

    /// <summary>Every runner's tag, node by node, under the same names: what a player sees of it and where.</summary>
    private static string Looks(RaceRig rig)
    {
        var text = new StringBuilder();
        var runners = rig.Mgr.Robots.Cast<BaseRole>().Append(rig.Player).ToList();
        for (var i = 0; i < runners.Count; i++)
        {
            runners[i].SerInfo("Runner " + i, runners[i] is Robot);
            Describe(runners[i].RoleInfoObj!.Transform, text);
        }
        return text.ToString();
    }

    private static void Describe(Transform t, StringBuilder text)
    {
        var o = t.SceneObject;
        text.Append(CultureInfo.InvariantCulture, $"{o.Name} {o.ActiveSelf} {Round(t.Position)} {Round(t.LocalPosition)} {Round(t.LocalRotation)} {Round(t.LocalScale)}");
        if (t is RectTransform rect) text.Append(CultureInfo.InvariantCulture, $" {rect.AnchoredPosition:F3} {rect.SizeDelta:F3}");
        foreach (var c in o.Components)
        {
            text.Append(' ').Append(c.GetType().Name).Append(c.Enabled ? "" : "(off)");
            switch (c)
            {
                case Text label:
                    text.Append(CultureInfo.InvariantCulture, $" '{label.Content}' {label.Color} {label.Tint}");
                    break;
                case Graphic graphic:
                    text.Append(CultureInfo.InvariantCulture, $" {graphic.Color} {graphic.Tint} {(graphic as Image)?.Sprite?.Name}");
                    break;
                case Canvas canvas:
                    text.Append(CultureInfo.InvariantCulture, $" {canvas.SortingOrder}");
                    break;
            }
        }
        text.AppendLine();
        foreach (var child in t.Children) Describe(child, text);
    }

    private static string Round(Vector3 v) => v.ToString("F3", CultureInfo.InvariantCulture);

    private static string Round(Quaternion q) => Round(new Vector3(q.X, q.Y, q.Z)) + q.W.ToString("F3", CultureInfo.InvariantCulture);
}
