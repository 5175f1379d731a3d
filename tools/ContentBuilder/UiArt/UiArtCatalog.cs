/*
 * Holds the fixed, ordered list of sprites, each a name, a size, a painting delegate and optional
 * stretch borders. The list is built once, when the type is initialised, from literal entries and
 * two loops over the button colours. Nothing is painted at that point: UiArtBuilder and UiArtSheet
 * later walk All and have each recipe rendered. Names must be unique, because they become output
 * paths in the one and dictionary keys in the other.
 */
namespace Kelva.Tools.Content.UiArt;

/// <summary>
/// Every sprite of the UI art with its size in design units and, for sliced ones, its borders. Button faces and
/// bases come in pairs of the same size ("button_green" over "button_green_base", lifted by
/// <see cref="ButtonPainter.Lift"/>); white pictures ("bar_fill", "timer_ring", "level_badge", "rays", "glow")
/// are meant to be tinted by the image colour.
/// </summary>
public static class UiArtCatalog
{
    private const int Icon = Glyphs.Box;

    /// <summary>How far a button face sits above its base at rest, in design units; a press moves it down by this.</summary>
    public const float ButtonLift = ButtonPainter.Lift;

    /// <summary>The room the white panel leaves round itself for its shadow: its visible edge lies this far inside.</summary>
    public static Insets PanelShadow => PanelPainter.PanelShadow;

    /// <summary>
    /// Build runs inside this static initialiser, and static fields are initialised in the order
    /// they are written. CardBorder and ButtonColourNames, further down, are computed on each use;
    /// as static fields below this line they would still hold default values when Build reads them.
    /// </summary>
    public static IReadOnlyList<UiArtRecipe> All { get; } = Build();

