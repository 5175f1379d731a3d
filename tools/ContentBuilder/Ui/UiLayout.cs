using System.Numerics;
using Kelva.Tools.Content.Templates;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Kelva.Tools.Content.Ui;

/// <summary>
/// Lays out user interface objects in code, one call per object, so a panel's code reads as its layout:
/// <code>
/// var top = ui.Rect(panel, "TrTop", Place.TopBand(-60, 120));
/// ui.Label(top, "Lab_Coin", "0", Place.Center(40, 0, 200, 60), new TextStyle(48, Gold));
/// ui.Button(panel, "Btn_Start", Place.Bottom(0, 240, 420, 120), Face.Sliced("UI/Common/btn_green"), "Start", Caption);
/// </code>
/// Every object is a rectangle made under its parent in call order (which is drawing order), named as the game
/// binds it. Objects are made below the writer's inactive holder, so no control wakes up while it is put together;
/// write a panel as a template with <see cref="TemplateWriter.Write"/> ("UI/UIMenu/UiMenuPanel") or a whole screen
/// as a scene with <see cref="TemplateWriter.WriteScene"/>. Sprites and textures are loaded by resource path from
/// what has been written so far, and a missing one stops the build.
/// </summary>
public sealed class UiLayout
{
    private readonly TemplateWriter _writer;

    public UiLayout(TemplateWriter writer) => _writer = writer;

    /// <summary>The root rectangle of a template (a panel), laid out on whatever it is placed under.</summary>
    public SceneObject Root(string name, Place at)
    {
        var root = _writer.NewRoot(name);
        Lay(root, at);
        return root;
    }

