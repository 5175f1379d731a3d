using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using ToluEngine;

namespace Kelva;

public abstract partial class BaseRole
{
    public const string RoleInfoPath = "Prefabs/RoleInfo";
    public const string ColorImageName = "ColorImg";

    private static readonly Vector3 RoleInfoOffset = new(0, 0, -0.2f);

    private string? _modelPath;

    /// <summary>Where the runner's skin models come from and go back to; without it a model is made and destroyed.</summary>
    internal SkinModels? Skins { get; set; }

    /// <summary>Where the runner's name tag comes from and goes back to; without it a tag is made and goes with the runner.</summary>
    internal NameTags? Tags { get; set; }

    private static readonly Action<SceneObject> SetUpTag = static tag =>
    {
        tag.Transform.LocalPosition = RoleInfoOffset;
        PutOnPlate(tag.GetImageByName(NameTagLayout.PlateName));
    };

    /// <summary>Puts on the skin model at "Prefabs/" + <paramref name="path"/>, in place of the current one.</summary>
    public virtual void ChangeSkin(string path)
    {
        ReleaseModel();
        ModelObj = Skins != null ? Skins.Take(SceneObject, path) : SceneObject.CreateLocalChildByTemplate(SceneMgr.LoadTemplate("Prefabs/" + path));
        if (ModelObj == null) return;
        _modelPath = path;
        MakeModelTurn();
        // The model's collider is the runner's contact with the ground, so it goes on the runner's layer.
        SetLayer(ModelObj.Transform, SceneObject.Layer);

        var body = ModelObj.Transform.ChildCount > 0 ? ModelObj.Transform.GetChild(0) : null;
        Anim = body?.SceneObject.GetComponent<Animator>();
        if (Anim != null) Anim.Enabled = true;
        Idle();
        var colour = ModelObj.GetImageByName(ColorImageName);
        if (colour != null) MColor = colour.Color;
    }

    /// <summary>Takes the skin model off: back to <see cref="Skins"/> for another runner, or destroyed without it.</summary>
    internal void ReleaseModel()
    {
        if (ModelObj != null)
        {
            if (Skins != null && _modelPath != null) Skins.Give(ModelObj, _modelPath);
            else SceneObject.Destroy(ModelObj);
        }
        ModelObj = null;
        Anim = null;
        _modelPath = null;
    }

    /// <summary>The runner goes at the end of this frame: its name tag then goes back to <see cref="Tags"/> for another runner.</summary>
    internal void ReleaseTag()
    {
        if (RoleInfoObj != null && Tags != null) Tags.Retire(this, RoleInfoObj);
    }

    /// <summary>
    /// Shows <paramref name="str"/> on the runner's name tag: white for a robot, green for the player. The plate
    /// behind the name is fitted to it (the menu's name field renames the player's tag at every key) and hidden
    /// while there is no name; <see cref="NameTagLayout"/> keeps the tag clear of the others.
    /// </summary>
    public void SerInfo(string str, bool isRobot)
    {
        RoleName = str;
        if (RoleInfoObj == null)
        {
            var template = SceneMgr.LoadTemplate(RoleInfoPath);
            if (Tags != null) RoleInfoObj = Tags.Take(SceneObject, template, SetUpTag);
            else if (SceneObject.CreateLocalChildByTemplate(template) is { } made)
            {
                SetUpTag(made);
                RoleInfoObj = made;
            }
            if (RoleInfoObj == null) return;
            var layout = NameTagLayout.Current;
            layout.Tags ??= Tags;
            layout.Add(this);
        }
        var colour = isRobot ? Color.White : Color.Green;
        var label = RoleInfoObj.GetTextByName("NameLab");
        if (label != null)
        {
            label.Content = str;
            label.Color = colour;
            FitPlate(RoleInfoObj, label);
        }
        var arrow = RoleInfoObj.GetImageByName(NameTagLayout.PointerName);
        if (arrow != null) arrow.Color = colour;
    }

    /// <summary>The UI art's plate, drawn as it is; without it the template's plain dark plate stays.</summary>
    private static void PutOnPlate(Image? plate)
    {
        if (plate == null) return;
        var art = SResources.Load<Sprite>(NameTagLayout.PlateSprite);
        if (art == null) return;
        plate.Sprite = art;
        plate.Type = ImageType.Sliced;
        plate.Color = Color.White;
    }

    /// <summary>Fits the tag to the name, also while the tag is faded out (its canvas is then switched off).</summary>
    private static void FitPlate(SceneObject info, Text label)
    {
        if (info.GetComponentInChildren<Canvas>(includeInactive: true)?.RectTransform is not { } tag) return;
        var width = NameTagLayout.PlateWidth(label.PreferredWidth);
        if (tag.SizeDelta.X != width) tag.SizeDelta = new Vector2(width, tag.SizeDelta.Y);
        var plate = info.GetImageByName(NameTagLayout.PlateName);
        if (plate != null) plate.Enabled = label.Content.Length > 0;
    }

    /// <summary>How long the splash at a plank shows: a plank is laid every few hundredths of a second.</summary>
    public const float SplashFadeSeconds = 0.4f;

    /// <summary>How long the splash of a runner going into the water shows: nearly all its second.</summary>
    public const float FallSplashFadeSeconds = 0.9f;

    /// <summary>How long a dust puff shows.</summary>
    public const float DustFadeSeconds = 0.35f;

    /// <summary>Where a dust puff shows above what it is made at.</summary>
    private static readonly Vector3 DustOffset = new(0, 0.2f, 0);

    /// <summary>How big a dust puff is under the course.</summary>
    private static readonly Vector3 DustScale = new(0.8f);

    /// <summary>A splash at <paramref name="obj"/> that sinks and spreads while it fades (longer for a runner going in).</summary>
    public void WaterTx(SceneObject obj)
    {
        var mgr = SceneMgr.Instance;
        var course = mgr.LevelObj?.Transform;
        var at = obj.Transform;
        PlayEffect(mgr.Splashes, at.Position, RaceEffect.ScaleUnder(at, course), course,
            obj == SceneObject ? FallSplashFadeSeconds : SplashFadeSeconds);
    }

    /// <summary>A small puff of dust at <paramref name="obj"/>, faded in a third of a second.</summary>
    public void CloudTx(SceneObject obj)
    {
        var mgr = SceneMgr.Instance;
        PlayEffect(mgr.DustPuffs, obj.Transform.TransformPoint(DustOffset), DustScale, mgr.LevelObj?.Transform, DustFadeSeconds);
    }

    /// <summary>
    /// Effects stay where they were made, whatever the runner does next, and a bridge makes two every plank: they come
    /// from the stage's pools, and each hides once faded, so ones that stayed up could not cover the bridge.
    /// </summary>
    private static void PlayEffect(RacePool? pool, Vector3 position, Vector3 scale, Transform? course, float fadeSeconds)
    {
        var effect = pool?.Take()?.GetComponent<RaceEffect>();
        effect?.Play(position, scale, course, fadeSeconds);
    }

    private static void SetLayer(Transform node, int layer)
    {
        node.SceneObject.Layer = layer;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) SetLayer(children[i], layer);
    }
}
