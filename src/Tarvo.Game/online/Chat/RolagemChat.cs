using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>
/// The wheel over the chat's lines while it is open: up reads older lines (the list slides down behind the
/// window's bottom), down comes back to the newest. The list is pinned to the window's bottom, so 0 is the newest.
/// </summary>
public sealed class RolagemChat : Behaviour, IScrollHandler
{
    /// <summary>Canvas units per wheel notch.</summary>
    public const float PorEntalhe = 48f;

    public RectTransform? lista;

    /// <summary>How far up the player has read, from the newest line.</summary>
    public float deslocamento { get; private set; }

    public void OnScroll(PointerEventData eventData) => Rolar(deslocamento + eventData.scrollDelta.Y * PorEntalhe);

    /// <summary>Back to the newest line.</summary>
    public void Voltar() => Rolar(0f);

    private void Rolar(float valor)
    {
        if (lista is null) return;
        float janela = GetComponent<RectTransform>()!.rect.height;
        deslocamento = Math.Clamp(valor, 0f, MathF.Max(0f, lista.rect.height - janela));
        lista.anchoredPosition = lista.anchoredPosition with { Y = -deslocamento };
    }
}
