using System.Numerics;
using System.Reflection;
using Kelva.Tools.Content.Ui;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// The pieces the result screens share: the white card under a red ribbon with its localised title, the stage a
/// skin preview turns on (rays and a glow behind it, a shadow at its feet, the "TrSphere" node it stands on), and
/// the way a template sets a component's private template field.
/// </summary>
public static class ResultPieces
{
    /// <summary>How far a preview stand tips its top away from the player, so the model is seen a little from above.</summary>
    public const float PreviewTiltDegrees = 10f;

    /// <summary>A white card with a ribbon across its top edge; the ribbon's label <paramref name="titleName"/> reads <paramref name="text"/>.</summary>
    public static SceneObject Card(ScreenKit kit, SceneObject parent, Place at, string titleName, string text, float ribbonWidth = 540)
    {
        var card = kit.Panel(parent, "Card", at);
        kit.Ribbon(card, "Ribbon", titleName, text, Place.Top(0, 18, ribbonWidth, 128));
        return card;
    }

    /// <summary>The same card with its title in the three languages.</summary>
    public static SceneObject Card(ScreenKit kit, SceneObject parent, Place at, string titleName, string chinese, string english, string japanese,
        float ribbonWidth = 540)
    {
        var card = Card(kit, parent, at, titleName, english, ribbonWidth);
        ScreenKit.Localise(card.GetChildByName(titleName)!, chinese, english, japanese);
        return card;
    }

    /// <summary>
    /// A stage of <paramref name="at"/> for a skin preview: sun rays and a glow behind, a soft shadow on the floor
    /// <paramref name="floor"/> above the stage's bottom, and the <see cref="PreviewStand"/> at the floor's middle.
    /// </summary>
    public static SceneObject SkinStage(ScreenKit kit, SceneObject parent, string name, Place at, float unitsPerModelUnit, float floor)
    {
        var ui = kit.Ui;
        var stage = ui.Rect(parent, name, at);
        var size = at.Size;
        var across = Math.Max(size.X, size.Y);
        ui.Image(stage, "RaysImg", Place.Center(0, 0, across, across), Face.Picture(ScreenKit.Sprite("rays"), ScreenKit.Gold with { A = 0.55f }));
        ui.Image(stage, "GlowImg", Place.Center(0, 0, across * 0.75f, across * 0.75f), Face.Picture(ScreenKit.Sprite("glow"), ScreenKit.Paper));
        ui.Image(stage, "ShadowImg", Place.Bottom(0, floor, unitsPerModelUnit * 1.1f, unitsPerModelUnit * 0.26f),
            Face.Picture(ScreenKit.Sprite("glow"), ScreenKit.Ink with { A = 0.5f }));
        PreviewStand(kit, stage, Place.Bottom(0, floor, 4, 4), unitsPerModelUnit);
        ScreenKit.PassThrough(stage);
        return stage;
    }

    /// <summary>
    /// "TrSphere", the node a skin preview stands on with its feet at <paramref name="at"/>'s middle: one model unit
    /// is <paramref name="unitsPerModelUnit"/> canvas units, and it is tipped by <see cref="PreviewTiltDegrees"/>.
    /// </summary>
    public static SceneObject PreviewStand(ScreenKit kit, SceneObject parent, Place at, float unitsPerModelUnit)
    {
        var sphere = kit.Ui.Rect(parent, "TrSphere", at);
        sphere.Transform.LocalScale = new Vector3(unitsPerModelUnit);
        sphere.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, PreviewTiltDegrees * MathF.PI / 180f);
        return sphere;
    }

    /// <summary>Sets a template field a component keeps private (marked for templates), such as a scatter range.</summary>
    public static void SetTemplateField<T>(Component component, string field, T value)
    {
        var info = component.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
                   ?? throw new ArgumentException($"{component.GetType().Name} has no field '{field}'.", nameof(field));
        info.SetValue(component, value);
    }
}
