using System.Numerics;

namespace Tarvo.Platform.UI;

/// <summary>
/// Moves a <see cref="content"/> taller than its <see cref="viewport"/> up and down: by dragging, by the wheel or by
/// a linked scrollbar, never past either end. The content is anchored at the viewport's top.
/// </summary>
public sealed class ScrollRect : Tarvo.Platform.Core.Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _scrollbar;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport { get; set; }

    public bool vertical { get; set; } = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public Scrollbar? verticalScrollbar
    {
        get => _scrollbar;
        set
        {
            _scrollbar?.onValueChanged.RemoveListener(FromScrollbar);
            _scrollbar = value;
            _scrollbar?.onValueChanged.AddListener(FromScrollbar);
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            float range = Range();
            return range <= 0 ? 1f : 1f - Math.Clamp(content!.anchoredPosition.Y / range, 0f, 1f);
        }
        set => SetOffset((1f - Math.Clamp(value, 0f, 1f)) * Range());
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null || !vertical) return;
        float scale = GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        SetOffset(content.anchoredPosition.Y + eventData.delta.Y / scale);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !vertical) return;
        SetOffset(content.anchoredPosition.Y - eventData.scrollDelta.Y * scrollSensitivity);
    }

    /// <summary>Keeps the content in range and the scrollbar in step, each frame after layout.</summary>
    internal void Refresh()
    {
        if (content is null) return;
        SetOffset(content.anchoredPosition.Y, notify: false);
        if (_scrollbar is not null)
        {
            float view = View().height, whole = content.rect.height;
            _scrollbar.size = whole <= 0 ? 1f : Math.Clamp(view / whole, 0.05f, 1f);
            _scrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    private void FromScrollbar(float v) => verticalNormalizedPosition = v;

    private Rect View() => (viewport ?? GetComponent<RectTransform>())!.canvasRect;

    private float Range() => content is null ? 0 : MathF.Max(0, content.rect.height - View().height);

    private void SetOffset(float y, bool notify = true)
    {
        if (content is null) return;
        float clamped = Math.Clamp(y, 0, Range());
        if (clamped == content.anchoredPosition.Y) return;
        content.anchoredPosition = content.anchoredPosition with { Y = clamped };
        if (notify) onValueChanged.Invoke(new Vector2(0, verticalNormalizedPosition));
    }
}
