using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

/// <summary>A paint swatch; the one of the paint on the truck wears a ring.</summary>
public sealed class AmostraCor : Behaviour
{
    public GameObject? anel;

    public bool escolhida
    {
        get => anel is not null && anel.activeSelf;
        set => anel?.SetActive(value);
    }
}
