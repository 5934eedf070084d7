using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>A card of the control-choice panel, outlined while its mode is the chosen one.</summary>
public sealed class CartaoControle : Behaviour
{
    public int indice;
    public ControlesVeiculo? controles;

    protected override void LateUpdate()
    {
        if (GetComponent<Image>() is not { } fundo) return;
        bool escolhido = controles is not null && controles.controleSelecionado == indice;
        fundo.outlineColor = escolhido ? UITheme.Accent : UITheme.Line;
        fundo.outlineWidth = escolhido ? 3f : 1f;
    }
}
