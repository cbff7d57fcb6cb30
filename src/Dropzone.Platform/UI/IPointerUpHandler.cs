namespace Dropzone.Platform.UI;

/// <summary>The pointer pressed over this object was released, wherever it is now. Implemented by components on UI objects.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
