using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// The driving screen's tell-tales, lit as the player's own truck is: each signal arrow blinks with the lamps on
/// its side, the hazard triangle with them while the hazards are on, and the headlight lamp while they are on.
/// </summary>
public sealed class IndicadoresCabine : Behaviour
{
    public Graphic? setaEsquerda;
    public Graphic? setaDireita;
    public Graphic? alerta;
    public Graphic? farol;

    public Color corApagada = new(1f, 1f, 1f, 0.18f);
    public Color corSeta = UITheme.Success;
    public Color corAlerta = UITheme.Danger;
    public Color corFarol = new(0.35f, 0.7f, 1f);

    protected override void LateUpdate()
    {
        Caminhao? truck = InteracaoTrucks.instancia?.truckPlayer;
        Setas? setas = truck ? truck!.setas : null;
        bool esquerda = setas is not null && Aceso(setas, -1f);
        bool direita = setas is not null && Aceso(setas, 1f);
        Pintar(setaEsquerda, esquerda, corSeta);
        Pintar(setaDireita, direita, corSeta);
        Pintar(alerta, setas is { direcao: Setas.Alerta } && (esquerda || direita), corAlerta);
        Pintar(farol, truck is not null && truck.farolLigado.Value, corFarol);
    }

    // A side is lit while any of the truck's lamps on it is, the same rule the lamps blink by.
    private static bool Aceso(Setas setas, float lado)
    {
        foreach (GameObject lampada in setas.setas)
            if (lampada && lampada.activeSelf && MathF.Sign(lampada.transform.localPosition.X) == lado) return true;
        return false;
    }

    private void Pintar(Graphic? g, bool aceso, Color cor)
    {
        if (g is null) return;
        Color alvo = aceso ? cor : corApagada;
        if (g.color != alvo) g.color = alvo;
    }
}
