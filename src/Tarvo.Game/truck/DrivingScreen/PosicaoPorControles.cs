using Tarvo.Game.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// Puts a part of the driving screen where it belongs for the player's controls: one place on the desktop's screen
/// (keys and pad, the instruments in a corner), another while the on-screen pedals and wheel take the foot and the
/// left of the screen; and, for a part that says so, a third on the desktop's screen of a window squarer than
/// 16:10, where the corner has less room beside the truck. It moves the part only when one of these changes.
/// </summary>
public sealed class PosicaoPorControles : Behaviour
{
    /// <summary>Width over height below which a window counts as narrow.</summary>
    public const float AspectoEstreito = 1.55f;

    public Posicao teclado;
    public Posicao naTela;

    /// <summary>The desktop's place on a narrow window; none keeps <see cref="teclado"/>.</summary>
    public Posicao? estreito;

    private (bool NaTela, bool Estreita)? _aplicado;

    /// <summary>Anchor and pivot (the same point of the parent and of the part) and the offset from it, in canvas units.</summary>
    public readonly record struct Posicao(Vector2 Ancora, Vector2 Deslocamento);

    /// <summary>Gives a part its places and puts it in the one for the current choice.</summary>
    public static PosicaoPorControles Em(GameObject parte, Posicao teclado, Posicao naTela, Posicao? estreito = null)
    {
        PosicaoPorControles p = parte.AddComponent<PosicaoPorControles>();
        (p.teclado, p.naTela, p.estreito) = (teclado, naTela, estreito);
        p.LateUpdate();
        return p;
    }

    protected override void LateUpdate()
    {
        var agora = (Configuracao.ControlesNaTelaLigados(), estreito is not null && JanelaEstreita());
        if (_aplicado == agora) return;
        _aplicado = agora;
        if (GetComponent<RectTransform>() is not { } rt) return;
        Posicao p = agora.Item1 ? naTela : agora.Item2 ? estreito!.Value : teclado;
        rt.anchorMin = rt.anchorMax = rt.pivot = p.Ancora;
        rt.anchoredPosition = p.Deslocamento;
    }

    private static bool JanelaEstreita() => Screen.height > 0 && (float)Screen.width / Screen.height < AspectoEstreito;
}
