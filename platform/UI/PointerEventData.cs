using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The state of the pointer as the event system tracks it through a press: where it is and was pressed, how far
/// it moved this frame (screen pixels), which objects it pressed, drags and hovers. One instance lives for the
/// whole run and is handed to every pointer handler.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    /// <summary>The pointer's position in screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the pointer is over (the topmost hit), if any.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the current press (the nearest with a down or click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that was hit when the press began, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that would receive drag events for the current press.</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects under the pointer that have been told it entered, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool Dragging { get; set; }

    /// <summary>Whether releasing now would click the pressed object.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Presses in quick succession on one object (2 for a double click).</summary>
    public int ClickCount { get; set; }

    /// <summary>Game time of the last press, in seconds.</summary>
    public float ClickTime { get; set; }

    /// <summary>When false, a drag begins with the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override string ToString() =>
        $"position {Position}, delta {Delta}, press {PointerPress?.Name ?? "none"}, drag {PointerDrag?.Name ?? "none"}, over {PointerEnter?.Name ?? "none"}";
}
