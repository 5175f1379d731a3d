namespace ToluEngine.AI;

/// <summary>
/// Steps in order: each child must succeed before the next runs; the first that does not succeed decides the
/// result. A running step is resumed at the next tick without re-running the steps before it.
/// </summary>
public class Sequence : Composite
{
    private int _currentIndex;

    public override void OnInitialize() => _currentIndex = 0;

    public override Status Update()
    {
        RequireChildren();
        while (true)
        {
            var status = Children[_currentIndex].Tick();
            if (status != Status.SUSCCESS) return status;
            _currentIndex++;
            if (_currentIndex == Children.Count) return Status.SUSCCESS;
        }
    }
}
