using Platform.Input;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The game playing itself, as a demonstration: it presses start on the menu, steers every race through the race
/// screen's drag strip with an <see cref="Autopilot"/>, collects on the result screen, gives up on the failure screen
/// and closes the skin pop-ups, level after level. It reaches the screens only as a player does: a button is pressed
/// through its click once it has been shown for <see cref="PressDelaySeconds"/> (a hidden one cannot be), and each
/// showing is pressed once. A key or a press of the player's own hands the game back: the driver and the race's
/// autopilot leave for good. A host switches it on with its autoplay option; start-up makes it.
/// </summary>
public sealed class AutoPlay : Component
{
    /// <summary>How long a button is on the screen before it is pressed, as a player would take to see it.</summary>
    public const float PressDelaySeconds = 0.8f;

    public const string StartButton = "Btn_Start";
    public const string CloseButton = "Btn_Close";

    private static readonly Key[] AnyKey = Enum.GetValues<Key>();

    private PointerEventData? _click;
    private SceneObject? _due;
    private double _dueSince;
    private SceneObject? _pressed;
    private UiPlayPanel? _steered;

    /// <summary>Makes the driver on an object of its own that outlives scene loads.</summary>
    public static AutoPlay Begin()
    {
        var holder = new SceneObject("[AutoPlay]");
        holder.DontDestroyOnLoad();
        return holder.AddComponent<AutoPlay>();
    }

    /// <summary>Puts an autopilot on the race screen that steers only through the screen's drag strip; it goes with the screen.</summary>
    public static Autopilot Steer(UiPlayPanel hud)
    {
        var pilot = hud.GetComponent<Autopilot>() ?? hud.SceneObject.AddComponent<Autopilot>();
        pilot.Drag = hud.FingerDrag;
        return pilot;
    }

    protected override void Update()
    {
        if (PlayerTookOver())
        {
            HandBack();
            return;
        }
        var win = PanelRoot.WinPanel;
        if (win == null) return;
        var hud = win.GetChildPanel<UiPlayPanel>();
        // The race screen is kept between races and its autopilot goes when it closes: the next race steers anew.
        if (hud == null) _steered = null;
        else if (!ReferenceEquals(hud, _steered))
        {
            Steer(hud);
            _steered = hud;
        }
        PressWhenDue(NextButton(win, hud));
    }

    /// <summary>What a player would press now: a pop-up's close, the failure screen's give-up, the result's collect, or start.</summary>
    private static SceneObject? NextButton(UiPanel win, UiPlayPanel? hud)
    {
        // A pop-up stands over everything: nothing else is pressed until it has been closed (its close button may
        // only show after a moment; the splash closes itself).
        var pop = PanelRoot.PopPanel;
        if (pop != null)
        {
            foreach (var panel in pop.PanelHelper.Values)
                if (panel is not ToluEngine.UiBannerPanel && !panel.IsDestroyed && panel.SceneObject.ActiveInHierarchy) return Shown(panel, CloseButton);
        }
        if (hud != null) return Shown(hud.GetChildPanel<UiFailPanel>(), CloseButton);
        var result = win.GetChildPanel<UiResultPanel>();
        if (result != null) return Shown(result, CloseButton);
        var menu = win.GetChildPanel<UiMenuPanel>();
        return menu is { IsShown: true } && !CommonData.GameStart ? Shown(menu, StartButton) : null;
    }

    /// <summary>The panel's button of that name when a player can see it, else none.</summary>
    private static SceneObject? Shown(UiPanel? panel, string name)
    {
        if (panel == null || panel.IsDestroyed || !panel.SceneObject.ActiveInHierarchy) return null;
        var button = panel.SceneObject.GetChildByName(name);
        return button != null && button.ActiveInHierarchy && button.GetComponent<Button>() != null ? button : null;
    }

    private void PressWhenDue(SceneObject? button)
    {
        if (!ReferenceEquals(button, _due))
        {
            // Another button, or none: whatever was pressed before may be pressed again when it next shows.
            _due = button;
            _dueSince = Host.Clock.TimeExact;
            if (!ReferenceEquals(button, _pressed)) _pressed = null;
        }
        if (button == null || ReferenceEquals(button, _pressed)) return;
        if (Host.Clock.TimeExact - _dueSince < PressDelaySeconds) return;
        _pressed = button;
        var system = EventSystem.Current;
        if (system == null) return;
        var click = _click ??= new PointerEventData(system);
        click.Reset();
        click.PointerPress = button;
        EventDispatch.Execute(button, click, EventDispatch.PointerClick);
    }

    private static bool PlayerTookOver()
    {
        if (PlayerInput.PointerDown || PlayerInput.TypedText.Length > 0) return true;
        for (var i = 0; i < AnyKey.Length; i++)
            if (PlayerInput.GetKeyDown(AnyKey[i])) return true;
        return false;
    }

    private void HandBack()
    {
        if (_steered != null && !_steered.IsDestroyed)
        {
            var pilot = _steered.GetComponent<Autopilot>();
            if (pilot != null) SceneObject.Destroy(pilot);
        }
        SceneObject.Destroy(SceneObject);
    }
}
