using System.Numerics;
using Platform.Scene;
using Platform.UI;
using ToluEngine.UI;

namespace ToluEngine;

/// <summary>The user-interface side of the scene-object extensions: typed look-ups of controls by name, pointer hooks and button clicks.</summary>
public static partial class ObjectExtend
{
    public static Text? GetTextByName(this SceneObject o, string resName) => o.Transform.GetTextByName(resName);
    public static Text? GetTextByName(this Transform tr, string resName) => Find<Text>(tr, resName);
    public static Image? GetImageByName(this SceneObject o, string resName) => o.Transform.GetImageByName(resName);
    public static Image? GetImageByName(this Transform tr, string resName) => Find<Image>(tr, resName);
    public static RawImage? GetRawImageByName(this SceneObject o, string resName) => o.Transform.GetRawImageByName(resName);
    public static RawImage? GetRawImageByName(this Transform tr, string resName) => Find<RawImage>(tr, resName);
    public static Button? GetButtonByName(this SceneObject o, string resName) => o.Transform.GetButtonByName(resName);
    public static Button? GetButtonByName(this Transform tr, string resName) => Find<Button>(tr, resName);
    public static Toggle? GetToggleByName(this SceneObject o, string resName) => o.Transform.GetToggleByName(resName);
    public static Toggle? GetToggleByName(this Transform tr, string resName) => Find<Toggle>(tr, resName);
    public static Slider? GetSliderByName(this SceneObject o, string resName) => o.Transform.GetSliderByName(resName);
    public static Slider? GetSliderByName(this Transform tr, string resName) => Find<Slider>(tr, resName);
    public static Scrollbar? GetScrollbarByName(this SceneObject o, string resName) => o.Transform.GetScrollbarByName(resName);
    public static Scrollbar? GetScrollbarByName(this Transform tr, string resName) => Find<Scrollbar>(tr, resName);
    public static InputField? GetInputFieldByName(this SceneObject o, string resName) => o.Transform.GetInputFieldByName(resName);
    public static InputField? GetInputFieldByName(this Transform tr, string resName) => Find<InputField>(tr, resName);
    public static ScrollRect? GetScrollRectByName(this SceneObject o, string resName) => o.Transform.GetScrollRectByName(resName);
    public static ScrollRect? GetScrollRectByName(this Transform tr, string resName) => Find<ScrollRect>(tr, resName);

    /// <summary>The object's own user-interface rectangle, or none when it has a plain transform.</summary>
    public static RectTransform? GetRectTransform(this SceneObject obj) => obj.Transform as RectTransform;

    public static RectTransform? GetRectTransform(this Transform tr) => tr as RectTransform;

    /// <summary>Calls action with o on each click of o (replacing an earlier click listener); an absent action changes nothing.</summary>
    public static void OnClick(this SceneObject o, Action<SceneObject>? action)
    {
        if (action != null) EventTriggerListener.Get(o).onClick = action;
    }

    public static void OnDown(this SceneObject o, Action<SceneObject>? action)
    {
        if (action != null) EventTriggerListener.Get(o).onDown = action;
    }

    public static void OnUp(this SceneObject o, Action<SceneObject>? action)
    {
        if (action != null) EventTriggerListener.Get(o).onUp = action;
    }

    public static void OnEnter(this SceneObject o, Action<SceneObject>? action)
    {
        if (action != null) EventTriggerListener.Get(o).onEnter = action;
    }

    public static void OnExit(this SceneObject o, Action<SceneObject>? action)
    {
        if (action != null) EventTriggerListener.Get(o).onExit = action;
    }

    /// <summary>Calls action with the pointer's movement (screen pixels) on each drag event of o.</summary>
    public static void OnDrag(this SceneObject o, Action<Vector2>? action)
    {
        if (action != null) EventTriggerListener.Get(o).onDrag = (_, delta) => action(delta);
    }

    /// <summary>
    /// Adds to every button below o (o itself excluded), at any depth, a click listener that calls action with that
    /// button's object. Listeners are added, not replaced: hooking a subtree twice reports each click twice.
    /// </summary>
    public static void SetBtnOnClickListener(this SceneObject? o, Action<SceneObject>? action)
    {
        if (action == null || o.IsNull()) return;
        HookButtons(o!.Transform, action);
    }

    private static void HookButtons(Transform node, Action<SceneObject> action)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var button = child.GetComponent<Button>();
            if (button != null) button.OnClick.AddListener(() => action(child));
            HookButtons(child.Transform, action);
        }
    }

    private static T? Find<T>(Transform tr, string resName) where T : Component =>
        tr.GetChildByName(resName)?.SceneObject.GetComponent<T>();
}
