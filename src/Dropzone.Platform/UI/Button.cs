namespace Dropzone.Platform.UI;

/// <summary>Raises <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public SceneEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
