/*
 * Records pointer events as text such as "button.Down", so a test can compare a whole sequence at
 * once. Every handler passes its event's short name to Note, which puts the object's name in front
 * and appends to Log.
 */
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine.Tests.UI;

/// <summary>Takes every pointer event and writes it into a shared log with its object's name.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Can be replaced, so that several objects write into one list and their relative order shows.
    /// </summary>
    public List<string> Log { get; set; } = new();

    private void Note(string what) => Log.Add($"{Name}.{what}");

    public void OnPointerDown(PointerEventData eventData) => Note("Down");
    public void OnPointerUp(PointerEventData eventData) => Note("Up");
    public void OnPointerClick(PointerEventData eventData) => Note("Click");
    public void OnPointerEnter(PointerEventData eventData) => Note("Enter");
    public void OnPointerExit(PointerEventData eventData) => Note("Exit");
    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Note("Drag");
    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag");
    public void OnScroll(PointerEventData eventData) => Note("Scroll");
}
