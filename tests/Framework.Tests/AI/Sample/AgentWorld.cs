/*
 * Sets up a host and the objects the task agent works with, and exposes them so that a test can
 * run the host and look at the results. The constructor places givers and enemies first and then
 * wires the agent to them. Disposing the world disposes its host.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using ToluEngine.AI;

namespace Framework.Tests.AI.Sample;

/// <summary>
/// A headless world for the task agent, built in code: the agent at the origin, two task givers and the given
/// enemies under one parent.
/// </summary>
internal sealed class AgentWorld : IDisposable
{
    public AgentWorld(Vector3[] enemies, int seed = 12345, Vector3? npc1 = null, Vector3? npc2 = null)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed });
        Npc1 = Place("Npc1", npc1 ?? new Vector3(0, 0, 8));
        Npc2 = Place("Npc2", npc2 ?? new Vector3(0, 0, -8));
        // The parent sits at the origin, so an enemy's position relative to it is also its world
        // position, and attaching with worldPositionStays false does not move it.
        Enemys = Place("Enemys", Vector3.Zero);
        for (var i = 0; i < enemies.Length; i++)
            Place("Enemy" + i, enemies[i]).SetParent(Enemys, worldPositionStays: false);

        Agent = new SceneObject("Agent");
        Player = Agent.AddComponent<global::Player>();
        Player.TrEnemys = Enemys;
        Player.TrNpc1 = Npc1;
        Player.TrNpc2 = Npc2;
        // Added last, so that the controller finds the Player component with its references
        // already set.
        Controller = Agent.AddComponent<AiController>();
    }

    public HeadlessHost Host { get; }
    public SceneObject Agent { get; }
    public global::Player Player { get; }
    public AiController Controller { get; }
    public Transform Npc1 { get; }
    public Transform Npc2 { get; }
    public Transform Enemys { get; }

    public Transform Enemy(int index) => Enemys.GetChild(index);

    /// <summary>
    /// A removed enemy is an inactive one: it remains a child, so ChildCount and the indexes for
    /// Enemy stay the same.
    /// </summary>
    public int RemovedEnemies()
    {
        var removed = 0;
        for (var i = 0; i < Enemys.ChildCount; i++)
            if (!Enemys.GetChild(i).SceneObject.ActiveSelf) removed++;
        return removed;
    }

    public void Dispose() => Host.Dispose();

    private static Transform Place(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.Transform;
    }
}
