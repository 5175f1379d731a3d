using System.Numerics;
using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Kelva;

/// <summary>
/// A layer of name tags that follow the runners on the screen: the children 0–3 of "Tr_Infos" carry the robots'
/// names in the race manager's order, child 4 the player's; every frame each tag stands a fixed lift above its
/// runner's screen point. Tags are placed in design units from the screen's lower-left corner, where the template
/// puts the origin of "Tr_Infos". No screen of the game opens this layer (its template is there for a race screen
/// that wants it); the race needs nothing from it.
/// </summary>
public sealed class UiArrowPanel : UiPanel
{
    public const int PlayerTag = 4;

    /// <summary>How far above the runner a tag stands on the design's 1280-unit height.</summary>
    public const float TagLift = 230f;

    [PrefabIgnore] public Transform? Tr_Infos;

    /// <summary>The tag of each runner, by the runner's object name.</summary>
    [PrefabIgnore] public Dictionary<string, Transform> dict = new();

    protected override void Awake()
    {
        base.Awake();
        Tr_Infos = Transform.GetChildByName("Tr_Infos");
        if (Tr_Infos == null) return;
        Tr_Infos.HideAllChild();

        var robots = SceneMgr.Instance.Robots;
        for (var i = 0; i < robots.Count && i < PlayerTag && i < Tr_Infos.ChildCount; i++)
        {
            var tag = Tr_Infos.GetChild(i);
            dict[robots[i].Name] = tag;
            SetInfo(tag, robots[i]);
        }
        var player = SceneMgr.MPlayer;
        if (player == null || Tr_Infos.ChildCount <= PlayerTag) return;
        dict[player.Name] = Tr_Infos.GetChild(PlayerTag);
        SetInfo(Tr_Infos.GetChild(PlayerTag), player);
    }

    protected override void Update()
    {
        var player = SceneMgr.MPlayer;
        if (Tr_Infos == null || player == null || Tr_Infos.ChildCount <= PlayerTag) return;
        SerScreenPoint(Tr_Infos.GetChild(PlayerTag), player);
        var robots = SceneMgr.Instance.Robots;
        for (var i = 0; i < robots.Count; i++)
            if (dict.TryGetValue(robots[i].Name, out var tag)) SerScreenPoint(tag, robots[i]);
    }

    /// <summary>Writes the runner's name on the tag's "NameLab".</summary>
    public void SetInfo(Transform tr, BaseRole role)
    {
        var label = tr.GetTextByName("NameLab");
        if (label != null) label.Content = role.RoleName;
    }

    /// <summary>
    /// Stands the tag over the runner: the runner's screen point in design units (the design width fills a tall
    /// screen, the design height any other) plus the lift, which on a tall screen grows with the design's fitted height.
    /// </summary>
    public void SerScreenPoint(Transform tr, BaseRole role)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var p = camera.WorldToScreenPoint(role.Transform.Position);
        // The message is built only when it would be written: this runs every frame.
        if (Log.IsOpen && Log.IsDebug) Log.Debug("screenPos: " + p);
        tr.SceneObject.SetActive(true);

        var device = Host.Device;
        float width = device.ScreenWidth, height = device.ScreenHeight;
        var design = GameStart.ReferenceSize;
        Vector2 q;
        float lift;
        if (height / width > 1.5f)
        {
            q = new Vector2(p.X, p.Y) * design.X / width;
            lift = UiManager.FixedSize.Y * TagLift / design.Y;
        }
        else
        {
            q = new Vector2(p.X, p.Y) * design.Y / height;
            lift = TagLift;
        }
        // The tag stays in the layer's plane; the runner's depth takes no part in where it is drawn.
        tr.LocalPosition = new Vector3(q.X, q.Y + lift, 0);
    }
}
