namespace ToluEngine.AI;

/// <summary>Base of the leaves that make an agent do something.</summary>
public class Action : Behavior
{
}
