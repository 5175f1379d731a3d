using Platform.Rendering;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Paints a course when it is built: every node named "wall" below "TrBuilding" gets the level group's wall texture
/// on its first child's mesh, every "ground" the floor texture; then the environment is retextured too.
/// </summary>
public sealed class SceneTool : Component
{
    public const string BuildingNodeName = "TrBuilding";

    public Transform? TrBuilding { get; private set; }
    public Texture? WallTex { get; private set; }
    public Texture? GroundTex { get; private set; }

    protected override void Awake()
    {
        TrBuilding = Transform.Find(BuildingNodeName);
        if (TrBuilding != null) SetTexture(TrBuilding);
    }

    public void SetTexture(Transform trParent)
    {
        var group = LevelTheme.Group(CommonData.UserData.Level);
        WallTex = SResources.Load<Texture>(LevelTheme.WallTexture(group));
        GroundTex = SResources.Load<Texture>(LevelTheme.GroundTexture(group));
        Paint(trParent);
        SceneMgr.Instance.Environment?.Set();
    }

    private void Paint(Transform node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Name == "wall") PaintFirstChild(child, WallTex);
            else if (child.Name == "ground") PaintFirstChild(child, GroundTex);
            Paint(child);
        }
    }

    private static void PaintFirstChild(Transform node, Texture? texture)
    {
        if (node.ChildCount == 0) return;
        var material = node.GetChild(0).SceneObject.GetComponent<MeshRenderer>()?.Material;
        if (material != null) material.MainTexture = texture;
    }
}
