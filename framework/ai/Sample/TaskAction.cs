using Platform.Timing;

namespace ToluEngine.AI;

/// <summary>The agent waits a second at its task giver to take a task or hand one in.</summary>
public sealed class TaskAction : Action
{
    private const float WaitSeconds = 1f;

    private float _nowTime;

    public TaskAction(AiController controller) => Controller = controller;

    public override void OnInitialize()
    {
        Log.Debug(" --- 准备接受任务 ---");
        _nowTime = 0f;
    }

    public override Status Update()
    {
        if (_nowTime < WaitSeconds)
        {
            _nowTime += Time.DeltaTime;
            return Status.RUNNING;
        }

        Log.Debug(" --- 接受任务成功 ---");
        return Status.SUSCCESS;
    }
}