    /// <summary>A scene root that draws over the screen, scaled from the design resolution, and takes the pointer.</summary>
    public SceneObject Canvas(string name, Vector2 referenceResolution, ScreenMatchMode match = ScreenMatchMode.Expand)
    {
        var root = _writer.NewRoot(name);
        root.UseTransform<RectTransform>();
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = referenceResolution;
        scaler.ScreenMatchMode = match;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>The scene root that turns pointer input into UI events.</summary>
    public SceneObject EventSystem(string name = "EventSystem")
    {
        var root = _writer.NewRoot(name);
        root.AddComponent<EventSystem>();
        root.AddComponent<PointerInputModule>();
        return root;
    }

    /// <summary>An empty rectangle: a group to lay others out in.</summary>
    public SceneObject Rect(SceneObject parent, string name, Place at)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent.Transform, false);
        Lay(node, at);
        return node;
    }

    public SceneObject Image(SceneObject parent, string name, Place at, Face face)
    {
        var node = Rect(parent, name, at);
        Paint(node, face);
        return node;
    }

    /// <summary>A texture shown whole, without sprite settings.</summary>
    public SceneObject RawImage(SceneObject parent, string name, Place at, string texture, Color? tint = null)
    {
        var node = Rect(parent, name, at);
        var raw = node.AddComponent<RawImage>();
        raw.Texture = Load<Texture>(texture, name);
        if (tint is { } color) raw.Color = color;
        return node;
    }

    /// <summary>A text; a style with an outline or a shadow gets an <see cref="Outline"/>, then a <see cref="Shadow"/> that falls from it.</summary>
    public SceneObject Label(SceneObject parent, string name, string text, Place at, TextStyle style)
    {
        var node = Rect(parent, name, at);
        Set(node.AddComponent<Text>(), text, style);
        if (style.OutlineColor is { } edge)
        {
            var outline = node.AddComponent<Outline>();
            outline.EffectColor = edge;
            outline.EffectDistance = new Vector2(style.OutlineWidth, -style.OutlineWidth);
        }
        if (style.ShadowColor is { } shade)
        {
            var shadow = node.AddComponent<Shadow>();
            shadow.EffectColor = shade;
            shadow.EffectDistance = style.ShadowOffset;
        }
        return node;
    }

    /// <summary>
    /// A button: its face is the image the press tints, its label fills it and is named after the button
    /// ("Btn_Start" has "Lab_Start").
    /// </summary>
    public SceneObject Button(SceneObject parent, string name, Place at, Face face, string label, TextStyle style)
    {
        var node = Image(parent, name, at, face);
        node.AddComponent<Button>();
        Label(node, "Lab_" + Suffix(name), label, Place.Fill, style);
        return node;
    }

    /// <summary>
    /// A one-line text field on its face: "Placeholder" shows <paramref name="hint"/> in <paramref name="hintColor"/>
    /// while it is empty, "Text" shows what is typed; both keep <paramref name="padding"/> from the sides.
    /// </summary>
    public SceneObject InputField(SceneObject parent, string name, Place at, Face face, string hint, TextStyle style,
        Color hintColor, int characterLimit = 0, float padding = 20)
    {
        var node = Image(parent, name, at, face);
        var field = node.AddComponent<InputField>();
        var placeholder = Label(node, "Placeholder", hint, Place.Inset(padding, 0), style.Coloured(hintColor));
        var typed = Label(node, "Text", "", Place.Inset(padding, 0), style);
        field.TextComponent = typed.GetComponent<Text>();
        field.Placeholder = placeholder.GetComponent<Text>();
        field.CharacterLimit = characterLimit;
        return node;
    }

    /// <summary>An on/off box on its face with a centred "Check" mark of <paramref name="checkSize"/>; add its label beside it.</summary>
    public SceneObject Toggle(SceneObject parent, string name, Place at, Face face, Face check, Vector2 checkSize, bool on = true)
    {
        var node = Image(parent, name, at, face);
        var toggle = node.AddComponent<Toggle>();
        var mark = Image(node, "Check", new Place(Anchor.Center, Vector2.Zero, checkSize), check);
        toggle.Graphic = mark.GetComponent<Image>();
        toggle.IsOn = on;
        return node;
    }

    /// <summary>
    /// A left-to-right slider on its track: "Fill Area/Fill" grows from the left to the value, "Handle Slide
    /// Area/Handle" (<paramref name="handleWidth"/> wide) sits at it.
    /// </summary>
    public SceneObject Slider(SceneObject parent, string name, Place at, Face track, Face fill, Face handle, float handleWidth,
        float value, float min = 0, float max = 1, bool wholeNumbers = false)
    {
        var node = Image(parent, name, at, track);
        var slider = node.AddComponent<Slider>();
        var fillArea = Rect(node, "Fill Area", Place.Fill);
        var fillRect = Image(fillArea, "Fill", Place.Fill, fill);
        var slideArea = Rect(node, "Handle Slide Area", Place.Inset(handleWidth / 2, 0));
        var handleRect = Image(slideArea, "Handle", new Place(Anchor.Stretch, Vector2.Zero, new Vector2(handleWidth, 0)), handle);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = RectOf(fillRect);
        slider.HandleRect = RectOf(handleRect);
        slider.Value = value;
        return node;
    }

    /// <summary>
    /// A scroll view on its face that clips what it shows; give it its moving content with <see cref="ScrollContent"/>
    /// and, where wanted, a bar with <see cref="Scrollbar"/>.
    /// </summary>
    public SceneObject ScrollView(SceneObject parent, string name, Place at, Face face, bool horizontal = true, bool vertical = true)
    {
        var node = Image(parent, name, at, face);
        node.AddComponent<RectMask2D>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        return node;
    }

    /// <summary>The rectangle that moves inside <paramref name="scrollView"/>; its children are what scrolls.</summary>
    public SceneObject ScrollContent(SceneObject scrollView, Place at, string name = "Content")
    {
        var node = Rect(scrollView, name, at);
        ScrollOf(scrollView).Content = RectOf(node);
        return node;
    }

    /// <summary>
    /// A bar on its face with a "Sliding Area/Handle" of the given face, its handle <paramref name="size"/> of its
    /// length; given a scroll view, it becomes that view's bar along its direction and the two move together.
    /// </summary>
    public SceneObject Scrollbar(SceneObject parent, string name, Place at, Face face, Face handle, float size,
        SceneObject? scrolls = null, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var node = Image(parent, name, at, face);
        var bar = node.AddComponent<Scrollbar>();
        var area = Rect(node, "Sliding Area", Place.Fill);
        var handleRect = Image(area, "Handle", Place.Fill, handle);
        bar.HandleRect = RectOf(handleRect);
        bar.Direction = direction;
        bar.Size = size;
        if (scrolls != null)
        {
            var scroll = ScrollOf(scrolls);
            if (direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft) scroll.HorizontalScrollbar = bar;
            else scroll.VerticalScrollbar = bar;
        }
        return node;
    }

    /// <summary>Lays the children of <paramref name="node"/> out in equal cells, a fixed number of rows or columns.</summary>
    public GridLayoutGroup Grid(SceneObject node, Vector2 cell, GridConstraint constraint, int count, Vector2 spacing = default)
    {
        var grid = node.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.Spacing = spacing;
        return grid;
    }

    private static RectTransform RectOf(SceneObject node) => (RectTransform)node.Transform;

    private static void Lay(SceneObject node, Place at)
    {
        var rect = node.UseTransform<RectTransform>();
        rect.AnchorMin = at.Anchor.Min;
        rect.AnchorMax = at.Anchor.Max;
        rect.Pivot = at.Pivot;
        rect.AnchoredPosition = at.Position;
        rect.SizeDelta = at.Size;
    }

    private void Paint(SceneObject node, Face face)
    {
        var image = node.AddComponent<Image>();
        image.Color = face.Color;
        if (face.Sprite != null) image.Sprite = Load<Sprite>(face.Sprite, node.Name);
        image.Type = face.Type;
        if (face.Type == ImageType.Filled)
        {
            image.FillMethod = face.FillMethod;
            image.FillOrigin = face.FillOrigin;
            image.FillAmount = face.FillAmount;
        }
    }

    private static void Set(Text text, string content, TextStyle style)
    {
        text.Content = content;
        text.FontSize = style.Size;
        text.Color = style.Color;
        text.Alignment = style.Align;
        if (style.Bold) text.FontStyle = FontStyle.Bold;
    }

    private T Load<T>(string path, string user) where T : class =>
        _writer.Resources.Load<T>(path)
        ?? throw new InvalidOperationException(
            $"'{user}' needs the {typeof(T).Name} '{path}', which is not among the resources written so far; build it first and refresh the writer's resources.");

    private static ScrollRect ScrollOf(SceneObject scrollView) =>
        scrollView.GetComponent<ScrollRect>()
        ?? throw new ArgumentException($"'{scrollView.Name}' is not a scroll view; make it with ScrollView.", nameof(scrollView));

    /// <summary>The part of a name after its binding prefix: "Start" of "Btn_Start".</summary>
    private static string Suffix(string name)
    {
        var cut = name.IndexOf('_');
        return cut >= 0 ? name[(cut + 1)..] : name;
    }
}
