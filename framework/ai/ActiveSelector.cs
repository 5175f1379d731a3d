namespace ToluEngine.AI;

/// <summary>
/// Alternatives re-evaluated from the first on every tick: a higher-priority child that stops failing pre-empts
/// the child that was chosen before, which is then aborted.
/// </summary>
public class ActiveSelector : Selector
{
    public override Status Update()
    {
        var previous = CurrentIndex;
        CurrentIndex = 0;
        var status = base.Update();
        if (previous != Children.Count && CurrentIndex != previous) Children[previous].Abort();
        return status;
    }
}
