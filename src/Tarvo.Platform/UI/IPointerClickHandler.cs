namespace Tarvo.Platform.UI;

/// <summary>Called when down and up over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
