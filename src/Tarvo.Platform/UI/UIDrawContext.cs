using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>Turns canvas rectangles (y up, reference pixels) into screen commands for one canvas.</summary>
public sealed class UIDrawContext
{
    internal UIDrawContext(ScreenDrawList list, float scale, float screenHeight)
    {
        List = list;
        Scale = scale;
        ScreenHeight = screenHeight;
    }

    public ScreenDrawList List { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale { get; }

    public float ScreenHeight { get; }

    /// <summary>The product of every canvas group's alpha above the widget being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    public ScreenRect ToScreen(Rect r) => new(r.x * Scale, ScreenHeight - r.yMax * Scale, r.width * Scale, r.height * Scale);

    public Vector2 ToScreen(Vector2 p) => new(p.X * Scale, ScreenHeight - p.Y * Scale);

    public Color Fade(Color c) => c.WithAlpha(c.a * Alpha);
}
