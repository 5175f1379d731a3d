using System.Numerics;
using Kelva.Tools.Content.Ui;
using Kelva.Tools.Content.UiArt;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Screens;

/// <summary>
/// The one look every screen shares: its colours, its text styles and the pieces screens are made of — pressed-look
/// buttons, panels, title ribbons, coin counters, localised labels — drawn with the sprites of "UI/Art".
/// </summary>
public sealed class ScreenKit
{
    public const string Art = "UI/Art/";

    public static readonly Color Ink = Color.FromHex("#1F2548");
    public static readonly Color Night = Color.FromHex("#1E2547");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color Mist = Color.FromHex("#8A93B8");
    public static readonly Color Gold = Color.FromHex("#FFC83A");
    public static readonly Color Green = Color.FromHex("#45C53B");
    public static readonly Color Sky = Color.FromHex("#3C9BF5");
    public static readonly Color Berry = Color.FromHex("#F0503F");
    public static readonly Color Shade = new(0.05f, 0.07f, 0.16f, 0.62f);

    /// <summary>Bold white numbers and titles over art; bold ink text on white panels; quieter captions.</summary>
    public static readonly TextStyle Title = new TextStyle(56, Paper, Bold: true).Outlined(Ink with { A = 0.85f }, 3).Shadowed(Ink with { A = 0.35f }, new Vector2(0, -4));
    public static readonly TextStyle Number = new TextStyle(48, Paper, Bold: true).Outlined(Ink with { A = 0.85f }, 3).Shadowed(Ink with { A = 0.35f }, new Vector2(0, -3));
    public static readonly TextStyle Body = new(34, Ink, Bold: true);
    public static readonly TextStyle Caption = new(28, Mist);
    public static readonly TextStyle OnButton = new TextStyle(40, Paper, Bold: true).Outlined(Ink with { A = 0.85f }, 3).Shadowed(Ink with { A = 0.35f }, new Vector2(0, -3));

    public ScreenKit(UiLayout ui) => Ui = ui;

    public UiLayout Ui { get; }

    /// <summary>A sprite of the UI art by its short name ("coin", "panel").</summary>
    public static string Sprite(string name) => Art + name;

    /// <summary>The white rounded panel, sliced to any size.</summary>
    public SceneObject Panel(SceneObject parent, string name, Place at) => Ui.Image(parent, name, at, Face.Sliced(Sprite("panel")));

    /// <summary>A darker well inside a panel (level tracks, lists).</summary>
    public SceneObject Inset(SceneObject parent, string name, Place at) => Ui.Image(parent, name, at, Face.Sliced(Sprite("panel_inset")));

    /// <summary>The full-screen translucent backdrop behind pop-ups; it also catches taps meant for what lies below.</summary>
    public SceneObject Dim(SceneObject parent, string name = "Img_Dim") => Ui.Image(parent, name, Place.Fill, Shade);

    /// <summary>A red ribbon with a bold white title on it.</summary>
    public SceneObject Ribbon(SceneObject parent, string name, string labelName, string text, Place at)
    {
        var ribbon = Ui.Image(parent, name, at, Face.Sliced(Sprite("ribbon")));
        Ui.Label(ribbon, labelName, text, Place.Inset(110, 18), Title.Sized(44));
        return ribbon;
    }

    /// <summary>
    /// A button with a pressed look: the darker base is the button's own image (what the pointer hits), the face
    /// ("Face") rests lifted above it and moves down onto it while held. Colour is one of "green", "orange", "blue",
    /// "red", "grey"; an icon, when given, sits at the face's left with the label beside it.
    /// </summary>
    public SceneObject PressButton(SceneObject parent, string name, Place at, string colour, string label, string? icon = null,
        TextStyle? style = null)
    {
        var button = Ui.Image(parent, name, at, Face.Sliced(Sprite("button_" + colour + "_base")));
        button.AddComponent<Button>();
        var face = Ui.Image(button, "Face", new Place(Anchor.Stretch, new Vector2(0, UiArtCatalog.ButtonLift), Vector2.Zero),
            Face.Sliced(Sprite("button_" + colour)));
        face.GetComponent<Image>()!.RaycastTarget = false;
        var text = style ?? OnButton;
        if (icon != null)
        {
            var size = Math.Min(at.Size.Y - 28, 64);
            var glyph = Ui.Image(face, "Img_Icon", new Place(Anchor.Left, new Vector2(28 + size / 2, 0), new Vector2(size, size)),
                Face.Picture(Sprite(icon)));
            glyph.GetComponent<Image>()!.RaycastTarget = false;
            Ui.Label(face, LabelName(name), label, new Place(Anchor.Stretch, new Vector2(size / 2 + 14, 0), new Vector2(-size - 28, 0)), text);
        }
        else
        {
            Ui.Label(face, LabelName(name), label, Place.Inset(16, 0), text);
        }
        Press(button, face);
        return button;
    }

