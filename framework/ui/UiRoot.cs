using Platform.Hosting;
using Platform.Scene;

namespace ToluEngine.UI;

/// <summary>
/// The root object of the user interface: it holds the UI camera, the canvas and (unless one exists already) the
/// event system, making those it does not find below itself. The live root is <see cref="uiRoot"/>.
/// </summary>
public class UiRoot : Component
{
    /// <summary>The live root: set when a root is created or enabled, cleared when one is disabled.</summary>
    public static UiRoot? uiRoot;

    static UiRoot() => HostStatics.Register(static () => uiRoot = null);

    public UiCamera? UiCamera { get; set; }
    public UiCanvas? UiCanvas { get; set; }
    public UiEventSystem? UIEventSystem { get; set; }

    protected override void Awake()
    {
        uiRoot = this;
        if (SceneObject.GetComponentInChildren<UiCamera>() == null)
        {
            // The camera comes first: the canvas asks for it while it is being added.
            UiCamera = SceneObject.AddChildComponent<UiCamera>();
            UiCanvas = SceneObject.AddChildComponent<UiCanvas>();
        }
        else
        {
            UiCamera = SceneObject.GetComponentInChildren<UiCamera>();
            UiCanvas = SceneObject.GetComponentInChildren<UiCanvas>();
        }
        UIEventSystem = SceneObject.FindObjectOfType<UiEventSystem>() ?? SceneObject.AddChildComponent<UiEventSystem>();
    }

    /// <summary>
    /// Finds the live root again and tells whether something below it already has a T, so a piece of the UI root
    /// (camera, canvas, event system) adds its engine component only when none is there.
    /// </summary>
    internal static bool RootAlreadyHas<T>() where T : class
    {
        uiRoot = SceneObject.FindObjectOfType<UiRoot>();
        var root = uiRoot?.SceneObject;
        return root != null && root.GetComponentInChildren<T>(includeInactive: true) != null;
    }

    protected override void OnEnable() => uiRoot = this;

    protected override void OnDisable() => uiRoot = null;
}
