using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>
/// Places its active children one after another with <see cref="spacing"/> inside <see cref="padding"/>, sizing
/// them along its axis to what they prefer (a label's wrapped height, a <see cref="LayoutElement"/>'s size) and
/// across it to its own inner size. Runs every frame before the UI takes input and before it draws.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding { get; set; }

    public float spacing { get; set; }

    /// <summary>The size the children need along the axis, padding included, from the last layout.</summary>
    public float preferredSize { get; internal set; }

    internal abstract bool Vertical { get; }

    internal override void OnAttached()
    {
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    // Laid out every frame: the lists are the group's own and refilled, so a layout makes no garbage.
    private readonly List<RectTransform> _children = new();
    private readonly List<float> _sizes = new();
    private readonly List<float> _flex = new();

    internal List<RectTransform> LaidOutChildren()
    {
        _children.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject c = t.GetChild(i).gameObject;
            if (c.activeSelf && c.GetComponent<LayoutElement>() is not { ignoreLayout: true } && c.GetComponent<RectTransform>() is { } rt)
                _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Sets every child's width (vertical groups) or height (horizontal ones) before the children lay themselves out.</summary>
    internal void PlaceAcross()
    {
        Rect own = GetComponent<RectTransform>()!.rect;
        foreach (RectTransform child in LaidOutChildren())
        {
            child.anchorMin = new Vector2(0, 1);
            child.anchorMax = new Vector2(0, 1);
            child.pivot = new Vector2(0, 1);
            if (Vertical) child.sizeDelta = child.sizeDelta with { X = own.width - padding.left - padding.right };
            else child.sizeDelta = child.sizeDelta with { Y = own.height - padding.top - padding.bottom };
        }
    }

    /// <summary>Sizes the children along the axis and places them, after they have laid themselves out.</summary>
    internal void PlaceAlong()
    {
        Rect own = GetComponent<RectTransform>()!.rect;
        List<RectTransform> children = LaidOutChildren();
        List<float> sizes = _sizes;
        sizes.Clear();
        foreach (RectTransform c in children) sizes.Add(UILayout.Preferred(c, Vertical));
        if (!Vertical)
        {
            // Spare width goes to the children that ask for a share of it.
            float inner = own.width - padding.left - padding.right - spacing * Math.Max(0, children.Count - 1);
            float used = 0, total = 0;
            _flex.Clear();
            for (int i = 0; i < children.Count; i++)
            {
                used += sizes[i];
                _flex.Add(MathF.Max(0, children[i].GetComponent<LayoutElement>()?.flexibleWidth ?? 0));
                total += _flex[i];
            }
            float spare = inner - used;
            if (spare > 0 && total > 0)
                for (int i = 0; i < sizes.Count; i++) sizes[i] += spare * _flex[i] / total;
        }
        float at = Vertical ? padding.top : padding.left;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform c = children[i];
            if (Vertical)
            {
                c.sizeDelta = c.sizeDelta with { Y = sizes[i] };
                c.anchoredPosition = new Vector2(padding.left, -at);
            }
            else
            {
                c.sizeDelta = c.sizeDelta with { X = sizes[i] };
                c.anchoredPosition = new Vector2(at, -padding.top);
            }
            at += sizes[i] + spacing;
        }
        preferredSize = at - (children.Count > 0 ? spacing : 0) + (Vertical ? padding.bottom : padding.right);
    }
}
