using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Pointer input for headless tests, played through the host's script and so through the same event system a
/// player's touches take: tap an object found by name at the centre of its screen rectangle, or drag from it.
/// Each call runs the frames its input needs (and any queued before it).
/// </summary>
public static class UiTestInput
{
    /// <summary>The centre of the screen rectangle of the first active object with this name (pixels, origin bottom-left).</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, string objectName) => RectOf(host, objectName).ScreenRect.Center;

    /// <summary>Presses and releases at the centre of the named object; returns the point tapped.</summary>
    public static Vector2 Tap(this HeadlessHost host, string objectName)
    {
        var point = host.ScreenCenterOf(objectName);
        host.TapAt(point);
        return point;
    }

    /// <summary>Presses and releases at a screen point.</summary>
    public static void TapAt(this HeadlessHost host, Vector2 point)
    {
        host.Script.Tap(point);
        RunScript(host);
    }

    /// <summary>
    /// Presses at the centre of the named object, moves by <paramref name="delta"/> screen pixels in even steps over
    /// <paramref name="frames"/> frames, and releases; returns the point the drag began at.
    /// </summary>
    public static Vector2 DragFrom(this HeadlessHost host, string objectName, Vector2 delta, int frames = 5)
    {
        var point = host.ScreenCenterOf(objectName);
        host.DragAt(point, delta, frames);
        return point;
    }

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

    private static RectTransform RectOf(HeadlessHost host, string objectName)
    {
        if (GameHost.CurrentOrNull != host)
            throw new InvalidOperationException("This host is not the current one; drive the current host.");
        var obj = SceneObject.Find(objectName)
                  ?? throw new InvalidOperationException($"No active object is named '{objectName}'; the pointer can only reach what is shown.");
        if (obj.Transform is not RectTransform rt || rt.Canvas == null)
            throw new InvalidOperationException($"'{objectName}' is not a user-interface element under a canvas, so it has no place on the screen.");
        return rt;
    }

    private static void RunScript(HeadlessHost host)
    {
        while (host.Script.Pending > 0) host.Step();
    }
}
