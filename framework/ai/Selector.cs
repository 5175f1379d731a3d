namespace ToluEngine.AI;

/// <summary>
/// Alternatives in order: the first child that does not fail decides the result. A running child is resumed at
/// the next tick, because the selector is then running too and keeps its index.
/// </summary>
public class Selector : Composite
{
    public int CurrentIndex { get; protected set; }

    public override void OnInitialize() => CurrentIndex = 0;

    public override Status Update()
    {
        RequireChildren();
        while (true)
        {
            var status = Children[CurrentIndex].Tick();
            if (status != Status.FAILURE) return status;
            CurrentIndex++;
            if (CurrentIndex == Children.Count) return Status.FAILURE;
        }
    }
}
