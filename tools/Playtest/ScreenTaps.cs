using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva.Tools.Playtest;

/// <summary>
/// The playtest's finger on the screens: it waits, in game time, for a panel's button to show and stand still (a
/// button still sliding in would move between press and release, and a player waits for it too), then taps it
/// through the host's scripted pointer and the event system, as a player would.
/// </summary>
public static class ScreenTaps
{
    /// <summary>Game time a screen gets to show the button the playtest waits for.</summary>
    public const double ShowSeconds = 15;

    public const string StartButton = "Btn_Start";
    public const string CloseButton = "Btn_Close";

    /// <summary>The panel once it exists, or none when it did not come within <see cref="ShowSeconds"/>.</summary>
    public static T? WaitFor<T>(HeadlessHost host, Func<T?> panel) where T : UiPanel
    {
        host.RunUntil(() => panel() is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true }, ShowSeconds);
        return panel();
    }

    /// <summary>Taps the panel's button once it shows and has settled; false when it did not show in time.</summary>
    public static bool Tap(HeadlessHost host, UiPanel panel, string button)
    {
        var last = new Vector2(float.NaN);
        var settled = host.RunUntil(() =>
        {
            var target = Shown(panel, button);
            if (target == null) return false;
            var centre = host.ScreenCenterOf(target);
            var still = centre == last;
            last = centre;
            return still;
        }, ShowSeconds);
        if (!settled) return false;
        host.Tap(panel.SceneObject, button);
        return true;
    }

    private static SceneObject? Shown(UiPanel panel, string name)
    {
        if (panel.IsDestroyed || !panel.SceneObject.ActiveInHierarchy) return null;
        var button = panel.SceneObject.GetChildByName(name);
        return button is { ActiveInHierarchy: true } ? button : null;
    }
}
