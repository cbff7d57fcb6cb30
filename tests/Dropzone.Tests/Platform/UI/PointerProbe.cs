/*
 * Appends one string per pointer callback to a single list, so tests can compare the order of
 * events as well as their presence. The list is never cleared here, so it holds everything since
 * the component was created.
 */
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Platform.UI;

/// <summary>Records the pointer events its object receives, as "enter Name", "click Name"...</summary>
public sealed class PointerProbe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter " + Name);
    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit " + Name);
    public void OnPointerDown(PointerEventData eventData) => Events.Add("down " + Name);
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up " + Name);
    public void OnPointerClick(PointerEventData eventData) => Events.Add("click " + Name);
}
