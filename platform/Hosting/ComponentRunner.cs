using Platform.Scene;

namespace Platform.Hosting;

/// <summary>
/// The per-frame walk over components: first-frame calls, Update, LateUpdate, and the deferred destruction at
/// the end of the frame. Components awoken during a frame join the update lists at the start of the next one,
/// so adding or destroying during a walk never disturbs it.
/// </summary>
internal sealed class ComponentRunner
{
    private readonly GameHost _host;
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _joining = new();
    private List<Component> _starts = new();
    private List<Component> _startsNext = new();
    private readonly Queue<object> _destroyQueue = new();
    private long _creationOrder;
    private bool _needsCompaction;

    public ComponentRunner(GameHost host) => _host = host;

    public int UpdateCount => _updates.Count;

    public long NextCreationOrder() => _creationOrder++;

    public void Register(Component c)
    {
        if (c.TypeInfo.HasUpdate || c.TypeInfo.HasLateUpdate) _joining.Add(c);
    }

    public void Unregister(Component c)
    {
        if (c.TypeInfo.HasUpdate || c.TypeInfo.HasLateUpdate) _needsCompaction = true;
    }

    public void QueueStart(Component c) => _startsNext.Add(c);

    public void QueueDestroy(object target) => _destroyQueue.Enqueue(target);

    /// <summary>Lets the components awoken last frame join, then runs the first-frame calls that are due.</summary>
    public void RunStarts()
    {
        if (_joining.Count > 0)
        {
            _joining.Sort(ByCreationOrder);
            foreach (var c in _joining)
            {
                if (c.IsDestroyed) continue;
                if (c.TypeInfo.HasUpdate) InsertOrdered(_updates, c);
                if (c.TypeInfo.HasLateUpdate) InsertOrdered(_lateUpdates, c);
            }
            _joining.Clear();
        }

        (_starts, _startsNext) = (_startsNext, _starts);
        if (_starts.Count > 1) _starts.Sort(ByCreationOrder);
        for (var i = 0; i < _starts.Count; i++)
        {
            var c = _starts[i];
            // Not active now: Start waits for the next time the component is enabled.
            if (c.IsStarted || c.IsDestroyed || !c.IsEnableDelivered) continue;
            c.IsStarted = true;
            _host.Guard(c, static x => x.CallStart());
        }
        _starts.Clear();
    }

    public void RunUpdates()
    {
        for (var i = 0; i < _updates.Count; i++)
        {
            var c = _updates[i];
            if (c.IsStarted && c.IsEnableDelivered && !c.IsDestroyed) _host.Guard(c, static x => x.CallUpdate());
        }
    }

    public void RunLateUpdates()
    {
        for (var i = 0; i < _lateUpdates.Count; i++)
        {
            var c = _lateUpdates[i];
            if (c.IsStarted && c.IsEnableDelivered && !c.IsDestroyed) _host.Guard(c, static x => x.CallLateUpdate());
        }
    }

    /// <summary>Carries out every destruction asked for this frame, including those asked for by destruction steps.</summary>
    public void RunDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            switch (_destroyQueue.Dequeue())
            {
                case SceneObject obj:
                    obj.DestroyNow();
                    break;
                case Component c:
                    if (!c.SceneObject.IsDestroyed) c.SceneObject.DestroyComponentNow(c);
                    break;
                case ObjectStock stock:
                    // A copy pulled down for its objects to be kept leaves where its destruction would.
                    stock.KeepNext();
                    break;
            }
        }
        if (_needsCompaction)
        {
            _updates.RemoveAll(IsDestroyed);
            _lateUpdates.RemoveAll(IsDestroyed);
            _needsCompaction = false;
        }
    }

    private static readonly Predicate<Component> IsDestroyed = static c => c.IsDestroyed;
    private static readonly Comparison<Component> ByCreationOrder = static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder);

    private static void InsertOrdered(List<Component> list, Component c)
    {
        var n = list.Count;
        if (n == 0 || list[n - 1].CreationOrder < c.CreationOrder)
        {
            list.Add(c);
            return;
        }
        var lo = 0;
        var hi = n;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (list[mid].CreationOrder < c.CreationOrder) lo = mid + 1;
            else hi = mid;
        }
        list.Insert(lo, c);
    }
}
