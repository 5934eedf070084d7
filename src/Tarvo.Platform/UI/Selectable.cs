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

    private readonly HashSet<int> _presses = new();

    /// <summary>Held by at least one press: the mouse, the keys of <see cref="bindingAction"/>, or both.</summary>
    public bool isPressed => _presses.Count > 0;

    /// <summary>
    /// The input action (see <see cref="Input.InputBindings"/>) whose keys and gamepad buttons press this control
    /// as the pointer would, while it is shown: the throttle pedal held with W while the mouse holds a steering arrow.
    /// </summary>
    public string? bindingAction { get; set; }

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
        if (IsInteractable() && eventData.button == 0) _presses.Add(eventData.pointerId);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _presses.Remove(eventData.pointerId);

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
        _presses.Clear();
        isHovered = false;
    }
}
