using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>Hands the pointer's enter, exit, press and release on this element to operations named in the scene data.</summary>
public sealed class PointerEventRelay : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public SceneEvent onPointerEnter = new();
    public SceneEvent onPointerExit = new();
    public SceneEvent onPointerDown = new();
    public SceneEvent onPointerUp = new();

    public void OnPointerEnter(PointerEventData eventData) => onPointerEnter.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onPointerExit.Invoke();

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke();
}
