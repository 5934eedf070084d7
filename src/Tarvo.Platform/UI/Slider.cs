/*
 * Turns a pointer position along the bar into a value in a range, and draws that value as a fill
 * and a handle. Presses and drags go through FollowPointer to normalizedValue, then to value and
 * Set, where limits and rounding are applied and listeners called. RefreshVisuals goes the other
 * way, from the stored value to anchors.
 */
using System.Numerics;

namespace Tarvo.Platform.UI;

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the bar.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    public float minValue { get; set; }

    public float maxValue { get; set; } = 1f;

    public bool wholeNumbers { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the bar to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty range reads as 0 to avoid dividing by zero. A reversed range works too: from 10
        // to 0, a value of 7.5 reads as 0.25.
        get => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>
    /// The value jumps to the pointer at once; unlike Scrollbar, no grab offset is kept.
    /// </summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable() && eventData.button == 0) FollowPointer(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.button == 0) FollowPointer(eventData);
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        // Clamped because changing minValue or maxValue doesn't adjust the stored value, which may
        // lie outside the new range until it is set again.
        float t = Math.Clamp(normalizedValue, 0f, 1f);
        bool horizontal = direction == SliderDirection.LeftToRight;
        if (fillRect is not null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = horizontal ? new Vector2(t, 1) : new Vector2(1, t);
            fillRect.sizeDelta = Vector2.Zero;
            fillRect.anchoredPosition = Vector2.Zero;
        }
        if (handleRect is not null)
        {
            // Both anchors sit on one point, so the handle keeps its own sizeDelta, while the fill
            // stretches with its anchors.
            Vector2 at = horizontal ? new Vector2(t, 0.5f) : new Vector2(0.5f, t);
            handleRect.anchorMin = at;
            handleRect.anchorMax = at;
            handleRect.anchoredPosition = Vector2.Zero;
        }
    }

    private void FollowPointer(PointerEventData e)
    {
        Rect r = rectTransform.canvasRect;
        Vector2 p = UISystem.Of(world).ToCanvas(this, e.position);
        float t = direction == SliderDirection.LeftToRight ? (p.X - r.x) / r.width : (p.Y - r.y) / r.height;
        normalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        // The bounds are sorted first because Math.Clamp throws when the lower one exceeds the
        // upper.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // Halves round to the even number, so 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        // Compared after rounding, so a drag within the same whole step raises no event.
        if (v == _value) return;
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }
}
