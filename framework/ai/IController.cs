namespace ToluEngine.AI;

/// <summary>Marks the agent object that a tree's leaf nodes act for.</summary>
public interface IController
{
}
