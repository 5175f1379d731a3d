using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Cuts its object's subtree to its rectangle, for drawing and for the pointer. The graphic on the mask's own
/// object is drawn only when <see cref="ShowMaskGraphic"/> is on. (Masks cut to the rectangle, not to the shape of
/// the mask's picture.)
/// </summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    protected override void Awake() => SceneObject.UseTransform<RectTransform>();
}
