namespace ToluEngine.AI;

/// <summary>The four steps of a node's life that node kinds override; <see cref="Behavior.Tick"/> drives them.</summary>
public interface IBehavior
{
    void OnInitialize();

    Status Update();

    void OnTerminate(Status status);

    void Release();
}
