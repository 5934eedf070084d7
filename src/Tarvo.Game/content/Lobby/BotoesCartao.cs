using Tarvo.Game.Truck;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The row of buttons along the foot of a screen's card (the station's, the freight office's), each with the player's key for it underneath.</summary>
public static class BotoesCartao
{
    /// <summary>Lays <paramref name="botao"/> at <paramref name="x"/> along the foot and moves <paramref name="x"/> past it.</summary>
    public static GameObject Botao(RectTransform botao, ref float x, float largura, string acao)
    {
        const float margem = UITheme.SpaceL;
        botao.Place(Vector2.Zero, new Vector2(x, margem + 26), new Vector2(largura, UITheme.ControlHeight), Vector2.Zero);
        Text legenda = UIFactory.Label(botao.transform.parent!, "Tecla" + botao.gameObject.name, "", UITheme.SmallSize,
            alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary);
        legenda.rectTransform.Place(Vector2.Zero, new Vector2(x, margem), new Vector2(largura, 20), Vector2.Zero);
        LegendaTecla tecla = legenda.gameObject.AddComponent<LegendaTecla>();
        (tecla.texto, tecla.acao) = (legenda, acao);
        x += largura + UITheme.SpaceM;
        return botao.gameObject;
    }
}
