/*
 * Maps a handle's position on a bar to a value from 0 to 1 and back. A press records where the
 * handle was grabbed, drags reuse that through MoveTo, and Set clamps, stores and notifies. The
 * handle's start is value * (1 - size), so at value 1 its far end meets the end of the bar.
 */
using System.Numerics;

namespace Tarvo.Platform.UI;

/// <summary>A bar with a handle of <see cref="size"/> (0..1 of the bar) at <see cref="value"/> (0..1), dragged or paged by pressing beside it.</summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;
    private float _size = 0.2f;
    /// <summary>
    /// Distance from the handle's start to the pointer, as a fraction of the bar; set on press and
    /// used until the next one.
    /// </summary>
    private float _grabOffset;

    public SliderDirection direction { get; set; } = SliderDirection.BottomToTop;

    public RectTransform? handleRect { get; set; }

    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float size
    {
        get => _size;
        set => _size = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Lets an owner such as ScrollRect update the bar without being called back through
    /// onValueChanged.
    /// </summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || eventData.button != 0) return;
        float at = Along(eventData);
        float start = _value * (1 - _size);
        // Grabbing the handle keeps it still under the pointer. With size 0.2 and value 0.5 it
        // spans 0.4 to 0.6, so a press at 0.45 stores 0.05. A press beside it centres the handle
        // there instead.
        if (at >= start && at <= start + _size) _grabOffset = at - start;
        else
        {
            _grabOffset = _size / 2;
            MoveTo(at);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.button == 0) MoveTo(Along(eventData));
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        if (handleRect is null) return;
        float start = _value * (1 - _size);
        bool vertical = direction == SliderDirection.BottomToTop;
        handleRect.anchorMin = vertical ? new Vector2(0, start) : new Vector2(start, 0);
        handleRect.anchorMax = vertical ? new Vector2(1, start + _size) : new Vector2(start + _size, 1);
        handleRect.sizeDelta = Vector2.Zero;
        handleRect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Inverts the start formula: dragging that grab to 0.55 gives (0.55 - 0.05) / 0.8 = 0.625. A
    /// full-size handle has no travel, so 0 is used instead of dividing by zero.
    /// </summary>
    private void MoveTo(float at) => value = _size >= 1 ? 0 : Math.Clamp((at - _grabOffset) / (1 - _size), 0f, 1f);

    private float Along(PointerEventData e)
    {
        Rect r = rectTransform.canvasRect;
        Vector2 p = UISystem.Of(world).ToCanvas(this, e.position);
        return direction == SliderDirection.BottomToTop ? (p.Y - r.y) / r.height : (p.X - r.x) / r.width;
    }

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (v == _value) return;
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }
}
