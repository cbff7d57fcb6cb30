namespace Dropzone.Platform.UI;

/// <summary>The pointer left this object and its children. Implemented by components on UI objects.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
