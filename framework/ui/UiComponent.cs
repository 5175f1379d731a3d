using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>
/// The base of every panel. Its creation step, once, for the subtree below its object: every button reports its
/// clicks to <see cref="BtnClick"/> with the button's object, and every descendant named with a control prefix and
/// "_" ("Btn_Close", "Lab_Coin", "Tr_Infos") is registered in <see cref="UIComponents"/> under its full name as the
/// control the prefix names. Controls added later are neither hooked nor registered.
/// </summary>
public class UiComponent : Component
{
    /// <summary>Bound controls by full object name: a scene node, a rectangle, a scene object or a control component.</summary>
    public Dictionary<string, object> UIComponents = new();

    protected override void Awake()
    {
        SceneObject.SetBtnOnClickListener(BtnClick);
        AssignObject(SceneObject, UIComponents);
    }

    /// <summary>A button below the panel was clicked; screens override this and dispatch on the button's name.</summary>
    public virtual void BtnClick(SceneObject btn)
    {
    }

    /// <summary>Binds o's descendants, depth first, each before its own children; o itself is not examined.</summary>
    public void AssignObject(SceneObject o, Dictionary<string, object> dict)
    {
        var children = o.Transform.Children;
        var count = children.Count;
        for (var i = 0; i < count; i++)
        {
            var child = children[i].SceneObject;
            var name = child.Name;
            var cut = name.IndexOf('_');
            if (cut >= 0) AddUiComponent(ControlOf(child, name[..cut]), dict);
            AssignObject(child, dict);
        }
    }

    /// <summary>Registers one control under its object's name; a name met before keeps its first control and is reported.</summary>
    public void AddUiComponent(object? component, Dictionary<string, object> dict)
    {
        if (component == null) return;
        var name = component switch
        {
            SceneObject obj => obj.Name,
            Component c => c.Name,
            _ => component.ToString() ?? "",
        };
        if (dict.ContainsKey(name))
        {
            Log.Warning("UiComponent name is repeat..." + name);
            return;
        }
        dict.Add(name, component);
    }

    private static object? ControlOf(SceneObject child, string prefix) => prefix switch
    {
        "Tr" => child.Transform,
        "RectTr" => child.Transform as RectTransform,
        "Obj" => child,
        "Btn" => child.GetComponent<Button>(),
        "Lab" => child.GetComponent<Text>(),
        "Img" => child.GetComponent<Image>(),
        "RawImg" => child.GetComponent<RawImage>(),
        "Input" => child.GetComponent<InputField>(),
        "Slider" => child.GetComponent<Slider>(),
        "ScrlRect" => child.GetComponent<ScrollRect>(),
        "Scrlbar" => child.GetComponent<Scrollbar>(),
        "Tgl" => child.GetComponent<Toggle>(),
        _ => null,
    };
}
