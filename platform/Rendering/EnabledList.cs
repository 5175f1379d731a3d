using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The components of one kind that are enabled right now, in the order they were enabled, kept so the renderer
/// and lookups like <see cref="Camera.Main"/> never walk the scene. Fed by the components' OnEnable and OnDisable,
/// which the lifecycle always delivers in pairs (destruction disables first). Emptied by every new host.
/// </summary>
internal sealed class EnabledList<T> where T : Component
{
    private readonly List<T> _items = new();

    public EnabledList() => HostStatics.Register(_items.Clear);

    public IReadOnlyList<T> Items => _items;

    public void Add(T item) => _items.Add(item);

    /// <summary>Searches from the end: what is switched off again is most often what was switched on last.</summary>
    public void Remove(T item)
    {
        var at = _items.LastIndexOf(item);
        if (at >= 0) _items.RemoveAt(at);
    }
}
