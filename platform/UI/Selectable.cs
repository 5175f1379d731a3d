using Platform.Assets;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The base of controls the pointer works: it tracks whether the pointer is over it, pressing it, and whether it
/// is selected, and shows the resulting state on its target graphic (a tint or a sprite). A control that is not
/// <see cref="Interactable"/> shows the disabled state and ignores presses.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _targetChosen;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelectedGameObject, SceneObject))
                system.SetSelectedGameObject(null);
            Refresh();
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic that shows the state; the graphic on the control's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetChosen)
            {
                _targetGraphic = GetComponent<Graphic>();
                _targetChosen = _targetGraphic != null;
            }
            return _targetGraphic;
        }
        set
        {
            _targetGraphic = value;
            _targetChosen = true;
            Refresh();
        }
    }

    /// <summary>The target graphic when it is an image.</summary>
    [PrefabIgnore]
    public Image? Image
    {
        get => TargetGraphic as Image;
        set => TargetGraphic = value;
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    /// <summary>Whether the control reacts now: interactable, enabled and on an active object.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    public SelectionState CurrentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : HasSelection ? SelectionState.Selected
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        Refresh();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        Refresh();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        IsPointerDown = IsPointerInside = HasSelection = false;
        Show(SelectionState.Normal);
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void Refresh() => Show(CurrentSelectionState);

    private void Show(SelectionState state)
    {
        var graphic = TargetGraphic;
        if (graphic == null) return;
        switch (Transition)
        {
            case Transition.ColorTint:
                var c = Colors.For(state) * Colors.ColorMultiplier;
                graphic.CrossFadeColor(new Color(c.R, c.G, c.B, Math.Clamp(c.A, 0f, 1f)), Colors.FadeDuration);
                break;
            case Transition.SpriteSwap when graphic is Image image:
                image.OverrideSprite = SpriteState.For(state);
                break;
        }
    }
}
