using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>
/// A widget's rectangle, placed inside its parent's: anchors (0..1 of the parent, min and max), a pivot (0..1 of
/// itself), the pivot's offset from the anchors and a size added to the anchors' span. Units are the canvas's
/// reference pixels; y is up, (0, 0) the parent's bottom-left. Parenting is the object's transform.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }

    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 min = offsetMin;
            SetOffsets(min, value);
        }
    }

    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = Size();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in canvas units from the canvas's bottom-left.</summary>
    public Rect canvasRect
    {
        get
        {
            Rect parent = ParentCanvasRect();
            Vector2 aMin = parent.min + parent.size * anchorMin;
            Vector2 aMax = parent.min + parent.size * anchorMax;
            Vector2 size = aMax - aMin + sizeDelta;
            Vector2 pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition;
            return new Rect(pivotAt.X - size.X * pivot.X, pivotAt.Y - size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) without moving the pivot.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Rect parent = ParentCanvasRect();
        float span = (anchorMax - anchorMin)[axis] * parent.size[axis];
        Vector2 d = sizeDelta;
        d[axis] = size - span;
        sizeDelta = d;
    }

    private Vector2 Size()
    {
        Rect parent = ParentCanvasRect();
        return (anchorMax - anchorMin) * parent.size + sizeDelta;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    private Rect ParentCanvasRect()
    {
        if (GetComponent<Canvas>() is { } own && (parentRect is null || own.isRootCanvas)) return own.CanvasArea;
        return parentRect?.canvasRect ?? new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }
}
