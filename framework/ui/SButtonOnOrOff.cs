/*
 * Awake takes the object's button or adds one, hooks BtnClick to it and shows the child for the
 * starting On; later clicks flip On and go through Active again.
 */
using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>A two-state button: each click flips <see cref="On"/> and shows the child for the new state ("ON"/"On"/"on" or "OFF"/"Off"/"off").</summary>
public class SButtonOnOrOff : Component
{
    public Button? Btn;
    public SceneObject? OnObj;
    public SceneObject? OffObj;
    public bool On = true;

    protected override void Awake()
    {
        Btn = GetComponent<Button>() ?? AddComponent<Button>();
        Btn.Transition = Transition.None;
        Btn.OnClick.AddListener(BtnClick);
        OnObj = FindChild("ON", "On", "on");
        OffObj = FindChild("OFF", "Off", "off");
        Active(On);
    }

    /// <summary>
    /// Changes only what is shown: On keeps its value, and a child that was not found is skipped.
    /// </summary>
    public void Active(bool state)
    {
        OnObj?.SetActive(state);
        OffObj?.SetActive(!state);
    }

    public void BtnClick()
    {
        On = !On;
        Active(On);
    }

    /// <summary>
    /// The first name that matches wins; null when none does.
    /// </summary>
    private SceneObject? FindChild(params string[] names)
    {
        foreach (var name in names)
        {
            var found = Transform.Find(name);
            if (found != null) return found.SceneObject;
        }
        return null;
    }
}
