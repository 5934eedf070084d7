namespace Tarvo.Platform.UI;

/// <summary>Called when the pointer moved onto the object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
