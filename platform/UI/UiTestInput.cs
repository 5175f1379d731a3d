using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Pointer input for headless tests, played through the host's script and so through the same event system a
/// player's touches take: tap an object at the centre of its screen rectangle, or drag from it. The object is
/// given itself, or by name inside a given panel, or by a bare name when only one shown object carries it; a bare
/// name that several ray-cast targets share (two stacked panels with their own "Btn_Close") throws rather than
/// guess. Each call runs the frames its input needs (and any queued before it).
/// </summary>
public static class UiTestInput
{
    /// <summary>The centre of the object's screen rectangle (pixels, origin bottom-left).</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, SceneObject target) => RectOf(host, target).ScreenRect.Center;

    /// <summary>The centre of the screen rectangle of the one shown object with this name.</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, string objectName) => host.ScreenCenterOf(Resolve(host, null, objectName));

    /// <summary>The centre of the screen rectangle of the one shown object with this name below <paramref name="within"/>.</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, SceneObject within, string objectName) =>
        host.ScreenCenterOf(Resolve(host, within, objectName));

    /// <summary>Presses and releases at the centre of the object; returns the point tapped.</summary>
    public static Vector2 Tap(this HeadlessHost host, SceneObject target)
    {
        var point = host.ScreenCenterOf(target);
        host.TapAt(point);
        return point;
    }

    /// <summary>Presses and releases at the centre of the one shown object with this name; returns the point tapped.</summary>
    public static Vector2 Tap(this HeadlessHost host, string objectName) => host.Tap(Resolve(host, null, objectName));

    /// <summary>Presses and releases at the centre of the one shown object with this name below <paramref name="within"/>.</summary>
    public static Vector2 Tap(this HeadlessHost host, SceneObject within, string objectName) => host.Tap(Resolve(host, within, objectName));

    /// <summary>Presses and releases at a screen point.</summary>
    public static void TapAt(this HeadlessHost host, Vector2 point)
    {
        host.Script.Tap(point);
        RunScript(host);
    }

    /// <summary>
    /// Presses at the centre of the object, moves by <paramref name="delta"/> screen pixels in even steps over
    /// <paramref name="frames"/> frames, and releases; returns the point the drag began at.
    /// </summary>
    public static Vector2 DragFrom(this HeadlessHost host, SceneObject target, Vector2 delta, int frames = 5)
    {
        var point = host.ScreenCenterOf(target);
        host.DragAt(point, delta, frames);
        return point;
    }

    /// <summary>A drag from the one shown object with this name; see <see cref="DragFrom(HeadlessHost, SceneObject, Vector2, int)"/>.</summary>
    public static Vector2 DragFrom(this HeadlessHost host, string objectName, Vector2 delta, int frames = 5) =>
        host.DragFrom(Resolve(host, null, objectName), delta, frames);

    /// <summary>A drag from the one shown object with this name below <paramref name="within"/>.</summary>
    public static Vector2 DragFrom(this HeadlessHost host, SceneObject within, string objectName, Vector2 delta, int frames = 5) =>
        host.DragFrom(Resolve(host, within, objectName), delta, frames);

    /// <summary>A drag from a screen point by <paramref name="delta"/>, over <paramref name="frames"/> frames of movement.</summary>
    public static void DragAt(this HeadlessHost host, Vector2 from, Vector2 delta, int frames = 5)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A drag moves over at least one frame.");
        host.Script.Drag(from, delta, frames);
        RunScript(host);
    }

    /// <summary>Types text into whatever is focused, one frame.</summary>
    public static void TypeText(this HeadlessHost host, string text)
    {
        host.Script.Type(text);
        RunScript(host);
    }

    /// <summary>
    /// The object a name stands for: among the shown objects of that name (below <paramref name="within"/>, or in
    /// the whole scene) that sit on a canvas, the ray-cast targets if there are any; exactly one must remain.
    /// </summary>
    private static SceneObject Resolve(HeadlessHost host, SceneObject? within, string objectName)
    {
        CheckCurrent(host);
        var where = within == null ? "" : $" inside '{PathOf(within)}'";
        var matches = new List<SceneObject>();
        if (within == null)
        {
            foreach (var root in host.Scenes.Roots) CollectShown(root, objectName, matches);
        }
        else
        {
            CheckShown(host, within);
            foreach (var child in within.Transform.Children) CollectShown(child.SceneObject, objectName, matches);
        }
        if (matches.Count == 0)
            throw new InvalidOperationException($"No active object is named '{objectName}'{where}; the pointer can only reach what is shown.");

        var onCanvas = matches.FindAll(IsOnCanvas);
        if (onCanvas.Count == 0)
            throw new InvalidOperationException($"'{PathOf(matches[0])}' is not a user-interface element under a canvas, so it has no place on the screen.");
        var targets = onCanvas.FindAll(IsRaycastTarget);
        var candidates = targets.Count > 0 ? targets : onCanvas;
        if (candidates.Count > 1)
            throw new InvalidOperationException(
                $"The name '{objectName}'{where} is ambiguous: {candidates.Count} shown objects carry it " +
                $"({string.Join(", ", candidates.ConvertAll(PathOf))}). Pass the object itself, or the panel to look in: Tap(panel, \"{objectName}\").");
        return candidates[0];
    }

    private static void CollectShown(SceneObject obj, string name, List<SceneObject> found)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Name == name) found.Add(obj);
        foreach (var child in obj.Transform.Children) CollectShown(child.SceneObject, name, found);
    }

    private static bool IsOnCanvas(SceneObject obj) => obj.Transform is RectTransform { Canvas: not null };

    private static bool IsRaycastTarget(SceneObject obj) => obj.GetComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true };

    private static RectTransform RectOf(HeadlessHost host, SceneObject target)
    {
        CheckCurrent(host);
        CheckShown(host, target);
        if (target.Transform is not RectTransform rt || rt.Canvas == null)
            throw new InvalidOperationException($"'{PathOf(target)}' is not a user-interface element under a canvas, so it has no place on the screen.");
        return rt;
    }

    private static void CheckCurrent(HeadlessHost host)
    {
        if (GameHost.CurrentOrNull != host)
            throw new InvalidOperationException("This host is not the current one; drive the current host.");
    }

    private static void CheckShown(HeadlessHost host, SceneObject obj)
    {
        if (obj.Host != host) throw new InvalidOperationException($"'{obj.Name}' belongs to another host.");
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.Name}' has been destroyed; the pointer can only reach what is shown.");
        if (!obj.ActiveInHierarchy)
            throw new InvalidOperationException($"'{PathOf(obj)}' is not active; the pointer can only reach what is shown.");
    }

    /// <summary>The object's place in the hierarchy ("Canvas/Win/Btn_Close"), so a message tells look-alikes apart.</summary>
    private static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t != null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return path;
    }

    private static void RunScript(HeadlessHost host)
    {
        while (host.Script.Pending > 0) host.Step();
    }
}
