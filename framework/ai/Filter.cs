namespace ToluEngine.AI;

/// <summary>A sequence of conditions guarding actions: conditions go in front, actions at the back.</summary>
public class Filter : Sequence
{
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
