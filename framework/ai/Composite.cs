namespace ToluEngine.AI;

/// <summary>A node with an ordered list of children. Children are shared by reference, never copied.</summary>
public class Composite : Behavior
{
    public List<Behavior> Children { get; } = new();

    /// <summary>Appends a child; a missing one is ignored.</summary>
    public void AddChild(Behavior? behavior)
    {
        if (behavior != null) Children.Add(behavior);
    }

    /// <summary>Removes the first occurrence of the child, if it is there.</summary>
    public void RemoveChild(Behavior? behavior)
    {
        if (behavior != null) Children.Remove(behavior);
    }

    public void ClearChild() => Children.Clear();

    /// <summary>Lets go of the children; they are not released themselves, as other parents may hold them.</summary>
    public override void Release() => ClearChild();

    /// <summary>Throws when a composite that needs children is ticked without any.</summary>
    protected void RequireChildren()
    {
        if (Children.Count == 0)
            throw new InvalidOperationException(
                GetType().Name + " has no children; add at least one child before ticking it.");
    }
}
