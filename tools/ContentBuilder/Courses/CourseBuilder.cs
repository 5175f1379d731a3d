using System.Globalization;
using System.Numerics;
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Templates;
using Platform.Rendering;
using Platform.Scene;

namespace Kelva.Tools.Content.Courses;

/// <summary>
/// The eighteen courses, "Prefabs/Scenes/scene1" to "scene18". Floors are tall blocks whose tops are at height 0
/// and whose sides go down into the water, so a jump that falls short meets a side and climbs it (or, below the
/// water line, drowns); each block is a textured side ("wall") and a textured top ("ground").
/// </summary>
public sealed class CourseBuilder : IContentBuilder
{
    /// <summary>How far floors reach down: well into the water.</summary>
    public const float FloorDepth = 6f;

    public const float TopThickness = 0.1f;

    public string Name => "courses";

    public IReadOnlyList<string> OwnedPaths { get; } = ["Prefabs/Scenes"];

    public void Build(ContentOutput output)
    {
        using var writer = new TemplateWriter(output);
        foreach (var plan in CourseDesigns.All())
            writer.Write("Prefabs/Scenes/scene" + plan.Number.ToString(CultureInfo.InvariantCulture), Course(writer, plan));
    }

    public static SceneObject Course(TemplateWriter writer, CoursePlan plan)
    {
        var parts = new Parts();
        var root = writer.NewRoot("scene" + plan.Number.ToString(CultureInfo.InvariantCulture));
        root.AddComponent<SceneTool>();

        var building = Parts.Node(root, SceneTool.BuildingNodeName);
        for (var i = 0; i < plan.Floors.Count; i++) Floor(building, parts, "Floor" + i.ToString("00", CultureInfo.InvariantCulture), plan.Floors[i]);
        FinishLine(root, parts, plan.Finish);

        var start = Parts.Node(root, "TrStartPoint");
        var marker = parts.Material("Slot", new Color(1f, 1f, 1f, 0.6f), ShaderKind.TransparentLit);
        for (var i = 0; i < StartSlots.Length; i++)
        {
            var slot = Parts.Node(start, i.ToString(CultureInfo.InvariantCulture), StartSlots[i]);
            Parts.Box(slot, "Mark", new Vector3(0, 0.01f, 0), new Vector3(0.8f, 0.01f, 0.8f), marker, mesh: Mesh.Cylinder);
        }

        var ends = Parts.Node(root, "TrEndPoint");
        for (var i = 0; i < plan.EndPlaces.Count; i++)
            Parts.Node(ends, i.ToString(CultureInfo.InvariantCulture), new Vector3(plan.EndPlaces[i].X, 0, plan.EndPlaces[i].Y));

        var path = Parts.Node(root, "TrMovePath");
        for (var i = 0; i < plan.Path.Count; i++)
            Parts.Node(path, i.ToString(CultureInfo.InvariantCulture), new Vector3(plan.Path[i].X, 0, plan.Path[i].Y));

        Celebration(root, parts, plan.Finish);
        Planks(root, parts, plan);
        Decoration(root, parts, plan);
        return root;
    }

    /// <summary>Where the robots stand at the start, beside the player: near enough to the line ahead to reach its first waypoint.</summary>
    public static readonly Vector3[] StartSlots =
    {
        new(-1.6f, 0, -1.2f), new(-0.8f, 0, -2.4f), new(0.8f, 0, -2.4f), new(1.6f, 0, -1.2f),
    };

    private static void Floor(SceneObject building, Parts parts, string name, Pad pad)
    {
        var floor = Parts.Node(building, name, new Vector3(pad.CenterX, 0, pad.CenterZ));
        if (pad.Yaw != 0) floor.Transform.LocalEulerAngles = new Vector3(0, pad.Yaw, 0);
        var longest = MathF.Max(pad.SizeX, pad.SizeZ);
        var wallMaterial = parts.Material("Wall", Color.White, tiling: new Vector2(MathF.Round(longest / 4), MathF.Round(FloorDepth / 3)));
        var groundMaterial = parts.Material("Ground", Color.White, tiling: new Vector2(MathF.Round(pad.SizeX / 4), MathF.Round(pad.SizeZ / 4)));
        var wall = Parts.Node(floor, "wall");
        var sideHeight = FloorDepth - TopThickness;
        Parts.Box(wall, "Side", new Vector3(0, -TopThickness - sideHeight / 2, 0), new Vector3(pad.SizeX, sideHeight, pad.SizeZ), wallMaterial, RaceTags.Building);
        var ground = Parts.Node(floor, "ground");
        var top = Parts.Box(ground, "Top", new Vector3(0, pad.Lift - TopThickness / 2, 0), new Vector3(pad.SizeX, TopThickness, pad.SizeZ), groundMaterial, RaceTags.Building);
        // A lifted top is only drawn higher: the ground its collider gives stays at height 0.
        if (pad.Lift != 0) top.GetComponent<Platform.Physics.BoxCollider>()!.Center = new Vector3(0, -pad.Lift / TopThickness, 0);
    }

