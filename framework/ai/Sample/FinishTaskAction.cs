namespace ToluEngine.AI;

/// <summary>Turns the agent back towards the giver of its current task.</summary>
public sealed class FinishTaskAction : Action
{
    private readonly AiController _controller;

    public FinishTaskAction(AiController controller)
    {
        _controller = controller;
        Controller = controller;
    }

    public override Status Update()
    {
        _controller.Player.FinishTask();
        return Status.SUSCCESS;
    }
}
