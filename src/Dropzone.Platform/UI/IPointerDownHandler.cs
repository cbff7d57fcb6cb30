namespace Dropzone.Platform.UI;

/// <summary>The pointer was pressed over this object. Implemented by components on UI objects.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
