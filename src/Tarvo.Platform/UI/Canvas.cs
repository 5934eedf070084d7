using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>
/// The root of a screen of widgets, drawn over the 3D view in ascending <see cref="sortingOrder"/>. Widgets are
/// laid out in reference pixels of a 1280x720 screen; the canvas scales them to the window, matching width and
/// height half and half, so a layout keeps its proportions on any window.
/// In <see cref="RenderMode.WorldSpace"/> the canvas is a panel of <see cref="worldSize"/> units in the scene
/// instead: centred on its object (by its pivot), <see cref="metresPerUnit"/> metres a unit times the object's
/// scale, turned to face each camera when <see cref="faceCamera"/> is set, drawn with depth, and not drawn at all
/// beyond <see cref="maxDistance"/>. Its widgets draw as on screen but take no pointer.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int sortingOrder { get; set; }

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>A world-space canvas's size in canvas units.</summary>
    public Vector2 worldSize { get; set; } = new(400, 100);

    /// <summary>Metres one canvas unit of a world-space canvas spans, before the object's scale.</summary>
    public float metresPerUnit { get; set; } = 0.01f;

    /// <summary>A world-space canvas turns to face whichever camera draws it, upright.</summary>
    public bool faceCamera { get; set; }

    /// <summary>Metres from the camera beyond which a world-space canvas is not drawn.</summary>
    public float maxDistance { get; set; } = 60f;

    public bool isWorldSpace => renderMode == RenderMode.WorldSpace;

    /// <summary>0 follows the width, 1 the height, between blends the two.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    public RectTransform rectTransform => GetComponent<RectTransform>()!;

    /// <summary>Screen pixels per reference pixel.</summary>
    public float scaleFactor
    {
        get
        {
            if (isWorldSpace) return 1f;
            float w = MathF.Log2(Math.Max(1, Screen.width) / ReferenceWidth);
            float h = MathF.Log2(Math.Max(1, Screen.height) / ReferenceHeight);
            return MathF.Pow(2f, w + (h - w) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>A canvas with no canvas above it.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The whole screen in canvas units.</summary>
    internal Rect CanvasArea => isWorldSpace
        ? new Rect(0, 0, worldSize.X, worldSize.Y)
        : new Rect(0, 0, Screen.width / scaleFactor, Screen.height / scaleFactor);

    internal override void OnAttached()
    {
        RectTransform rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rt.Stretch();
    }

    protected override void OnEnable() => UISystem.Of(world).Register(this);

    protected override void OnDisable() => UISystem.Of(world).Unregister(this);
}
