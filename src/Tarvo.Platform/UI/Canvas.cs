using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>
/// The root of a screen of widgets, drawn over the 3D view in ascending <see cref="sortingOrder"/>. Widgets are
/// laid out in reference pixels of a 1280x720 screen; the canvas scales them to the window, matching width and
/// height half and half, so a layout keeps its proportions on any window.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int sortingOrder { get; set; }

    /// <summary>0 follows the width, 1 the height, between blends the two.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    public RectTransform rectTransform => GetComponent<RectTransform>()!;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float scaleFactor
    {
        get
        {
            float w = MathF.Log2(Math.Max(1, Screen.width) / ReferenceWidth);
            float h = MathF.Log2(Math.Max(1, Screen.height) / ReferenceHeight);
            return MathF.Pow(2f, w + (h - w) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>A canvas with no canvas above it.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The whole screen in canvas units.</summary>
    internal Rect CanvasArea => new(0, 0, Screen.width / scaleFactor, Screen.height / scaleFactor);

    internal override void OnAttached()
    {
        RectTransform rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rt.Stretch();
    }

    protected override void OnEnable() => UISystem.Of(world).Register(this);

    protected override void OnDisable() => UISystem.Of(world).Unregister(this);
}
