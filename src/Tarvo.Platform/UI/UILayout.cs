using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>Runs the layout groups and size fitters of a canvas, parents before children for widths, children before parents for heights.</summary>
internal static class UILayout
{
    public static void Run(Transform root)
    {
        if (!root.gameObject.activeInHierarchy) return;
        LayoutGroup? group = root.gameObject.GetComponent<LayoutGroup>();
        bool active = group is { isActiveAndEnabled: true };
        if (active) group!.PlaceAcross();
        // By index: the walk visits every widget every frame, and an enumerator through the interface is garbage.
        for (int i = 0; i < root.childCount; i++) Run(root.GetChild(i));
        if (!active) return;
        group!.PlaceAlong();
        if (root.gameObject.GetComponent<ContentSizeFitter>() is { isActiveAndEnabled: true, fitHeight: true } &&
            root.gameObject.GetComponent<RectTransform>() is { } rt && group.Vertical)
            rt.SetSizeWithCurrentAnchors(1, group.preferredSize);
    }

    /// <summary>The size a child asks for along an axis.</summary>
    public static float Preferred(RectTransform child, bool vertical)
    {
        GameObject go = child.gameObject;
        if (go.GetComponent<LayoutElement>() is { } e)
        {
            float p = vertical ? e.preferredHeight : e.preferredWidth;
            if (p >= 0) return p;
        }
        if (go.GetComponent<LayoutGroup>() is { isActiveAndEnabled: true } g && g.Vertical == vertical) return g.preferredSize;
        if (go.GetComponent<Text>() is { } t) return vertical ? t.preferredHeight : t.preferredWidth;
        return vertical ? child.rect.height : child.rect.width;
    }
}
