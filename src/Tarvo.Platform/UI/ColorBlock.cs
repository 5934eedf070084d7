using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>The colours a control's graphic is multiplied by in each state.</summary>
public readonly record struct ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled)
{
    public static ColorBlock Default => new(Color.white, new Color(1.12f, 1.12f, 1.12f), new Color(0.8f, 0.8f, 0.8f),
        new Color(0.55f, 0.55f, 0.55f, 0.6f));
}
