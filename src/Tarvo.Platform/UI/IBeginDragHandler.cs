namespace Tarvo.Platform.UI;

/// <summary>Called when the pointer moved a few pixels with the button down.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
