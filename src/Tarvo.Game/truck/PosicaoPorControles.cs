using Tarvo.Game.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// Puts a part of the driving screen where it belongs for the player's controls: one place on the desktop's screen
/// (keys and pad, the instruments in a corner), another while the on-screen pedals and wheel take the foot and the
/// left of the screen. It moves the part only when the choice changes.
/// </summary>
public sealed class PosicaoPorControles : Behaviour
{
    public Posicao teclado;
    public Posicao naTela;


    private bool? _aplicado;

    /// <summary>Anchor and pivot (the same point of the parent and of the part) and the offset from it, in canvas units.</summary>
    public readonly record struct Posicao(Vector2 Ancora, Vector2 Deslocamento);

    protected override void Awake() => Aplicar(Configuracao.ControlesNaTelaLigados());

    protected override void LateUpdate()
    {
        bool ligados = Configuracao.ControlesNaTelaLigados();
        if (_aplicado != ligados) Aplicar(ligados);
    }

    private void Aplicar(bool controlesNaTela)
    {
        _aplicado = controlesNaTela;
        if (GetComponent<RectTransform>() is not { } rt) return;
        Posicao p = controlesNaTela ? naTela : teclado;
        rt.anchorMin = rt.anchorMax = rt.pivot = p.Ancora;
        rt.anchoredPosition = p.Deslocamento;
    }
}
