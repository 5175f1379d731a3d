using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Timing;
using ToluEngine;

namespace Kelva;

public abstract partial class BaseRole
{
    public const string PropPointName = "TrPropPoint";

    /// <summary>Height of one plank in the carried stack.</summary>
    public const float StackStep = 0.1f;

    /// <summary>Time between two bridge planks; a laid plank sets (becomes ground) after the same time.</summary>
    public const float DaqiaoInterval = 0.06f;

    /// <summary>The drawn part of a bridge plank, beside the collider that is its first child.</summary>
    public const string BridgeWoodName = "Wood";

    /// <summary>
    /// How much higher each runner's bridge wood is drawn than the next one's, and than the floors, so that bridges laid
    /// over each other or over a floor do not flicker. Millimetres: the colliders stay at floor height.
    /// </summary>
    public const float BridgeLiftStep = 0.005f;

    /// <summary>The least brightness (the largest of red, green and blue) of a plank's colour.</summary>
    public const float PlankBrightness = 0.62f;

    private static readonly List<MeshRenderer> PaintBuffer = new();

    // The next step of the bridge chain; it sets the plank the step before it laid.
    private readonly Action _daqiaoStep;
    private ScheduledCall? _daqiaoCall;
    private SceneObject? _freshBridge;

    /// <summary>Takes one plank: the stack grows by one and the runner runs.</summary>
    public virtual void AddProp()
    {
        TrPropPoint ??= Transform.GetChildByName(PropPointName);
        PropCount++;
        if (TrPropPoint != null && TrPropPoint.ChildCount < PropCount)
        {
            var plank = SceneMgr.Instance.CarriedPlanks?.Take();
            if (plank != null)
            {
                plank.Transform.SetParent(TrPropPoint, worldPositionStays: false);
                Paint(plank, PlankColour(MColor));
            }
        }
        Run();
        UpdateProps();
    }

    /// <summary>
    /// Lays out the stack: child i at height 0.1 × i, shown while i is below the plank count. Carried planks are
    /// never destroyed; the anchor keeps as many as the most ever carried, the surplus hidden.
    /// </summary>
    public void UpdateProps()
    {
        if (TrPropPoint == null) return;
        var children = TrPropPoint.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var plank = children[i];
            plank.LocalPosition = new Vector3(0, StackStep * i, 0);
            plank.LocalRotation = Quaternion.Identity;
            plank.SceneObject.SetActive(i < PropCount);
        }
    }

    /// <summary>
    /// Lays one bridge plank under the runner and asks for the next one 0.06 s later, while the runner stays in bridge
    /// mode and has planks. A fresh plank is tagged "Prop" (a runner on it keeps laying) until it sets as "Building".
    /// </summary>
    public virtual void Daqiao()
    {
        if (!IsDaqiao || PropCount <= 0)
        {
            _chainRunning = false;
            return;
        }
        _chainRunning = true;
        RunDepose();

        var mgr = SceneMgr.Instance;
        var course = mgr.LevelObj;
        var bridge = course != null ? mgr.BridgePlanks?.Take() : null;
        if (bridge != null)
        {
            var t = bridge.Transform;
            t.SetParent(course!.Transform, worldPositionStays: false);
            // A plank laid before, in an earlier race, had set.
            if (t.ChildCount > 0) t.GetChild(0).SceneObject.Tag = RaceTags.Prop;
            Paint(bridge, PlankColour(MColor));
            var here = Transform.Position;
            t.Position = new Vector3(here.X, 0, here.Z);
            t.LocalRotation = Transform.LocalRotation;
            var wood = t.GetChildByName(BridgeWoodName);
            if (wood != null) wood.LocalPosition = new Vector3(0, BridgeLift(SceneObject.Layer), 0);
            WaterTx(bridge);
            CloudTx(bridge);
        }

        PropCount--;
        UpdateProps();
        if (_daqiaoCall is { State: ScheduledCallState.Pending })
        {
            SecondChainStep(bridge);
            return;
        }
        _freshBridge = bridge;
        _daqiaoCall = ScheduleOnce(_daqiaoCall, _daqiaoStep, DaqiaoInterval);
    }

    /// <summary>
    /// A second chain called in while one runs keeps its own plank to set. Its own method, so that what the closure
    /// holds is made only here and not on every plank of the first chain.
    /// </summary>
    private void SecondChainStep(SceneObject? bridge) =>
        SceneObject.Invoke(DaqiaoInterval, () =>
        {
            Daqiao();
            SetBridge(bridge);
        });

    private void DaqiaoStep()
    {
        var laid = _freshBridge;
        _freshBridge = null;
        Daqiao();
        SetBridge(laid);
    }

    /// <summary>A laid plank sets: from now on it is ground.</summary>
    private static void SetBridge(SceneObject? bridge)
    {
        if (bridge != null && !bridge.IsDestroyed && bridge.Transform.ChildCount > 0)
            bridge.Transform.GetChild(0).SceneObject.Tag = RaceTags.Building;
    }

    /// <summary>
    /// The colour planks take from a runner's colour: the same hue and saturation, brightened where the runner's colour
    /// is dark, so that a navy or black runner's bridge still reads as painted wood and not as a hole in the picture.
    /// </summary>
    public static Color PlankColour(Color runner)
    {
        var brightest = MathF.Max(runner.R, MathF.Max(runner.G, runner.B));
        if (brightest >= PlankBrightness) return runner;
        if (brightest <= 0f) return new Color(PlankBrightness, PlankBrightness, PlankBrightness, runner.A);
        var k = PlankBrightness / brightest;
        return new Color(runner.R * k, runner.G * k, runner.B * k, runner.A);
    }

    /// <summary>
    /// The height a runner's bridge wood is drawn at above its collider: one step per robot in their order, the most
    /// for the player, whose own bridge shows on top of the others.
    /// </summary>
    public static float BridgeLift(int layer)
    {
        var robot = layer - SceneMgr.RobotLayer;
        var order = robot >= 0 && robot < SceneMgr.RobotCount ? robot : SceneMgr.RobotCount;
        return BridgeLiftStep * (order + 1);
    }

    /// <summary>
    /// Colours the material of the first mesh renderer of an object's subtree, and gives every other renderer that
    /// wore the same template material the coloured one: the boards of one plank are painted together.
    /// </summary>
    internal static void Paint(SceneObject obj, Color color)
    {
        obj.GetComponentsInChildren(PaintBuffer, includeInactive: true);
        if (PaintBuffer.Count == 0) return;
        var first = PaintBuffer[0];
        var template = first.SharedMaterial;
        var material = first.Material;
        if (material != null)
        {
            material.Color = color;
            for (var i = 1; i < PaintBuffer.Count; i++)
                if (template != null && ReferenceEquals(PaintBuffer[i].SharedMaterial, template)) PaintBuffer[i].SharedMaterial = material;
        }
        PaintBuffer.Clear();
    }
}
