/*
 * Exercises a text field through simulated taps, typing and key presses. The constructor builds a
 * field with its text and placeholder, plus a plain image to tap for taking the focus away. Two
 * listeners record change and end-of-edit events, and the tests compare those lists with the
 * field's state. A field has to be tapped before typed text reaches it, and a queued key press
 * takes effect only when the host steps.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class InputFieldTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly InputField _field;
    private readonly Text _placeholder;
    /// <summary>
    /// Receives the field's text after each change. Both lists start empty in each test, because
    /// xUnit constructs the class anew.
    /// </summary>
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        var box = UiScene.Add<Image>(_ui.Root, "Input_Name", new Vector2(400, 60), new Vector2(0, 200));
        _field = box.SceneObject.AddComponent<InputField>();
        var text = UiScene.Add<Text>(box.Transform, "Text", Vector2.Zero);
        // The text is created with zero size and then stretched over the box, so its left edge is
        // the box's left edge.
        text.RectTransform.Stretch();
        text.FontSize = 20;
        _placeholder = UiScene.Add<Text>(box.Transform, "Placeholder", Vector2.Zero);
        _placeholder.Content = "Your name";
        _field.TextComponent = text;
        _field.Placeholder = _placeholder;
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        UiScene.Add<Image>(_ui.Root, "Elsewhere", new Vector2(100, 100), new Vector2(0, -300));
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Typing_into_the_tapped_field_changes_its_text_and_Enter_ends_the_edit()
    {
        _ui.Host.Tap("Input_Name");
        Assert.True(_field.IsFocused);

        _ui.Host.TypeText("Kel");
        _ui.Host.TypeText("va 赛");
        Assert.Equal("Kelva 赛", _field.Text);
        Assert.Equal("Kelva 赛", _field.TextComponent!.Content);
        Assert.False(_placeholder.Enabled);

        _ui.Host.Script.PressKey(Key.Backspace);
        _ui.Host.Step();
        _ui.Host.Script.PressKey(Key.Enter);
        _ui.Host.Step();
        _ui.Host.TypeText("ignored");

        // One entry per TypeText call, not per character, then one for the Backspace. Text typed
        // after Enter adds none, because the edit is over.
        Assert.Equal(new[] { "Kel", "Kelva 赛", "Kelva " }, _changes);
        Assert.Equal(new[] { "Kelva " }, _ends);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void Typing_stops_at_the_character_limit_and_text_set_in_code_is_cut_to_it()
    {
        _field.CharacterLimit = 5;
        _ui.Host.Tap("Input_Name");
        _ui.Host.TypeText("abcdefgh");
        // Of eight typed characters the first five are kept; the surplus is dropped and does not
        // replace anything.
        Assert.Equal("abcde", _field.Text);

        _field.Text = "0123456789";
        Assert.Equal("01234", _field.Text);
    }

    [Fact]
    public void Tapping_elsewhere_ends_the_edit_and_unfocused_fields_ignore_typing()
    {
        // Nothing has been tapped yet, so no field has the focus and the text goes nowhere.
        _ui.Host.TypeText("nobody listens");
        Assert.Equal("", _field.Text);

        _ui.Host.Tap("Input_Name");
        _ui.Host.TypeText("Ann");
        _ui.Host.Tap("Elsewhere");

        Assert.Equal(new[] { "Ann" }, _ends);
        Assert.False(_field.IsFocused);
        Assert.Null(_ui.EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void The_caret_moves_with_the_arrow_keys_and_characters_go_in_at_it()
    {
        _ui.Host.Tap("Input_Name");
        _ui.Host.TypeText("ac");
        // Left moves the caret from 2 to 1, between a and c. Inserting b there gives "abc" and
        // leaves the caret at 2.
        _ui.Host.Script.PressKey(Key.Left);
        _ui.Host.Step();
        _ui.Host.TypeText("b");
        Assert.Equal("abc", _field.Text);
        Assert.Equal(2, _field.CaretPosition);
        var text = _field.TextComponent!;
        Assert.Equal(text.Layout.PenX(2), _field.CaretRect.Center.X, 3);

        // The emoji takes two UTF-16 units in a C# string. A single Backspace must remove both,
        // since deleting one would leave half a surrogate pair between b and c.
        _ui.Host.TypeText("😀");
        _ui.Host.Script.PressKey(Key.Backspace);
        _ui.Host.Step();
        Assert.Equal("abc", _field.Text);
    }

    [Fact]
    public void A_tap_puts_the_caret_at_the_character_boundary_nearest_the_pointer()
    {
        _field.Text = "abcdef";
        // The horizontal offset is measured from the text's own rectangle, where the characters
        // start; only the height comes from the field.
        var left = _field.TextComponent!.RectTransform.ScreenRect.X;
        // Size 20 advances 12 per character: 30 pixels in lies between the second and third characters, nearer the third.
        _ui.Host.TapAt(new Vector2(left + 30, _ui.Host.ScreenCenterOf("Input_Name").Y));
        Assert.Equal(2, _field.CaretPosition);
    }
}
