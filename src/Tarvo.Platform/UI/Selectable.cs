using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>
/// A control the player can use: it tints its <see cref="targetGraphic"/> when hovered, pressed or disabled,
/// and takes no input unless it and every canvas group above it are interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable { get; set; } = true;

    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.Default;

    public bool isHovered { get; private set; }

    public bool isPressed { get; private set; }

    public RectTransform rectTransform => GetComponent<RectTransform>()!;

    internal override void OnAttached()
    {
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (Transform? t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } g)
            {
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) break;
            }
        return true;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isHovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.button == 0) isPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPressed = false;

    /// <summary>Called by the UI each frame before drawing.</summary>
    internal virtual void RefreshVisuals()
    {
        if (targetGraphic is null) return;
        targetGraphic.StateTint = !IsInteractable() ? colors.disabled
            : isPressed ? colors.pressed
            : isHovered ? colors.highlighted
            : colors.normal;
    }

    protected override void OnDisable()
    {
        isPressed = false;
        isHovered = false;
    }
}
