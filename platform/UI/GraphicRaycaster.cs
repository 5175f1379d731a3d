using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Makes the graphics of the canvas on its object hit-testable. A ray-cast walks the canvas tree in drawing
/// order, keeps the graphics marked as ray-cast targets that contain the point and are not clipped away by a
/// mask above them, and reports them topmost first.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    private readonly List<RaycastResult> _scratch = new();

    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Appends the hits under <paramref name="screenPoint"/> to <paramref name="results"/>, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled || !IsActiveAndEnabled) return;
        canvas.RefreshLayout();
        _scratch.Clear();
        var depth = 0;
        Walk(canvas.RectTransform, canvas, screenPoint, ref depth);
        for (var i = _scratch.Count - 1; i >= 0; i--) results.Add(_scratch[i]);
        _scratch.Clear();
    }

    private void Walk(Transform node, Canvas canvas, Vector2 point, ref int depth)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (node is RectTransform rt)
        {
            // A mask that does not contain the point hides its whole subtree from the pointer.
            if (MaskClipping.ClipsPoint(obj, rt, point)) return;
            var graphic = obj.GetComponent<Graphic>();
            if (graphic != null && graphic.IsActiveAndEnabled)
            {
                depth++;
                if (graphic.RaycastTarget && graphic.Raycast(point))
                    _scratch.Add(new RaycastResult(obj, graphic, canvas, depth));
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], canvas, point, ref depth);
    }

    protected override void OnEnable()
    {
        if (!CanvasRegistry.Raycasters.Contains(this)) CanvasRegistry.Raycasters.Add(this);
    }

    protected override void OnDisable() => CanvasRegistry.Raycasters.Remove(this);
}
