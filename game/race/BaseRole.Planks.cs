using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

public abstract partial class BaseRole
{
    public const string PropPointName = "TrPropPoint";

    /// <summary>Height of one plank in the carried stack.</summary>
    public const float StackStep = 0.1f;

    /// <summary>Time between two bridge planks; a laid plank sets (becomes ground) after the same time.</summary>
    public const float DaqiaoInterval = 0.06f;

    /// <summary>Takes one plank: the stack grows by one and the runner runs.</summary>
    public virtual void AddProp()
    {
        TrPropPoint ??= Transform.GetChildByName(PropPointName);
        PropCount++;
        if (TrPropPoint != null && TrPropPoint.ChildCount < PropCount)
        {
            var plank = TrPropPoint.SceneObject.CreateLocalChildByTemplate(SceneMgr.Instance.PropTemplate);
            if (plank != null) Paint(plank, MColor);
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
        var bridge = course?.CreateLocalChildByTemplate(mgr.BridgeTemplate);
        if (bridge != null)
        {
            Paint(bridge, MColor);
            var here = Transform.Position;
            bridge.Transform.Position = new Vector3(here.X, 0, here.Z);
            bridge.Transform.LocalRotation = Transform.LocalRotation;
            WaterTx(bridge);
            CloudTx(bridge);
        }

        PropCount--;
        UpdateProps();
        SceneObject.Invoke(DaqiaoInterval, () =>
        {
            Daqiao();
            if (bridge != null && !bridge.IsDestroyed && bridge.Transform.ChildCount > 0)
                bridge.Transform.GetChild(0).SceneObject.Tag = RaceTags.Building;
        });
    }

    /// <summary>Colours the material of the first mesh renderer of an object's subtree.</summary>
    protected static void Paint(SceneObject obj, Color color)
    {
        var material = obj.GetComponentInChildren<MeshRenderer>(true)?.Material;
        if (material != null) material.Color = color;
    }
}
