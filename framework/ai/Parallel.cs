namespace ToluEngine.AI;

/// <summary>
/// Children side by side: every tick visits each child in order, ticking those that have not ended yet. The two
/// policies say whether one success (or failure) is enough to end the node or whether all children must agree.
/// </summary>
public class Parallel : Composite
{
    public enum Policy
    {
        RequireOne = 0,
        RequireAll = 1,
    }

    public Parallel(Policy success, Policy failure)
    {
        SuccessPlicy = success;
        FailurePlicy = failure;
    }

    public Policy SuccessPlicy { get; set; }

    public Policy FailurePlicy { get; set; }

    /// <summary>
    /// Forgets the ends of the previous run, so a parallel that is run again runs its children again instead of
    /// repeating its last result from their old statuses.
    /// </summary>
    public override void OnInitialize()
    {
        for (var i = 0; i < Children.Count; i++)
            if (Children[i].IsTerminated) Children[i].Reset();
    }

    public override Status Update()
    {
        var succeeded = 0;
        var failed = 0;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!child.IsTerminated) child.Tick();
            if (child.NowStatus == Status.FAILURE)
            {
                if (FailurePlicy == Policy.RequireOne) return Status.FAILURE;
                failed++;
            }
            else if (child.NowStatus == Status.SUSCCESS)
            {
                if (SuccessPlicy == Policy.RequireOne) return Status.SUSCCESS;
                succeeded++;
            }
        }

        if (FailurePlicy == Policy.RequireAll && failed == Children.Count) return Status.FAILURE;
        if (SuccessPlicy == Policy.RequireAll && succeeded == Children.Count) return Status.SUSCCESS;

        // Undecided: keep running while any child can still change its end; once every child has ended with a
        // mix of results nothing can change any more, and the success rule was not met.
        return succeeded + failed == Children.Count ? Status.FAILURE : Status.RUNNING;
    }

    public override void OnTerminate(Status status)
    {
        NowStatus = status;
        for (var i = 0; i < Children.Count; i++)
            if (Children[i].IsRunning) Children[i].Abort();
    }
}
