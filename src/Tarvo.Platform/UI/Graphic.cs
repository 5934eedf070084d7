using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>A widget that draws something in its rectangle and, with <see cref="raycastTarget"/>, takes the pointer there.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    /// <summary>The state colour of the control this graphic shows (hover, pressed, disabled), multiplied in.</summary>
    internal Color StateTint { get; set; } = Color.white;

    public RectTransform rectTransform => GetComponent<RectTransform>()!;

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour drawn, before canvas groups fade it.</summary>
    public Color drawnColor => color * StateTint;

    internal override void OnAttached()
    {
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Adds this graphic's commands for its rectangle <paramref name="rect"/> (canvas units).</summary>
    internal abstract void Populate(UIDrawContext context, Rect rect);
}
