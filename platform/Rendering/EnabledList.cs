using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The components of one kind that are enabled right now, in the order they were enabled, kept so the renderer
/// and lookups like <see cref="Camera.Main"/> never walk the scene. Emptied by every new host.
/// </summary>
internal sealed class EnabledList<T> where T : Component
{
    private readonly List<T> _items = new();

    public EnabledList() => HostStatics.Register(_items.Clear);

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);
}
