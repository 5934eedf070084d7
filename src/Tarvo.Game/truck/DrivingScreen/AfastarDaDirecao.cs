using Tarvo.Game.Core;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// With the on-screen controls, keeps the driving screen's middle column centred, except on a screen too narrow for
/// it to clear the steering controls at the bottom left: there it slides right just enough.
/// </summary>
public sealed class AfastarDaDirecao : Behaviour
{
    /// <summary>The column's left edge may not come closer to the screen's left than this, in canvas units.</summary>
    public float limiteEsquerdo;

    public float meiaLargura;

    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } rt || transform.parent?.GetComponent<RectTransform>() is not { } tela) return;
        // On the desktop's screen nothing stands at the bottom left to clear.
        float x = Configuracao.ControlesNaTelaLigados() ? Math.Max(0f, limiteEsquerdo - (tela.rect.width / 2f - meiaLargura)) : 0f;
        if (rt.anchoredPosition.X != x) rt.anchoredPosition = new Vector2(x, 0);
    }
}
