using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>The pointer as a widget sees it: positions in screen pixels from the bottom-left corner.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Which press this is: -1, -2, -3 for the left, right and middle mouse buttons; 1 and up for presses by a control's key binding.</summary>
    public int pointerId { get; internal set; }

    /// <summary>0 left, 1 right, 2 middle (a key binding presses as the left button).</summary>
    public int button { get; internal set; }

    public Vector2 scrollDelta { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>The object under the pointer (the topmost graphic hit).</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the button going down.</summary>
    public GameObject? pointerPress { get; internal set; }

    public int clickCount { get; internal set; }
}
