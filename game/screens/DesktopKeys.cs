using Platform.Input;
using Platform.Scene;
using Platform.Timing;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// The keyboard, mapped onto what a tap or a drag does: Esc opens the exit confirmation and a second Esc closes it;
/// left/right or A/D steer the player's runner as a steady sideways drag would, while a race runs; Enter or Space
/// press the shown menu's start button or the result screen's close button through its click, when a tap there would
/// reach it (no pop-up over it). While the exit confirmation is up only Esc counts, and while a text field takes
/// typing its keys are its own. Only a host with a keyboard reports keys, so elsewhere it idles.
/// </summary>
public sealed class DesktopKeys : Component
{
    public const string ExitTipsPath = "UI/UITips/UiExitTipsPanel";

    /// <summary>The drag a held steering key stands for, in screen pixels per second: a steady, unhurried swipe.</summary>
    public const float SteerDragSpeed = 800f;

    private readonly List<RaycastResult> _hits = new();
    private UiExitTipsPanel? _exitTips;
    private BaseEventData? _submit;
    private bool _typing;

    protected override void Update()
    {
        // The event system, made before this, has already given the keys of this frame to a focused field: a
        // field that was taking typing at the end of the last frame had them.
        if (_typing) return;
        if (PlayerInput.GetKeyDown(Key.Escape)) ToggleExitTips();
        if (ExitTipsShown) return;
        Steer();
        if (PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.Space)) PressShownButton();
    }

    protected override void LateUpdate() =>
        _typing = EventSystem.Current?.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };

    private bool ExitTipsShown => _exitTips is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true };

    private void ToggleExitTips()
    {
        if (ExitTipsShown)
        {
            _exitTips!.Hide();
            return;
        }
        _exitTips = PanelRoot.TipsPanel?.NewChildPanel<UiExitTipsPanel>(ExitTipsPath, Array.Empty<object>());
        _exitTips?.Show();
    }

    private static void Steer()
    {
        var player = SceneMgr.MPlayer;
        if (player == null || !CommonData.GameStart || CommonData.GameOver || CommonData.IsPause) return;
        var dir = (Held(Key.Right, Key.D) ? 1 : 0) - (Held(Key.Left, Key.A) ? 1 : 0);
        if (dir != 0) player.DirHandler(dir, SteerDragSpeed * Time.DeltaTime);
    }

    private static bool Held(Key arrow, Key letter) => PlayerInput.GetKey(arrow) || PlayerInput.GetKey(letter);

    private void PressShownButton()
    {
        var events = EventSystem.Current;
        var button = ShownButton();
        if (events == null || button == null || !button.IsInteractable() || !Reachable(events, button)) return;
        // Enter on the selected button is submitted by the event system itself.
        if (ReferenceEquals(events.CurrentSelectedGameObject, button.SceneObject) && PlayerInput.GetKeyDown(Key.Enter)) return;
        if (_submit == null || _submit.EventSystem != events) _submit = new BaseEventData(events);
        _submit.Reset();
        button.OnSubmit(_submit);
    }

    /// <summary>The result screen's close button once it shows, else the start button of the menu when it is in.</summary>
    private static Button? ShownButton()
    {
        var win = PanelRoot.WinPanel;
        if (win == null) return null;
        var close = win.GetChildPanel<UiResultPanel>()?.SceneObject.GetChildByName("Btn_Close");
        if (close is { ActiveInHierarchy: true }) return close.GetComponent<Button>();
        var menu = win.GetChildPanel<UiMenuPanel>();
        if (menu is not { IsShown: true, SceneObject.ActiveInHierarchy: true }) return null;
        return menu.SceneObject.GetChildByName("Btn_Start")?.GetComponent<Button>();
    }

    /// <summary>Whether a tap on the button's middle would reach it, with nothing drawn over it (a pop-up, its dim) taking the tap.</summary>
    private bool Reachable(EventSystem events, Button button)
    {
        if (button.Transform is not RectTransform rect) return false;
        events.RaycastAll(rect.ScreenRect.Center, _hits);
        var top = _hits.Count > 0 ? _hits[0].GameObject : null;
        _hits.Clear();
        return top != null && (ReferenceEquals(top, button.SceneObject) || top.Transform.IsChildOf(button.Transform));
    }
}