    /// <summary>A round button with an icon (settings, skins, sound), pressed like <see cref="PressButton"/>.</summary>
    public SceneObject RoundButton(SceneObject parent, string name, Place at, string colour, string icon)
    {
        var button = Ui.Image(parent, name, at, Face.Picture(Sprite("button_round_" + colour + "_base")));
        button.AddComponent<Button>();
        var face = Ui.Image(button, "Face", new Place(Anchor.Stretch, new Vector2(0, UiArtCatalog.ButtonLift * 0.8f), Vector2.Zero),
            Face.Picture(Sprite("button_round_" + colour)));
        face.GetComponent<Image>()!.RaycastTarget = false;
        var glyph = Ui.Image(face, "Img_Icon", Place.Inset(at.Size.X * 0.24f), Face.Picture(Sprite(icon)));
        glyph.GetComponent<Image>()!.RaycastTarget = false;
        Press(button, face);
        return button;
    }

    /// <summary>The round red close button ("Btn_Close" unless named otherwise).</summary>
    public SceneObject CloseButton(SceneObject parent, Place at, string name = "Btn_Close")
    {
        var button = Ui.Image(parent, name, at, Face.Picture(Sprite("button_close_base")));
        button.AddComponent<Button>();
        var face = Ui.Image(button, "Face", new Place(Anchor.Stretch, new Vector2(0, 6), Vector2.Zero), Face.Picture(Sprite("button_close")));
        face.GetComponent<Image>()!.RaycastTarget = false;
        Press(button, face);
        return button;
    }

    /// <summary>A dark pill with the coin icon and a bold count in the label <paramref name="labelName"/>.</summary>
    public SceneObject CoinCounter(SceneObject parent, string name, string labelName, Place at, string count = "0")
    {
        var pill = Ui.Image(parent, name, at, Face.Sliced(Sprite("name_tag")));
        var size = at.Size.Y + 16;
        Ui.Image(pill, "Img_Coin", new Place(Anchor.Left, new Vector2(size / 2 - 12, 0), new Vector2(size, size)), Face.Picture(Sprite("coin")));
        Ui.Label(pill, labelName, count, new Place(Anchor.Stretch, new Vector2(size / 2, 0), new Vector2(-size - 16, 0)),
            Number.Sized((int)(at.Size.Y * 0.62f)));
        return pill;
    }

    /// <summary>A label whose text is chosen by the device language on its first frame (Chinese, English, Japanese).</summary>
    public SceneObject LocalLabel(SceneObject parent, string name, Place at, TextStyle style, string chinese, string english, string japanese)
    {
        var label = Ui.Label(parent, name, english, at, style);
        var language = label.AddComponent<MulLanguage>();
        language.ChText = chinese;
        language.EnText = english;
        language.JapanText = japanese;
        return label;
    }

    /// <summary>Gives a label already made (a button's, a ribbon's) its three texts, chosen by the device language on its first frame.</summary>
    public static SceneObject Localise(SceneObject label, string chinese, string english, string japanese)
    {
        var language = label.AddComponent<MulLanguage>();
        language.ChText = chinese;
        language.EnText = english;
        language.JapanText = japanese;
        label.GetComponent<Text>()!.Content = english;
        return label;
    }

    /// <summary>Takes a piece and everything below it off the pointer's path, so taps go through to what lies beneath.</summary>
    public static SceneObject PassThrough(SceneObject piece)
    {
        foreach (var graphic in piece.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        return piece;
    }

    /// <summary>The label of a button is named after it: "Btn_Start" has "Lab_Start".</summary>
    public static string LabelName(string buttonName)
    {
        var cut = buttonName.IndexOf('_');
        return "Lab_" + (cut < 0 ? buttonName : buttonName[(cut + 1)..]);
    }

    private static void Press(SceneObject button, SceneObject face)
    {
        var press = button.AddComponent<ButtonAnim>();
        press.MoveImg = face.Transform;
        press.TargetPosition = face.Transform.LocalPosition - new Vector3(0, face.Transform.LocalPosition.Y, 0);
    }
}
