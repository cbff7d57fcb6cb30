namespace Dropzone.Platform.UI;

/// <summary>The pointer came over this object or one of its children. Implemented by components on UI objects.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
