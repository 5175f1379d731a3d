namespace ToluEngine.AI;

/// <summary>Succeeds while the agent is within reach of its target.</summary>
public sealed class CndRoleInRange : Condition
{
    private readonly AiController _controller;

    public CndRoleInRange(AiController controller)
    {
        _controller = controller;
        Controller = controller;
    }

    public override Status Update()
    {
        if (!_controller.Player.IsInAttackRange()) return Status.FAILURE;
        Log.Critical("到达目的地...");
        return Status.SUSCCESS;
    }
}
