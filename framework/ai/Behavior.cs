namespace ToluEngine.AI;

/// <summary>
/// A node of a behaviour tree. A parent runs a child only through <see cref="Tick"/>: a node that is not running
/// is initialised first, then updated; any result but <see cref="Status.RUNNING"/> ends the run through
/// <see cref="OnTerminate"/>. The next tick after an end starts the node afresh.
/// </summary>
public class Behavior : IBehavior
{
    /// <summary>The status of the last tick, or of the last abort or reset.</summary>
    public Status NowStatus { get; set; } = Status.INVALID;

    /// <summary>The agent a leaf acts for; composites leave it empty.</summary>
    public IController? Controller { get; set; }

    /// <summary>Ended with success or failure (an aborted or never-run node is not terminated).</summary>
    public bool IsTerminated => NowStatus == Status.SUSCCESS || NowStatus == Status.FAILURE;

    public bool IsRunning => NowStatus == Status.RUNNING;

    public Status Tick()
    {
        if (NowStatus != Status.RUNNING) OnInitialize();
        var status = Update();
        NowStatus = status;
        if (status == Status.RUNNING) return Status.RUNNING;
        OnTerminate(status);
        return NowStatus;
    }

    public void Reset() => NowStatus = Status.INVALID;

    public void Abort()
    {
        OnTerminate(Status.ABORTED);
        NowStatus = Status.ABORTED;
    }

    public virtual void OnInitialize()
    {
    }

    public virtual Status Update() => Status.INVALID;

    public virtual void OnTerminate(Status status) => NowStatus = status;

    public virtual void Release()
    {
    }
}