    private static List<UiArtRecipe> Build()
    {
        // Each size is written twice, once for the recipe and once in the delegate's call, and the
        // two must be changed together, or the painter draws for a different area than the recipe
        // declares. The panel's borders add 40 units to its shadow room, because the visible edge
        // starts only after that room.
        var all = new List<UiArtRecipe>
        {
            new("panel", 200, 200, c => PanelPainter.Panel(c, 200, 200),
                new Insets(PanelPainter.PanelShadow.Left + 40, PanelPainter.PanelShadow.Bottom + 40, PanelPainter.PanelShadow.Right + 40, PanelPainter.PanelShadow.Top + 40)),
            new("panel_inset", 120, 120, c => PanelPainter.Inset(c, 120, 120), Insets.All(30)),
            new("panel_dark", 120, 120, c => PanelPainter.Dark(c, 120, 120), Insets.All(34)),
            new("card", 180, 200, c => PanelPainter.Card(c, 180, 200), CardBorder),
            new("card_frame", 180, 200, c => PanelPainter.CardFrame(c, 180, 200), CardBorder),
            new("ribbon", 520, 128, c => PanelPainter.Ribbon(c, 520, 128), Insets.Sides(128)),

            new("splash_bg", 360, 640, c => BackdropPainter.Splash(c, 360, 640)),
            new("dim", 64, 64, c => BackdropPainter.Dim(c, 64, 64)),
            new("rays", 256, 256, c => BackdropPainter.Rays(c, 256)),
            new("glow", 128, 128, c => BackdropPainter.Glow(c, 128)),
        };

        // Adds ten sprites, a face and a base for each of five colours. SheetSprites.Button puts
        // the same names together from "button_", the colour and "_base", so a change to the
        // pattern must be made there too. Borders of 40 leave a stretchable middle of 160 × 16
        // units in the 240 × 96 picture.
        foreach (var (name, colours) in ButtonColourNames())
        {
            all.Add(new("button_" + name, 240, 96, c => ButtonPainter.Face(c, 240, 96, colours), Insets.All(40)));
            all.Add(new("button_" + name + "_base", 240, 96, c => ButtonPainter.Base(c, 240, 96, colours), Insets.All(40)));
        }

        // Round buttons have no borders, as nine-slicing would pull the circle out of shape at
        // other sizes; they scale as a whole. A second loop keeps them together after the wide
        // buttons, and list order is also the order of the contact sheet's grid.
        foreach (var (name, colours) in ButtonColourNames())
        {
            all.Add(new("button_round_" + name, 112, 112, c => ButtonPainter.RoundFace(c, 112, colours)));
            all.Add(new("button_round_" + name + "_base", 112, 112, c => ButtonPainter.RoundBase(c, 112, colours)));
        }

        // Paired states such as "switch_on" and "switch_off" share a painter and a size, so one
        // can replace the other in the same rectangle. "progress_fill" has no borders, unlike
        // "bar_fill", so it is scaled whole, and DrawFilled shows part of it by clipping.
        all.AddRange(
        [
            new("button_close", 88, 88, c => ButtonPainter.Close(c, 88)),
            new("button_close_base", 88, 88, c => ButtonPainter.RoundBase(c, 88, UiPalette.Red)),

            new("coin", Icon, Icon, ItemIcons.Coin),
            new("gem", Icon, Icon, ItemIcons.Gem),
            new("gift", Icon, Icon, ItemIcons.Gift),
            new("lock", Icon, Icon, ItemIcons.Lock),
            new("star", Icon, Icon, ItemIcons.Star),
            new("crown", Icon, Icon, ItemIcons.Crown),
            new("pin", Icon, Icon, ItemIcons.Pin),
            new("check_badge", Icon, Icon, ItemIcons.CheckBadge),

            new("play", Icon, Icon, Glyphs.Play),
            new("check", Icon, Icon, Glyphs.Check),
            new("cross", Icon, Icon, Glyphs.Cross),
            new("chevron_left", Icon, Icon, c => Glyphs.Chevron(c, right: false)),
            new("chevron_right", Icon, Icon, c => Glyphs.Chevron(c, right: true)),
            new("video", Icon, Icon, Glyphs.Video),
            new("shirt", Icon, Icon, Glyphs.Shirt),
            new("swipe", Icon, Icon, Glyphs.Swipe),
            new("gear", Icon, Icon, DeviceGlyphs.Gear),
            new("speaker_on", Icon, Icon, c => DeviceGlyphs.Sound(c, on: true)),
            new("speaker_off", Icon, Icon, c => DeviceGlyphs.Sound(c, on: false)),
            new("vibrate_on", Icon, Icon, c => DeviceGlyphs.Vibrate(c, on: true)),
            new("vibrate_off", Icon, Icon, c => DeviceGlyphs.Vibrate(c, on: false)),

            new("bar_track", 96, 40, c => BarPainter.Track(c, 96, 40), Insets.All(20)),
            new("bar_fill", 96, 40, c => BarPainter.Fill(c, 96, 40, 0), Insets.All(20)),
            new("progress_fill", 480, 36, c => BarPainter.Fill(c, 480, 36, 0)),
            new("timer_back", 200, 200, c => BarPainter.TimerBack(c, 200)),
            new("timer_ring", 200, 200, c => BarPainter.TimerRing(c, 200)),
            new("timer_disc", 200, 200, c => BarPainter.TimerDisc(c, 200)),
            new("level_slot", 72, 72, c => BarPainter.Slot(c, 72)),
            new("level_slot_mark", 72, 72, c => BarPainter.SlotMark(c, 72)),
            new("level_badge", 88, 88, c => BarPainter.Badge(c, 88)),

            new("switch_on", 128, 64, c => ControlPainter.Switch(c, 128, 64, on: true)),
            new("switch_off", 128, 64, c => ControlPainter.Switch(c, 128, 64, on: false)),
            new("text_field", 120, 88, c => ControlPainter.TextField(c, 120, 88), Insets.All(32)),
            new("name_tag", 120, 56, c => ControlPainter.NameTag(c, 120, 56), Insets.All(28)),
            new("joystick_base", 240, 240, c => ControlPainter.JoystickBase(c, 240)),
            new("joystick_knob", 112, 112, c => ControlPainter.JoystickKnob(c, 112)),
            new("page_dot", 32, 32, c => ControlPainter.PageDot(c, 32, active: false)),
            new("page_dot_active", 32, 32, c => ControlPainter.PageDot(c, 32, active: true)),

            new("logo_en", 600, 240, c => LogoPainter.Latin(c, 600, 240)),
            new("logo_ch", 600, 240, c => LogoPainter.Chinese(c, 600, 240)),
        ]);
        return all;
    }

    /// <summary>
    /// The order is left, bottom, right, top, as in the panel's entry above. On a 180 × 200 card
    /// this leaves a middle of 100 × 120 units to stretch. The card and its frame share the value
    /// so that they still line up when stretched to the same rectangle.
    /// </summary>
    private static Insets CardBorder => new(40, 44, 40, 36);

    /// <summary>
    /// The string becomes part of four sprite names, so renaming a colour renames its output files,
    /// and adding one adds four sprites.
    /// </summary>
    private static (string Name, ButtonColours Colours)[] ButtonColourNames() =>
    [
        ("green", UiPalette.Green), ("orange", UiPalette.Orange), ("blue", UiPalette.Blue),
        ("red", UiPalette.Red), ("grey", UiPalette.Grey),
    ];
}
