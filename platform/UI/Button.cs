namespace Platform.UI;

/// <summary>A control that reports a click (press and release over it, or Enter while it is selected) through <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    // Owned, so a failing listener is reported against this button and the listeners after it still hear the click.
    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; }

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
