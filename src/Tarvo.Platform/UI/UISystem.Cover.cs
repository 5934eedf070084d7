using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

public sealed partial class UISystem
{
    /// <summary>How opaque a picture must be drawn to hide what lies under it.</summary>
    public const float CoverAlpha = 0.95f;

    /// <summary>
    /// The picture a player sees over the middle of <paramref name="widget"/> instead of it: an opaque image drawn
    /// after it (a later sibling, a later branch, a canvas in front), or null when nothing covers it. Its own
    /// children are part of it; see-through veils and text laid over it cover nothing.
    /// </summary>
    public GameObject? CoverOf(GameObject widget)
    {
        if (widget.GetComponent<RectTransform>() is not { } rt || RootCanvas(rt) is not { } home) return null;
        Vector2 middle = rt.canvasRect.center * home.scaleFactor;
        var search = new CoverSearch(widget, middle);
        // A list of its own: a script asks between frames, and may ask while the frame's list is in use.
        foreach (Canvas canvas in CanvasesInOrder(new List<Canvas>(), worldSpace: false))
        {
            search.Scale = canvas.scaleFactor;
            if (search.Visit(canvas.transform, 1f, null)) return search.Cover;
        }
        return null;
    }

    // Walks the canvases in drawing order, as Walk does, from the widget on.
    private sealed class CoverSearch(GameObject widget, Vector2 middleOnScreen)
    {
        private bool _passed;

        public float Scale = 1f;

        public GameObject? Cover { get; private set; }

        /// <summary>True once the cover is found.</summary>
        public bool Visit(Transform t, float alpha, Rect? clip)
        {
            GameObject go = t.gameObject;
            if (!go.activeInHierarchy) return false;
            if (go == widget)
            {
                _passed = true;
                return false;
            }
            if (go.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } group)
                alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            if (alpha <= 0.001f) return false;
            Vector2 middle = middleOnScreen / Scale;
            RectTransform? rt = go.GetComponent<RectTransform>();
            if (_passed && rt is not null && go.GetComponent<Image>() is { isActiveAndEnabled: true } image
                && image.color.a * alpha >= CoverAlpha && rt.canvasRect.Contains(middle) && (clip is not { } c || c.Contains(middle)))
            {
                Cover = go;
                return true;
            }
            if (go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } && rt is not null)
            {
                Rect r = rt.canvasRect;
                clip = clip is { } outer ? Rect.MinMax(Vector2.Max(outer.min, r.min), Vector2.Min(outer.max, r.max)) : r;
            }
            foreach (Transform child in t.children)
                if (Visit(child, alpha, clip)) return true;
            return false;
        }
    }
}
