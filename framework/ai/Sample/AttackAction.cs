using Platform.Timing;

namespace ToluEngine.AI;

/// <summary>The agent fights the enemy it has reached for a second, then removes it.</summary>
public sealed class AttackAction : Action
{
    private const float FightSeconds = 1f;

    private readonly AiController _controller;
    private float _nowTime;

    public AttackAction(AiController controller)
    {
        _controller = controller;
        Controller = controller;
    }

    public override void OnInitialize() => _nowTime = 0f;

    public override Status Update()
    {
        if (_nowTime < FightSeconds)
        {
            _nowTime += Time.DeltaTime;
            return Status.RUNNING;
        }

        _controller.Player.Attack();
        return Status.SUSCCESS;
    }
}
