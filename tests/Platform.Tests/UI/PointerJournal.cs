/*
 * Appends the object's name and an event suffix to a list, so tests can compare the order of
 * events across several objects.
 */
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Writes every press and hover event it receives into a shared journal.</summary>
public class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Starts as a private empty list; assign the same list to several components to get one
    /// interleaved order.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public void OnPointerDown(PointerEventData e) => Journal.Add(Name + ".down");
    public void OnPointerUp(PointerEventData e) => Journal.Add(Name + ".up");
    public void OnPointerClick(PointerEventData e) => Journal.Add(Name + ".click");
    public void OnPointerEnter(PointerEventData e) => Journal.Add(Name + ".enter");
    public void OnPointerExit(PointerEventData e) => Journal.Add(Name + ".exit");
}
