/*
 * Lays out a single sample panel in code and saves it as a scene. Write makes a camera, then a
 * canvas with one full-size panel, and hangs each widget on that panel through UiLayout, working
 * from the top edge down with ever lower y offsets. Colours and the two base text styles are
 * shared static fields, from which single labels derive their size, colour and alignment. The
 * crate picture is named by path, and SceneBuilder writes that texture before it calls Write. The
 * scene is saved last, once the tree under the canvas is complete.
 */
using System.Numerics;
using Kelva.Tools.Content.Templates;
using Kelva.Tools.Content.Ui;
using Platform.Rendering;
using Platform.UI;
using ToluEngine.UI;

namespace Kelva.Tools.Content.Scenes;

/// <summary>
/// "Scenes/UiSample", one panel of every kind of UI object the screens use, designed at 720 × 1280: a bold outlined
/// title, labels in Latin and CJK script, a filled bar and a radial timer, a texture, a name field, three pages in
/// a horizontal scroll view with its bar, a toggle and two buttons. The panel binds its children by name, so the
/// names are the API.
/// </summary>
public static class UiSampleScene
{
    public const string Name = "UiSample";

    private static readonly Color Night = Color.FromHex("#101828");
    private static readonly Color Navy = Color.FromHex("#1E2A44");
    private static readonly Color Well = Color.FromHex("#0E1526");
    private static readonly Color Paper = Color.FromHex("#F4F6FB");
    private static readonly Color Mist = Color.FromHex("#B8C4E0");
    private static readonly Color Hint = Color.FromHex("#8A93A8");
    private static readonly Color Green = Color.FromHex("#3DDC84");
    private static readonly Color DeepGreen = Color.FromHex("#10301E");
    private static readonly Color Amber = Color.FromHex("#FFB020");
    private static readonly Color Coral = Color.FromHex("#E94F37");
    private static readonly Color Ember = Color.FromHex("#3A1606");
    /// <summary>
    /// Static fields are initialised in the order they are written, so this array must stay below
    /// Coral, as Caption must stay below Mist; moved above, they would pick up a default colour.
    /// </summary>
    private static readonly Color[] PageColours = [Coral, Color.FromHex("#3F88C5"), Color.FromHex("#44BBA4")];
    /// <summary>
    /// Read with the same index as PageColours, whose length drives the loop, so it needs at least
    /// as many entries.
    /// </summary>
    private static readonly string[] PageNames = ["第一页 · ページ", "第二页 · ページ", "第三页 · ページ"];

    private static readonly TextStyle Body = new(32, Color.White);
    private static readonly TextStyle Caption = new(24, Mist);

