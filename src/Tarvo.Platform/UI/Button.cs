namespace Tarvo.Platform.UI;

/// <summary>A control that runs <see cref="onClick"/> when pressed and released over it with the left button.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        onClick.Invoke();
    }
}
