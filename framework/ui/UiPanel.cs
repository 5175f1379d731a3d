using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace ToluEngine.UI;

/// <summary>
/// A screen of the game, a node of the panel tree. It keeps its child panels by key (the last part of their
/// resource path), creates them from templates under itself, finds, shows, hides and closes them. A panel is
/// created and registered (active; the caller shows it), shown, hidden (still registered), closing (hidden,
/// destroyed <see cref="_delayTime"/> seconds later unless shown again) or destroyed; destroying a panel destroys
/// its child panels with it. A screen opened again and again may be kept (<see cref="KeptWhenClosed"/>): closing it
/// then hides it and takes it out of its parent's registry without destroying it, and the parent's next request for
/// its key hands the same panel back, active, after <see cref="Reopen"/> has reset it. Screens derive from it and
/// override its virtual operations.
/// </summary>
public class UiPanel : UiComponent
{
    [PrefabIgnore]
    public string? ResPath;
    [PrefabIgnore]
    public Prefab? PanelTemplate;
    public Dictionary<string, UiPanel> PanelHelper = new();
    [PrefabIgnore]
    public UiPanel? ParentPanel;
    public float _delayTime = 60f;
    [PrefabIgnore]
    public Prefab? tmpTemplate;

    // Closed kept panels by key, waiting to be opened again.
    private Dictionary<string, UiPanel>? _kept;
    private string? _key;

    static UiPanel() => HostStatics.Register(static () => GArgs = null);

    /// <summary>The arguments of the panel being created, handed to it by its creation step.</summary>
    public static object[]? GArgs { get; set; }

    /// <summary>The arguments this panel was created with.</summary>
    public object[]? Args { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Args = GArgs;
        PanelHelper = new Dictionary<string, UiPanel>();
        ParentPanel = Transform.Parent?.SceneObject.GetComponent<UiPanel>();
        if (Transform is RectTransform rect) rect.SizeDelta = UiManager.FixedSize;
    }

    public override void BtnClick(SceneObject btn)
    {
    }

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>Hides the panel and destroys it <see cref="_delayTime"/> seconds later, unless it is shown again meanwhile.</summary>
    public virtual void Close()
    {
        Hide();
        SceneObject.Invoke(_delayTime, () =>
        {
            if (SceneObject.ActiveInHierarchy) return;
            ParentPanel?.RemovePanel(Name);
            SceneObject.Destroy(SceneObject);
        });
    }

