namespace Tarvo.Platform.UI;

/// <summary>Called when the button came up after a drag.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
