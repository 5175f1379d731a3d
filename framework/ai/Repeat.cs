namespace ToluEngine.AI;

/// <summary>
/// Runs its child a fixed number of times and then succeeds; a failing child ends it with failure. A child that
/// ends within one tick is run again in the same tick, so a child that succeeds at once is run
/// <c>limit</c> times in a single tick.
/// </summary>
public class Repeat : Decorator
{
    private readonly int _limit;
    private int _count;

    public Repeat(Behavior child, int limit)
        : base(child)
    {
        if (limit < 1)
            throw new ArgumentOutOfRangeException(nameof(limit), limit, "A repeat needs a limit of at least 1.");
        _limit = limit;
    }

    public override void OnInitialize() => _count = 0;

    public override Status Update()
    {
        while (true)
        {
            Child.Tick();
            switch (Child.NowStatus)
            {
                case Status.INVALID:
                    return Status.INVALID;
                case Status.RUNNING:
                    return Status.RUNNING;
                case Status.FAILURE:
                    return Status.FAILURE;
            }

            // Success, or an abort from inside the child, counts as one finished run.
            _count++;
            if (_count == _limit) return Status.SUSCCESS;
            Child.Reset();
        }
    }
}
