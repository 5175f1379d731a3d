namespace ToluEngine.AI;

/// <summary>
/// Holds a tree's root, ticks it once per frame until it ends with success or failure, and then reports the
/// completion once: a debug line and <see cref="TerminatedCallback"/>. A root that ends aborted or invalid is
/// ticked again. A completed tree stays quiet until its root changes (a new root, or a reset).
/// </summary>
public class BehaviorTreeBuilder
{
    /// <summary>Runs once per completion of the tree; it may install a new root or reset the old one.</summary>
    public System.Action? TerminatedCallback;

    // A tick has been made since the last completion report.
    private bool _isLog;

    public BehaviorTreeBuilder()
    {
    }

    public BehaviorTreeBuilder(Behavior? root)
    {
        Root = root;
    }

    public Behavior? Root { get; set; }

    public Behavior? SetRoot(Behavior? root)
    {
        Root = root;
        return root;
    }

    /// <summary>One frame of the tree. The owner calls it once per frame.</summary>
    public void Tick()
    {
        if (Root == null)
        {
            Log.Error("行为树根节点不能为空");
            return;
        }

        if (!Root.IsTerminated)
        {
            _isLog = true;
            Root.Tick();
            return;
        }

        if (!_isLog) return;
        _isLog = false;
        Log.Debug("行为树执行完成,状态为" + Root.NowStatus);
        TerminatedCallback?.Invoke();
    }
}
