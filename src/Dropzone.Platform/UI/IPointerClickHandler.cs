namespace Dropzone.Platform.UI;

/// <summary>The pointer was pressed and released over this object. Implemented by components on UI objects.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
