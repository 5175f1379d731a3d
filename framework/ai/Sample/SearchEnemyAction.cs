using Platform.Scene;

namespace ToluEngine.AI;

/// <summary>Makes the nearest enemy still shown the agent's target; fails when none is left.</summary>
public sealed class SearchEnemyAction : Action
{
    private readonly AiController _controller;

    // The enemy found by the last search.
    private Transform? tr;

    public SearchEnemyAction(AiController controller)
    {
        _controller = controller;
        Controller = controller;
    }

    public override Status Update()
    {
        tr = _controller.Player.GetNearestEnemy();
        return tr != null ? Status.SUSCCESS : Status.FAILURE;
    }
}