    public static void Write(TemplateWriter writer)
    {
        var ui = new UiLayout(writer);
        var camera = writer.NewRoot("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = Night;

        var canvas = ui.Canvas("UiCanvas", new Vector2(720, 1280), ScreenMatchMode.Expand);
        var panel = ui.Image(canvas, "UiSamplePanel", Place.Fill, Navy);
        panel.AddComponent<UiPanel>();

        var title = ui.Label(panel, "Lab_Title", "Kelva", Place.Top(0, -90, 640, 110),
            Body.Sized(88).Heavy.Outlined(Ember with { A = 0.9f }, 3).Shadowed(Night with { A = 0.6f }, new Vector2(0, -5)));
        // The gradient is added to the label's own object, next to the text it colours.
        var gradient = title.AddComponent<STextGradient>();
        gradient.topColor = new Color32(255, 224, 102);
        gradient.bottomColor = new Color32(255, 110, 40);
        ui.Label(panel, "Lab_Latin", "Hello, runners! Ready? Ça va, Größe", Place.Top(0, -175, 660, 50), Body);
        ui.Label(panel, "Lab_Cjk", "你好，赛跑者！準備はいいですか？", Place.Top(0, -230, 660, 50), Body);

        var progress = ui.Image(panel, "Tr_Progress", Place.Top(0, -300, 560, 40), Well);
        // The inset leaves a 4-unit rim of the dark well around the fill, which is 552 × 32 inside
        // the 560 × 40 bar. The fill amount and the "65%" below are separate literals, so change
        // them together; the same goes for the timer's 0.7 and its caption.
        ui.Image(progress, "Img_Progress", Place.Inset(4), Face.Filled(Green, FillMethod.Horizontal, 0.65f));
        ui.Label(progress, "Lab_Progress", "65%", Place.Fill, Body.Sized(26));

        ui.Image(panel, "Img_Timer", Place.Top(-200, -430, 130, 130), Face.Filled(Amber, FillMethod.Radial360, 0.7f, origin: 2));
        ui.Label(panel, "Lab_Timer", "radial 70%", Place.Top(-200, -515, 200, 40), Caption);
        ui.RawImage(panel, "RawImg_Crate", Place.Top(200, -430, 130, 130), CrateTexture.Path);
        ui.Label(panel, "Lab_Crate", "texture", Place.Top(200, -515, 200, 40), Caption);

        ui.InputField(panel, "Input_Name", Place.Top(0, -600, 560, 80), Paper, "Type your name… 名字", Body.Coloured(Navy).Left,
            hintColor: Hint, characterLimit: 18);

        // The view is exactly one page wide, so one page fills it at a time, and it scrolls
        // sideways only.
        var pages = ui.ScrollView(panel, "ScrlRect_Pages", Place.Top(0, -830, 600, 300), Well, vertical: false);
        // The strip of three pages starts at the view's left edge.
        var strip = ui.ScrollContent(pages, new Place(Anchor.Left, new Vector2(900, 0), new Vector2(1800, 300)));
        // One fixed row sets the pages side by side. The cell matches the view's 600 × 300, so a
        // page's position comes from the grid and not from its own Place.
        ui.Grid(strip, cell: new Vector2(600, 300), GridConstraint.FixedRowCount, count: 1);
        for (var i = 0; i < PageColours.Length; i++)
        {
            // Names count from 1 while the arrays count from 0: index 0 gives "Page1", "Lab_Page1"
            // and "Lab_PageCjk1".
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var page = ui.Image(strip, "Page" + number, Place.Top(0, 0, 600, 300), PageColours[i]);
            ui.Label(page, "Lab_Page" + number, "Page " + number, Place.Center(0, 40, 560, 90), Body.Sized(56));
            ui.Label(page, "Lab_PageCjk" + number, PageNames[i], Place.Center(0, -50, 560, 70), Body.Sized(40));
        }
        // Comes after the scroll view because it takes that object as its target. The handle is a
        // third of the track, the share of the strip in view: 600 of 1800.
        ui.Scrollbar(panel, "Scrlbar_Pages", Place.Top(0, -1000, 600, 18), Well, handle: Mist, size: 1 / 3f, scrolls: pages);

        var music = ui.Toggle(panel, "Tgl_Music", Place.Top(-220, -1080, 64, 64), Paper, check: Green, checkSize: new Vector2(40, 40));
        // A child of the toggle, measured from the box's centre: 300 wide around x = 190, it
        // starts at 40, which is 8 past the box's right edge at 32.
        ui.Label(music, "Lab_Music", "Music 音乐", Place.Center(190, 0, 300, 64), Body.Left);

        // The two buttons are 290 wide with centres 320 apart, which leaves a gap of 30 between
        // them.
        ui.Button(panel, "Btn_Start", Place.Top(-160, -1190, 290, 96), Green, "Start 开始", Body.Sized(38).Coloured(DeepGreen));
        ui.Button(panel, "Btn_Close", Place.Top(160, -1190, 290, 96), Coral, "Close 关闭", Body.Sized(38));

        // The panel and its widgets go along as descendants of the canvas, so only the roots are
        // passed.
        writer.WriteScene(Name, camera, canvas, ui.EventSystem());
    }
}
