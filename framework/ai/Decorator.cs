namespace ToluEngine.AI;

/// <summary>A node that wraps exactly one child and changes how it is run.</summary>
public class Decorator : Behavior
{
    public Decorator(Behavior child)
    {
        Child = child ?? throw new ArgumentNullException(nameof(child), "A decorator needs a child node to wrap.");
    }

    public Behavior Child { get; }
}
