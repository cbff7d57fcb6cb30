namespace Dropzone.Platform.UI;

/// <summary>Each frame while the pointer pressed over this object stays pressed. Implemented by components on UI objects.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
