using Platform.Assets;
using System.Numerics;
using System.Text;
using Platform.Input;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A one-line text field. Pressing it focuses it (it becomes the selected object) and puts the caret at the
/// pressed place; while focused, the host's typed characters go in at the caret (up to <see cref="CharacterLimit"/>),
/// Backspace and Delete remove, Left and Right move the caret, and Enter or Escape end the edit. Every change of
/// the text calls <see cref="OnValueChanged"/>; the end of an edit (also losing the selection) calls
/// <see cref="OnEndEdit"/>. The text shows in <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private readonly StringBuilder _edit = new();
    private string _text = "";
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _caret;
    private float _focusTime;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Show();
        }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Show();
        }
    }

    /// <summary>The field's text; setting it tells the value-changed listeners when it differs.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The longest text the field takes (in characters); 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool IsFocused { get; private set; }

    /// <summary>The caret's place: the number of characters (UTF-16 units) before it.</summary>
    [PrefabIgnore]
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Whether a renderer should draw the caret this frame (focused, and in the lit half of its blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused || _textComponent == null) return false;
            if (CaretBlinkRate <= 0) return true;
            var phase = (Host.Clock.UnscaledTime - _focusTime) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    /// <summary>The caret's rectangle in <see cref="TextComponent"/>'s own space (a thin bar on the caret's line).</summary>
    public Rect CaretRect
    {
        get
        {
            if (_textComponent == null) return default;
            var (bottom, height) = _textComponent.GetCaretPosition(_caret);
            var width = MathF.Max(1f, _textComponent.FontSize / 12f);
            return new Rect(bottom.X - width / 2f, bottom.Y, width, height);
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field for typing, caret at the end.</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _caret = _text.Length;
        _focusTime = Host.Clock.UnscaledTime;
    }

    /// <summary>Ends typing and tells the end-edit listeners.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        ActivateInputField();
        _caret = CaretIndexAt(eventData.Position);
        _focusTime = Host.Clock.UnscaledTime;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused) return;
        var input = Host.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            eventData.Use();
            return;
        }
        if (!ReadOnly)
        {
            if (input.GetKeyDown(Key.Backspace)) RemoveBeforeCaret();
            if (input.GetKeyDown(Key.Delete)) RemoveAfterCaret();
            if (input.TypedText.Length > 0) Insert(input.TypedText);
        }
        if (input.GetKeyDown(Key.Left)) _caret = StepLeft(_text, _caret);
        if (input.GetKeyDown(Key.Right)) _caret = StepRight(_text, _caret);
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    private void Insert(string typed)
    {
        _edit.Clear();
        _edit.Append(_text, 0, _caret);
        var inserted = 0;
        for (var i = 0; i < typed.Length;)
        {
            var units = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            var c = typed[i];
            i += units;
            if (units == 1 && (char.IsControl(c) || char.IsSurrogate(c))) continue;
            if (CharacterLimit > 0 && _text.Length + inserted + units > CharacterLimit) break;
            _edit.Append(typed, i - units, units);
            inserted += units;
        }
        if (inserted == 0) return;
        _edit.Append(_text, _caret, _text.Length - _caret);
        var caret = _caret + inserted;
        SetText(_edit.ToString(), notify: true);
        _caret = caret;
    }

    private void RemoveBeforeCaret()
    {
        if (_caret == 0) return;
        var from = StepLeft(_text, _caret);
        var text = _text.Remove(from, _caret - from);
        SetText(text, notify: true);
        _caret = from;
    }

    private void RemoveAfterCaret()
    {
        if (_caret >= _text.Length) return;
        var to = StepRight(_text, _caret);
        var caret = _caret;
        SetText(_text.Remove(caret, to - caret), notify: true);
        _caret = caret;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = TextLayout.CutAt(value, CharacterLimit);
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (_textComponent != null) _textComponent.Content = _text;
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>The caret place nearest to a screen point on the text.</summary>
    private int CaretIndexAt(Vector2 screen)
    {
        if (_textComponent == null || !_textComponent.RectTransform.ScreenPointToLocalPoint(screen, out var local)) return _text.Length;
        var layout = _textComponent.Layout;
        var best = _text.Length;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= _text.Length; i++)
        {
            if (i > 0 && i < _text.Length && char.IsLowSurrogate(_text[i])) continue;
            if (layout.LineOf(i) < 0) continue;
            var d = MathF.Abs(layout.PenX(i) - local.X);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static int StepLeft(string text, int index)
    {
        if (index <= 0) return 0;
        index--;
        if (index > 0 && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1])) index--;
        return index;
    }

    private static int StepRight(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        return char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }
}
