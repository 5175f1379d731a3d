namespace ToluEngine.AI;

/// <summary>Base of the leaves that test the agent's situation.</summary>
public class Condition : Behavior
{
}
