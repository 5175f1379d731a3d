using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A <see cref="PointerJournal"/> that also takes drags, writing each drag's delta.</summary>
public sealed class DragJournal : PointerJournal, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) => Journal.Add(Name + ".begin");
    public void OnDrag(PointerEventData e) => Journal.Add($"{Name}.drag {e.Delta.X:0},{e.Delta.Y:0}");
    public void OnEndDrag(PointerEventData e) => Journal.Add(Name + ".end");
}
