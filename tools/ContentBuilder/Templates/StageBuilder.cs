using System.Numerics;
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Screens;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Templates;

/// <summary>
/// The race's fixed templates: the stage (environment and camera rig), the runner, the carried and the bridge
/// plank, the splash and dust effects and the name tag.
/// </summary>
public sealed class StageBuilder : IContentBuilder
{
    /// <summary>The runner's capsule: its feet are the runner's origin.</summary>
    public const float RunnerRadius = 0.3f;

    public const float RunnerHeight = 1.5f;

    /// <summary>Top of the solid water surface; the visible water lies higher, so runners sink into it first.</summary>
    public const float WaterTop = -1.5f;

    public const float WaterVisible = -1.1f;

    /// <summary>The bridge plank: across × along, laid about every 1.33 units at the laying speed.</summary>
    public static readonly Vector3 BridgeSize = new(1.6f, 0.2f, 1.4f);

    /// <summary>How long the drawn wood of one bridge plank is: about the spacing they are laid at, so they meet.</summary>
    public const float BridgeWoodLength = 1.3f;

    private const float SlatThickness = 0.12f;

    public string Name => "stage";

    public IReadOnlyList<string> OwnedPaths { get; } =
        ["Prefabs/Prop", "Prefabs/TX", "Prefabs/SceneCanvas.prefab", "Prefabs/Roles/Player.prefab", "Prefabs/RoleInfo.prefab"];

    public void Build(ContentOutput output)
    {
        using var writer = new TemplateWriter(output);
        writer.Write("Prefabs/SceneCanvas", Stage(writer));
        writer.Write("Prefabs/Roles/Player", Runner(writer));
        writer.Write("Prefabs/Prop/prop", CarriedPlank(writer));
        writer.Write("Prefabs/Prop/bridge", BridgePlank(writer));
        writer.Write("Prefabs/TX/TX_WaterFallBig", Splash(writer));
        writer.Write("Prefabs/TX/TX_Cloud", Dust(writer));
        writer.Write("Prefabs/RoleInfo", NameTag(writer));
    }

