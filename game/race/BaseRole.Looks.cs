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

    /// <summary>Puts on the skin model at "Prefabs/" + <paramref name="path"/>, in place of the current one.</summary>
    public virtual void ChangeSkin(string path)
    {
        if (ModelObj != null) SceneObject.Destroy(ModelObj);
        ModelObj = null;
        Anim = null;
        ModelObj = SceneObject.CreateLocalChildByTemplate(SceneMgr.LoadTemplate("Prefabs/" + path));
        if (ModelObj == null) return;
        // The model's collider is the runner's contact with the ground, so it goes on the runner's layer.
        SetLayer(ModelObj.Transform, SceneObject.Layer);

        var body = ModelObj.Transform.ChildCount > 0 ? ModelObj.Transform.GetChild(0) : null;
        Anim = body?.SceneObject.GetComponent<Animator>();
        if (Anim != null) Anim.Enabled = true;
        Idle();
        var colour = ModelObj.GetImageByName(ColorImageName);
        if (colour != null) MColor = colour.Color;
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
            RoleInfoObj = SceneObject.CreateLocalChildByTemplate(SceneMgr.LoadTemplate(RoleInfoPath));
            if (RoleInfoObj == null) return;
            RoleInfoObj.Transform.LocalPosition = RoleInfoOffset;
            PutOnPlate(RoleInfoObj.GetImageByName(NameTagLayout.PlateName));
            NameTagLayout.Current.Add(this);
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

    /// <summary>A splash that sinks and spreads at <paramref name="obj"/>, gone after a second.</summary>
    public void WaterTx(SceneObject obj)
    {
        var mgr = SceneMgr.Instance;
        var splash = Effect(obj, mgr.WaterTxTemplate, mgr.LevelObj);
        if (splash == null) return;
        var t = splash.Transform;
        var at = t.Position;
        t.MoveTo(new Vector3(at.X, -1f, at.Z), 0.8f);
        t.ScaleTo(2f, 0.8f);
        FadeOut(splash, obj == SceneObject ? FallSplashFadeSeconds : SplashFadeSeconds);
        splash.Invoke(1f, () => SceneObject.Destroy(splash));
    }

    /// <summary>A small puff of dust at <paramref name="obj"/>, gone after 1.5 s.</summary>
    public void CloudTx(SceneObject obj)
    {
        var mgr = SceneMgr.Instance;
        var puff = Effect(obj, mgr.CloudTxTemplate, mgr.LevelObj, new Vector3(0, 0.2f, 0));
        if (puff == null) return;
        puff.Transform.LocalScale = new Vector3(0.8f);
        FadeOut(puff, DustFadeSeconds);
        puff.Invoke(1.5f, () => SceneObject.Destroy(puff));
    }

    /// <summary>
    /// Fades an effect's materials to nothing, then hides it until it is removed: a bridge makes two effects every
    /// plank, and ones that stayed up would cover it.
    /// </summary>
    private static void FadeOut(SceneObject effect, float seconds)
    {
        var renderers = effect.GetComponentsInChildren<MeshRenderer>();
        var materials = new Material?[renderers.Length];
        var alphas = new float[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            materials[i] = renderers[i].Material;
            alphas[i] = materials[i]?.Color.A ?? 0f;
        }
        Tween.To(() => 1f, share =>
            {
                for (var i = 0; i < materials.Length; i++)
                    if (materials[i] is { } material) material.Color = material.Color.WithAlpha(alphas[i] * share);
            }, 0f, seconds, effect)
            .WithEase(Ease.Linear)
            .WhenDone(() => effect.SetActive(false));
    }

    private static void SetLayer(Transform node, int layer)
    {
        node.SceneObject.Layer = layer;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) SetLayer(children[i], layer);
    }

    /// <summary>An effect made at an object, then moved under the course so it stays where it was made.</summary>
    private static SceneObject? Effect(SceneObject at, Platform.Assets.Prefab? template, SceneObject? course, Vector3 offset = default)
    {
        var effect = at.CreateLocalChildByTemplate(template);
        if (effect == null) return null;
        effect.Transform.LocalPosition = offset;
        if (course != null) effect.Transform.SetParent(course.Transform);
        return effect;
    }
}
