using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>Turns canvas rectangles (y up, reference pixels) into screen commands for one canvas.</summary>
public sealed class UIDrawContext
{
    internal UIDrawContext(ScreenDrawList list, float scale, float screenHeight) => For(list, scale, screenHeight);

    /// <summary>Points the context at another canvas's drawing: the UI keeps one for the whole frame.</summary>
    internal UIDrawContext For(ScreenDrawList list, float scale, float screenHeight)
    {
        List = list;
        Scale = scale;
        ScreenHeight = screenHeight;
        Alpha = 1f;
        return this;
    }

    public ScreenDrawList List { get; private set; } = null!;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; private set; }

    public float ScreenHeight { get; private set; }

    /// <summary>The product of every canvas group's alpha above the widget being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    public ScreenRect ToScreen(Rect r) => new(r.x * Scale, ScreenHeight - r.yMax * Scale, r.width * Scale, r.height * Scale);

    public Vector2 ToScreen(Vector2 p) => new(p.X * Scale, ScreenHeight - p.Y * Scale);

    public Color Fade(Color c) => c.WithAlpha(c.a * Alpha);
}