    /// <summary>
    /// Hides the panel and takes it out of its parent at once: destroyed, or kept hidden for the next opening when
    /// <see cref="KeptWhenClosed"/> (after <see cref="Park"/> has stopped what it runs).
    /// </summary>
    public virtual void CloseImmediate()
    {
        Hide();
        if (KeptWhenClosed && ParentPanel != null && _key != null && ParentPanel.Keep(this, _key))
        {
            Park();
            return;
        }
        ParentPanel?.RemovePanel(Name);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Whether closing keeps this panel for its parent to open again instead of destroying it.</summary>
    protected virtual bool KeptWhenClosed => false;

    /// <summary>A kept panel was closed: stop its timers, tweens and listeners, so nothing of it runs while it waits.</summary>
    protected virtual void Park()
    {
    }

    /// <summary>A kept panel is opened again, active and registered: put it back as its creation step left it.</summary>
    protected virtual void Reopen()
    {
    }

    public virtual UiPanel? GetChildPanel(string resName) => PanelHelper.TryGetValue(resName, out var panel) ? panel : null;

    /// <summary>The child registered under T's simple class name, as a T.</summary>
    public virtual T? GetChildPanel<T>() where T : UiPanel => GetChildPanel(typeof(T).Name) as T;

    public virtual T? GetMediator<T>() where T : UiMediator => GetComponent<T>();

    public virtual void HideAllChildPanel()
    {
        foreach (var panel in PanelHelper.Values) panel.Hide();
    }

    public T AddMediator<T>() where T : UiMediator, new() => AddComponent<T>();

    /// <summary>
    /// The child panel with resPath's key: the registered one if it is a T (none if it is of another type), else a
    /// new one made from resPath. A new panel is not shown; an existing one is neither shown nor given the arguments.
    /// </summary>
    public T? NewChildPanel<T>(string resPath, object[]? args = null) where T : UiPanel, new()
    {
        GArgs = args;
        var key = GetPanelNameByResPath(resPath);
        if (PanelHelper.TryGetValue(key, out var existing)) return existing as T;
        if (TakeKept(key, args) is { } kept) return kept as T;
        var obj = CreatePanelObjByResPath(resPath);
        return Register(obj.AddComponent<T>(), resPath, key);
    }

    /// <summary>
    /// The untyped form: a new object is announced on the event bus ("AddLuaComponent") so a listener can give it
    /// components; it keeps the panel it has, or gets a plain one.
    /// </summary>
    public UiPanel NewChildPanel(string resPath, object[]? args = null)
    {
        GArgs = args;
        var key = GetPanelNameByResPath(resPath);
        if (PanelHelper.TryGetValue(key, out var existing)) return existing;
        if (TakeKept(key, args) is { } kept) return kept;
        var obj = CreatePanelObjByResPath(resPath);
        EventControl.Dispatch(this, KEvent.AddLuaComponent, obj);
        var panel = obj.GetComponent<UiPanel>() ?? obj.AddComponent<UiPanel>();
        return Register(panel, resPath, key);
    }

    /// <summary>
    /// The object of a new child: an empty child named resPath when it has no "/", else a copy of the template at
    /// resPath. A template that cannot be loaded is a fault of the package: it is logged and the request fails.
    /// </summary>
    public SceneObject CreatePanelObjByResPath(string resPath)
    {
        if (resPath.Split('/').Length < 2) return SceneObject.CreateLocalEmptyChild(resPath);
        tmpTemplate = SResources.Load<Prefab>(resPath);
        var obj = SceneObject.CreateLocalChildByTemplate(tmpTemplate);
        if (obj != null) return obj;
        Log.Error("UiPanel CreatePanelObjByResPath no template at " + resPath);
        throw new InvalidOperationException($"No panel template can be loaded from '{resPath}': package one at that resource path.");
    }

    /// <summary>The key of a resource path: its last part ("UI/UIMenu/UiMenuPanel" gives "UiMenuPanel").</summary>
    public string GetPanelNameByResPath(string resPath)
    {
        var cut = resPath.LastIndexOf('/');
        return cut < 0 ? resPath : resPath[(cut + 1)..];
    }

    /// <summary>Destroys the child registered under panelName and drops it; a name not registered changes nothing.</summary>
    public void RemovePanel(string panelName)
    {
        if (!PanelHelper.TryGetValue(panelName, out var panel)) return;
        SceneObject.Destroy(panel.SceneObject);
        PanelHelper.Remove(panelName);
    }

    protected override void OnDestroy()
    {
        if (SResources.Mode == LoadMode.Assetbundle) SResources.UnLoadAsset(ResPath);
    }

    private T Register<T>(T panel, string resPath, string key) where T : UiPanel
    {
        panel.ResPath = resPath;
        panel.PanelTemplate = tmpTemplate;
        panel._key = key;
        PanelHelper[key] = panel;
        return panel;
    }

    /// <summary>Takes a closed child out of the registry into the kept ones; false when it is not the one registered.</summary>
    private bool Keep(UiPanel panel, string key)
    {
        if (!PanelHelper.TryGetValue(key, out var registered) || !ReferenceEquals(registered, panel)) return false;
        PanelHelper.Remove(key);
        (_kept ??= new Dictionary<string, UiPanel>())[key] = panel;
        return true;
    }

    /// <summary>The kept child under key, registered, active and reset; null when none is kept (or it went down meanwhile).</summary>
    private UiPanel? TakeKept(string key, object[]? args)
    {
        if (_kept == null || !_kept.Remove(key, out var panel) || panel.IsDestroyed) return null;
        PanelHelper[key] = panel;
        panel.Args = args;
        panel.SceneObject.SetActive(true);
        panel.Reopen();
        return panel;
    }
}
