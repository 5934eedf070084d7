using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// Steps a screen-wide holder of top-centre chips (the room code, the job line) down under the banner strip while
/// it shows, and back up when it goes, so the advert never covers what the player reads while driving.
/// </summary>
public sealed class AbaixoDaFaixa : Behaviour
{
    private float _aplicado;

    protected override void LateUpdate()
    {
        float alvo = TelaAnuncios.faixaMostrada ? -AnunciosLayout.AlturaFaixa : 0f;
        if (alvo == _aplicado || GetComponent<RectTransform>() is not { } rt) return;
        rt.anchoredPosition += new Vector2(0, alvo - _aplicado);
        _aplicado = alvo;
    }
}
