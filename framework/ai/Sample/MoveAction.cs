namespace ToluEngine.AI;

/// <summary>Walks the agent towards its target; it never ends on its own, a higher alternative pre-empts it.</summary>
public sealed class MoveAction : Action
{
    private readonly AiController _controller;

    public MoveAction(AiController controller)
    {
        _controller = controller;
        Controller = controller;
    }

    public override Status Update()
    {
        _controller.Player.Move();
        return Status.RUNNING;
    }
}
