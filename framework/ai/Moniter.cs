namespace ToluEngine.AI;

/// <summary>
/// A parallel of conditions watching actions: conditions go in front, actions at the back; by default all must
/// succeed and all must fail to end it.
/// </summary>
public class Moniter : Parallel
{
    public Moniter()
        : this(Policy.RequireAll, Policy.RequireAll)
    {
    }

    public Moniter(Policy success, Policy failure)
        : base(success, failure)
    {
    }

    /// <summary>Puts the condition first, so a condition added later runs before those added earlier.</summary>
    public void AddCondition(Behavior? condition)
    {
        if (condition != null) Children.Insert(0, condition);
    }

    public void AddAction(Behavior? action)
    {
        if (action != null) Children.Add(action);
    }
}
