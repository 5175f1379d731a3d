using System.Numerics;
using Kelva.Tools.Content.Templates;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine.AI;
using ToluEngine.Character;

namespace Kelva.Tools.Content.Scenes;

/// <summary>
/// "Scenes/AiSample", the scene of the task agent: a sun, a ground and one task area holding the agent, its two
/// task givers, four enemies under one parent and a camera rig that follows the agent. The agent, the givers and the
/// enemies stand with their pivots on the ground (the agent walks from pivot to pivot, so all pivots share one
/// height) and carry their looks on a "Body" child. The agent's references to the givers and enemies, and the rig's
/// to the agent, are paths inside the task area, which is why those objects share one root.
/// </summary>
public static class AiSampleScene
{
    /// <summary>The scene's name, as <c>SceneManager.LoadScene</c> takes it.</summary>
    public const string Name = "AiSample";

    private static readonly Vector3 Npc1At = new(-2, 0, 9);
    private static readonly Vector3 Npc2At = new(2, 0, -6);

    private static readonly Vector3[] EnemiesAt =
    {
        new(3.5f, 0, 4), new(-3.5f, 0, 1.5f), new(3, 0, -2.5f), new(-2.5f, 0, -4.5f),
    };

    public static void Write(TemplateWriter writer) =>
        writer.WriteScene(Name, Sun(writer), Ground(writer), TaskArea(writer));

    private static SceneObject Sun(TemplateWriter writer)
    {
        var sun = writer.NewRoot("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();
        return sun;
    }

    private static SceneObject Ground(TemplateWriter writer)
    {
        var ground = writer.NewRoot("Ground");
        // The plane is 10 × 10; the ground reaches past every place the agent walks to.
        ground.Transform.LocalScale = new Vector3(4, 1, 6);
        ground.Transform.Position = new Vector3(0, 0, 4);
        Draw(ground, Mesh.Plane, Surface("Ground", "#6BA34F"));
        return ground;
    }

    private static SceneObject TaskArea(TemplateWriter writer)
    {
        var area = writer.NewRoot("Task Area");
        var agent = Child(area, "Agent", Vector3.Zero);
        var npc1 = Child(area, "Npc1", Npc1At);
        var npc2 = Child(area, "Npc2", Npc2At);
        var enemys = Child(area, "Enemys", Vector3.Zero);

        Body(agent, Mesh.Capsule, new Vector3(0, 1, 0), Vector3.One, Surface("Agent", "#2E6BE6"));
        var giverLook = Surface("Task Giver", "#F2BF1A");
        foreach (var npc in new[] { npc1, npc2 })
        {
            Body(npc, Mesh.Cylinder, new Vector3(0, 1, 0), new Vector3(1.2f, 1, 1.2f), giverLook);
            Body(npc, Mesh.Sphere, new Vector3(0, 2.4f, 0), new Vector3(0.8f, 0.8f, 0.8f), giverLook, "Head");
        }

        var enemyLook = Surface("Enemy", "#D9362B");
        for (var i = 0; i < EnemiesAt.Length; i++)
        {
            var enemy = Child(enemys, "Enemy" + (i + 1), EnemiesAt[i]);
            var body = Body(enemy, Mesh.Cube, new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), enemyLook);
            body.Transform.LocalEulerAngles = new Vector3(0, 20 * i + 15, 0);
        }

        var player = agent.AddComponent<global::Player>();
        player.TrEnemys = enemys.Transform;
        player.TrNpc1 = npc1.Transform;
        player.TrNpc2 = npc2.Transform;
        agent.AddComponent<AiController>();

        // The rig stands on the agent; the camera sits above and behind it, looking down on the task area.
        var rig = Child(area, "Camera Rig", Vector3.Zero);
        rig.AddComponent<FollowCamera>().TrTarget = agent.Transform;
        var camera = Child(rig, "Main Camera", new Vector3(0, 22, -15));
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalEulerAngles = new Vector3(55, 0, 0);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#8CC4EB");
        return area;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static SceneObject Body(SceneObject owner, Mesh mesh, Vector3 localPosition, Vector3 scale, Material look, string name = "Body")
    {
        var body = Child(owner, name, localPosition);
        body.Transform.LocalScale = scale;
        Draw(body, mesh, look);
        return body;
    }

    private static void Draw(SceneObject obj, Mesh mesh, Material look)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = look;
    }

    private static Material Surface(string name, string hex) => new(Color.FromHex(hex)) { Name = name };
}
