using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Turns the pointer and keyboard into user-interface events. Once a frame (in its <c>Update</c>) it lets its
/// <see cref="PointerInputModule"/> ray-cast the pointer against the enabled canvases' ray-cast targets, topmost
/// first, and deliver enter/exit, down/up/click, drag and scroll events to handler components; the selected
/// object gets an update-selected event every frame and a submit event on Enter. The first enabled event system
/// is <see cref="Current"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> Systems = new();
    private readonly List<RaycastResult> _scratch = new();
    private BaseEventData? _selectionData;
    private bool _selecting;

    static EventSystem() => HostStatics.Register(static () => Systems.Clear());

    /// <summary>The event system in charge, or none.</summary>
    public static EventSystem? Current => Systems.Count > 0 ? Systems[0] : null;

    /// <summary>How far (screen pixels) a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public SceneObject? CurrentSelectedGameObject { get; private set; }

    public PointerInputModule? InputModule => GetComponent<PointerInputModule>();

    /// <summary>The pointer as the input module tracks it (none before the module first ran).</summary>
    public PointerEventData? Pointer => InputModule?.Pointer;

    /// <summary>Makes <paramref name="selected"/> the selected object (none clears it), with deselect and select events.</summary>
    public void SetSelectedGameObject(SceneObject? selected)
    {
        if (_selecting) throw new InvalidOperationException("The selection is being changed already; change it after this select or deselect event.");
        if (ReferenceEquals(selected, CurrentSelectedGameObject)) return;
        _selecting = true;
        try
        {
            var data = _selectionData ??= new BaseEventData(this);
            data.Reset();
            var previous = CurrentSelectedGameObject;
            CurrentSelectedGameObject = selected;
            EventDispatch.Execute(previous, data, EventDispatch.Deselect);
            data.Reset();
            EventDispatch.Execute(selected, data, EventDispatch.Select);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every ray-cast target under a screen point, topmost first (canvases by drawing order, then hierarchy).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var raycasters = CanvasRegistry.Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
            if (raycasters[i].Host == Host) raycasters[i].Raycast(screenPoint, results);
        // Insertion sort: stable, allocation-free and fast for the handful of hits a point has.
        for (var i = 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            while (j >= 0 && IsAbove(item, results[j]))
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.Position, results);

    /// <summary>Whether a ray-cast target lies under the pointer now.</summary>
    public bool IsPointerOverGameObject()
    {
        RaycastAll(Host.Input.PointerPosition, _scratch);
        var over = _scratch.Count > 0;
        _scratch.Clear();
        return over;
    }

    protected override void OnEnable()
    {
        if (!Systems.Contains(this)) Systems.Add(this);
    }

    protected override void OnDisable()
    {
        Systems.Remove(this);
        InputModule?.Release();
    }

    protected override void Update()
    {
        if (Current != this) return;
        var module = InputModule;
        if (module != null && module.IsActiveAndEnabled) module.Process(this);
    }

    /// <summary>Whether hit <paramref name="a"/> lies above hit <paramref name="b"/>.</summary>
    private static bool IsAbove(in RaycastResult a, in RaycastResult b)
    {
        if (!ReferenceEquals(a.Canvas, b.Canvas) && a.Canvas != null && b.Canvas != null)
        {
            var order = Canvas.CompareDrawOrder(a.Canvas, b.Canvas);
            if (order != 0) return order > 0;
            return false;
        }
        return a.Depth > b.Depth;
    }
}