    private static void FinishLine(SceneObject root, Parts parts, Pad pad)
    {
        var finish = Parts.Node(root, "FinishCube", new Vector3(pad.CenterX, 0, pad.CenterZ));
        if (pad.Yaw != 0) finish.Transform.LocalEulerAngles = new Vector3(0, pad.Yaw, 0);
        Parts.Box(finish, "FinishLine", new Vector3(0, -FloorDepth / 2, 0), new Vector3(pad.SizeX, FloorDepth, pad.SizeZ),
            parts.Material("Finish", new Color(1f, 0.86f, 0.3f)), RaceTags.Finish);
        // An arch over the entry of the finish, out of the runners' way (no colliders).
        var arch = parts.Material("Arch", new Color(0.9f, 0.2f, 0.25f));
        var entry = -pad.SizeZ / 2 + 0.5f;
        var side = pad.SizeX / 2 + 0.4f;
        Parts.Box(finish, "PostLeft", new Vector3(-side, 2.5f, entry), new Vector3(0.5f, 5f, 0.5f), arch);
        Parts.Box(finish, "PostRight", new Vector3(side, 2.5f, entry), new Vector3(0.5f, 5f, 0.5f), arch);
        Parts.Box(finish, "Banner", new Vector3(0, 5.2f, entry), new Vector3(pad.SizeX + 1.3f, 0.8f, 0.3f), arch);
    }

    private static void Celebration(SceneObject root, Parts parts, Pad finish)
    {
        var effect = Parts.Node(root, "TXObj", new Vector3(finish.CenterX, 0, finish.CenterZ));
        Color[] colours = { new(1f, 0.3f, 0.3f), new(0.3f, 0.8f, 1f), new(1f, 0.9f, 0.2f), new(0.5f, 1f, 0.4f), new(1f, 0.5f, 0.9f) };
        for (var i = 0; i < 20; i++)
        {
            // A fixed scatter of confetti above the finish.
            var angle = i * 2.39996f;
            var radius = 1.5f + (i % 5) * 0.9f;
            var at = new Vector3(MathF.Round(MathF.Cos(angle) * radius, 2), 2.5f + (i % 4) * 0.8f, MathF.Round(MathF.Sin(angle) * radius, 2));
            var piece = Parts.Box(effect, "Confetti" + i.ToString(CultureInfo.InvariantCulture), at, new Vector3(0.25f, 0.05f, 0.15f),
                parts.Material("Confetti" + (i % colours.Length).ToString(CultureInfo.InvariantCulture), colours[i % colours.Length], ShaderKind.Unlit));
            piece.Transform.LocalEulerAngles = new Vector3(0, i * 37 % 360, 0);
        }
        effect.SetActive(false);
    }

    private static void Planks(SceneObject root, Parts parts, CoursePlan plan)
    {
        var props = Parts.Node(root, "Props");
        var material = parts.Material("Plank", new Color(0.78f, 0.55f, 0.3f));
        var n = 0;
        foreach (var field in plan.Planks)
        {
            var forward = CourseSketch.Forward(field.Yaw);
            var right = CourseSketch.Right(field.Yaw);
            // A plank reads the same turned half a turn: east and west fields lie the same way.
            var turn = field.Yaw <= -90 ? field.Yaw + 180 : field.Yaw;
            for (var row = 0; row < field.Rows; row++)
            for (var column = 0; column < field.Columns; column++)
            {
                var across = (column - (field.Columns - 1) / 2f) * field.StepAcross;
                var along = (row - (field.Rows - 1) / 2f) * field.StepAlong;
                var at = new Vector2(field.X, field.Z) + right * across + forward * along;
                var plank = Parts.Box(props, "Plank" + n++.ToString(CultureInfo.InvariantCulture), new Vector3(Round(at.X), 0.06f, Round(at.Y)),
                    new Vector3(0.9f, 0.08f, 0.35f), material, SceneObject.DefaultTag, trigger: true);
                // Lying across the way the course runs; the trigger reaches higher than the board, to a runner's knees.
                if (turn != 0) plank.Transform.LocalEulerAngles = new Vector3(0, turn, 0);
                plank.GetComponent<Platform.Physics.BoxCollider>()!.Size = new Vector3(1f, 10f, 1.6f);
                plank.AddComponent<Plank>();
            }
        }
    }

    private static void Decoration(SceneObject root, Parts parts, CoursePlan plan)
    {
        var decor = Parts.Node(root, "Decor");
        var tower = parts.Material("Tower", new Color(0.75f, 0.78f, 0.85f));
        for (var i = 0; i < plan.Bobbers.Count; i++)
        {
            var at = plan.Bobbers[i];
            var bobber = Parts.Box(decor, "Tower" + i.ToString(CultureInfo.InvariantCulture), new Vector3(at.X, -2, at.Y), new Vector3(4, 12, 4), tower);
            bobber.AddComponent<BuildingAnim>();
        }
        if (plan.PillarRows.Count == 0) return;

        root.AddComponent<CubeTools>();
        var cubes = Parts.Node(root, "TrCube");
        var stone = parts.Material("Pillar", new Color(0.62f, 0.6f, 0.58f));
        foreach (var z in plan.PillarRows)
        {
            var row = Parts.Node(cubes, "Row", new Vector3(0, 0, z));
            // The row's first cube is the hidden pattern the course copies out to both sides when it is built.
            var pattern = Parts.Box(row, "Pillar", new Vector3(0, -1.5f, 0), new Vector3(0.8f, 3.2f, 0.8f), stone);
            pattern.SetActive(false);
        }
    }

    private static float Round(float value) => MathF.Round(value * 100) / 100;
}
