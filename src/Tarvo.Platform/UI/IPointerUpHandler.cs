namespace Tarvo.Platform.UI;

/// <summary>Called when the button that went down over the object came up, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