    private static SceneObject Stage(TemplateWriter writer)
    {
        var parts = new Parts();
        var root = writer.NewRoot("SceneCanvas");

        var sun = Parts.Node(root, "Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var environment = Parts.Node(root, "Environment");
        // The water: a wide plane to look at, with the solid surface below it that drowns whoever touches it.
        var water = Parts.Box(environment, "water", new Vector3(0, WaterVisible, 150), new Vector3(100, 1, 100),
            parts.Material("Water", new Color(0.3f, 0.6f, 0.9f, 0.9f), ShaderKind.TransparentLit, new Vector2(40, 40)), mesh: Mesh.Plane);
        water.Tag = RaceTags.Water;
        var surface = water.AddComponent<BoxCollider>();
        surface.Size = new Vector3(10, 1, 10);
        surface.Center = new Vector3(0, WaterTop - 0.5f - WaterVisible, 0);
        Parts.Box(environment, "down", new Vector3(0, -8, 150), new Vector3(100, 1, 100),
            parts.Material("Deep", new Color(0.2f, 0.4f, 0.7f), ShaderKind.Unlit, new Vector2(10, 10)), mesh: Mesh.Plane);

        var sky = Parts.Node(environment, "SkyCube", new Vector3(0, 0, 150));
        var skyMaterial = parts.Material("Sky", Color.White, ShaderKind.Unlit);
        const float half = 700f;
        SkyFace(sky, "Front", new Vector3(0, 0, half), new Vector3(0, 0, 0), skyMaterial);
        SkyFace(sky, "Back", new Vector3(0, 0, -half), new Vector3(0, 180, 0), skyMaterial);
        SkyFace(sky, "Left", new Vector3(-half, 0, 0), new Vector3(0, -90, 0), skyMaterial);
        SkyFace(sky, "Right", new Vector3(half, 0, 0), new Vector3(0, 90, 0), skyMaterial);
        SkyFace(sky, "Up", new Vector3(0, half, 0), new Vector3(-90, 0, 0), skyMaterial);
        SkyFace(sky, "Down", new Vector3(0, -half, 0), new Vector3(90, 0, 0), skyMaterial);

        var rig = Parts.Node(root, "FollowCamera");
        var cameraObj = Parts.Node(rig, "Camera", SceneMgr.MenuCameraPosition);
        cameraObj.Transform.LocalEulerAngles = SceneMgr.MenuCameraAngles;
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.Layer = SceneMgr.CameraProbeLayer;
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.FarClipPlane = 2500;
        camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        cameraObj.AddComponent<SCameraTransparent>().RayOffset = new Vector3(0, 1, 0);
        return root;
    }

    private static void SkyFace(SceneObject sky, string name, Vector3 position, Vector3 angles, Material material)
    {
        var face = Parts.Box(sky, name, position, new Vector3(1400, 1400, 1), material, mesh: Mesh.Quad);
        face.Transform.LocalEulerAngles = angles;
    }

    private static SceneObject Runner(TemplateWriter writer)
    {
        var root = writer.NewRoot("Player");
        root.Tag = RaceTags.Player;
        root.AddComponent<Rigidbody>();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = RunnerRadius;
        capsule.Height = RunnerHeight;
        capsule.Center = new Vector3(0, RunnerHeight / 2, 0);
        // The stack rides on the runner's back.
        Parts.Node(root, BaseRole.PropPointName, new Vector3(0, 0.55f, -0.45f));
        return root;
    }

    private static SceneObject CarriedPlank(TemplateWriter writer)
    {
        // The board is a child: a template's root is put at scale one when it is placed under its parent.
        var parts = new Parts();
        var root = writer.NewRoot("prop");
        Parts.Box(root, "Board", Vector3.Zero, new Vector3(0.8f, 0.08f, 0.3f), parts.Material("Plank", PlankColour));
        return root;
    }

    private static SceneObject BridgePlank(TemplateWriter writer)
    {
        var parts = new Parts();
        var root = writer.NewRoot("bridge");
        // The first child carries the collider and the tag, "Prop" until the plank sets; its top is at floor height.
        // It is not drawn: what a runner sees is the wood beside it, which may be lifted a hair above the collider.
        var board = Parts.Node(root, "Board", new Vector3(0, -BridgeSize.Y / 2, 0));
        board.Transform.LocalScale = BridgeSize;
        board.Tag = RaceTags.Prop;
        board.AddComponent<BoxCollider>();

        // Three boards across the way on two beams, the runner's colour on the boards: laid one after another they
        // read as a boardwalk, the water showing through the seams. The boards are not quite alike (a little shorter,
        // a little to one side), as boards laid by hand are not; they lie flat, so that bridges drawn a few millimetres
        // apart never cut through each other.
        var wood = Parts.Node(root, BaseRole.BridgeWoodName);
        var boards = parts.Material("Plank", PlankColour);
        var beams = parts.Material("Beam", new Color(0.4f, 0.27f, 0.16f));
        var along = BridgeWoodLength / 3;
        float[] lengths = { BridgeSize.X, BridgeSize.X - 0.1f, BridgeSize.X - 0.04f };
        float[] aside = { 0f, 0.04f, -0.03f };
        for (var i = 0; i < 3; i++)
            Parts.Box(wood, "Slat" + Parts.Number(i), new Vector3(aside[i], -SlatThickness / 2, (i - 1) * along),
                new Vector3(lengths[i], SlatThickness, along - 0.06f), boards);
        foreach (var side in new[] { -1, 1 })
            Parts.Box(wood, side < 0 ? "BeamLeft" : "BeamRight", new Vector3(side * (BridgeSize.X / 2 - 0.1f), -SlatThickness - 0.04f, 0),
                new Vector3(0.12f, 0.1f, BridgeWoodLength), beams);
        return root;
    }

    private static SceneObject Splash(TemplateWriter writer)
    {
        // Small: one is made at every plank laid, where it drops through the plank, and one where a runner drowns,
        // where it spreads on the water while the body sinks. The runner fades it out quickly.
        var parts = new Parts();
        var root = writer.NewRoot("TX_WaterFallBig");
        var foam = parts.Material("Foam", new Color(0.88f, 0.96f, 1f, 0.75f), ShaderKind.TransparentLit);
        Parts.Box(root, "Foam", Vector3.Zero, new Vector3(0.45f, 0.06f, 0.45f), foam, mesh: Mesh.Sphere);
        Parts.Box(root, "Drop", new Vector3(0.05f, 0.14f, 0.03f), new Vector3(0.14f, 0.2f, 0.14f), foam, mesh: Mesh.Sphere);
        return root;
    }

    private static SceneObject Dust(TemplateWriter writer)
    {
        // A puff of wood dust where a plank lands, brief and faint, never a white blob on the bridge.
        var parts = new Parts();
        var root = writer.NewRoot("TX_Cloud");
        var dust = parts.Material("Dust", new Color(0.92f, 0.88f, 0.8f, 0.35f), ShaderKind.TransparentLit);
        Parts.Box(root, "Puff", Vector3.Zero, new Vector3(0.26f, 0.14f, 0.26f), dust, mesh: Mesh.Sphere);
        Parts.Box(root, "PuffSide", new Vector3(0.2f, -0.03f, 0.06f), new Vector3(0.16f, 0.1f, 0.16f), dust, mesh: Mesh.Sphere);
        return root;
    }

    /// <summary>
    /// The name tag: a world-space canvas turned to the camera, its bottom edge at the tag's own place over the
    /// runner; a dark plate (the runner puts the UI art's pill on it, as that art is drawn after the stage), the
    /// name in bold with a dark outline on it, and a small pointer under it. The runner fits the width to the name;
    /// <see cref="NameTagLayout"/> lifts, fades and hides the whole.
    /// </summary>
    private static SceneObject NameTag(TemplateWriter writer)
    {
        const float pointer = 16f;
        var root = writer.NewRoot("RoleInfo");
        var canvasObj = Parts.Node(root, "Canvas");
        var rect = canvasObj.UseTransform<RectTransform>();
        rect.Pivot = new Vector2(0.5f, 0);
        rect.LocalPosition = new Vector3(0, NameTagLayout.HomeHeight, 0);
        rect.LocalScale = new Vector3(NameTagLayout.TagScale);
        rect.SizeDelta = new Vector2(NameTagLayout.MinWidthUnits, NameTagLayout.TagHeightUnits);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.FaceCamera = true;

        var plate = Stretched(canvasObj, NameTagLayout.PlateName, pointer, 0);
        var face = plate.SceneObject.AddComponent<Image>();
        face.Color = ScreenKit.Night with { A = 0.7f };
        face.RaycastTarget = false;

        var arrow = Parts.Node(canvasObj, NameTagLayout.PointerName).UseTransform<RectTransform>();
        arrow.AnchorMin = new Vector2(0.5f, 0);
        arrow.AnchorMax = new Vector2(0.5f, 0);
        arrow.AnchoredPosition = new Vector2(0, pointer * 0.7f);
        arrow.SizeDelta = new Vector2(pointer, pointer);
        arrow.LocalEulerAngles = new Vector3(0, 0, 45);
        arrow.SceneObject.AddComponent<Image>().RaycastTarget = false;

        var label = Stretched(canvasObj, "NameLab", pointer, NameTagLayout.TextPaddingUnits);
        var text = label.SceneObject.AddComponent<Text>();
        text.FontSize = 42;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        var outline = label.SceneObject.AddComponent<Outline>();
        outline.EffectColor = ScreenKit.Ink with { A = 0.9f };
        outline.EffectDistance = new Vector2(2.5f, -2.5f);
        return root;

        // A rectangle over the tag's width less the inset each side, above the pointer.
        static RectTransform Stretched(SceneObject canvas, string name, float bottom, float inset)
        {
            var rect = Parts.Node(canvas, name).UseTransform<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = new Vector2(inset, bottom);
            rect.OffsetMax = new Vector2(-inset, 0);
            return rect;
        }
    }

    private static Color PlankColour => new(0.78f, 0.55f, 0.3f);
}
