using Tarvo.Game.Online;
using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Convoy;

/// <summary>
/// The convoy's cards on the driving screen, a column at the right edge: the balance with the room's driver count
/// (online only: offline there is no room to count), the convoy's running bonus (only while in a convoy) and the
/// free rescue notice (only for its six seconds). Outside the cab it hangs under the right mirror's frame, over the
/// horizon, clear of the road ahead, of the truck and of the chat on the left; in the cab, where that mirror is
/// the cab's own, it rises into the top corner, against the roof, clear of the windscreen. With the on-screen
/// controls it stays under the minimap and its GPS chip, which then hold that corner. Shown while the player
/// drives, like the rest of the driving screen.
/// </summary>
public static class ComboioLayout
{
    public const string ObjectName = "ComboioUI";

    // Over the driving screen, under the spawn cards and the pause menu.
    private const int Ordem = 3;

    private const float Largura = 248f;
    // Under the right mirror's frame.
    public const float Topo = 216f;

    // In the cab: the balance and the bonus card both against the roof, above the windscreen's top edge.
    public const float TopoCabine = 10f;

    // With the on-screen controls the minimap and its GPS chip hold the top right corner: under them, in every view.
    public const float TopoNaTela = TelaConducaoLayout.FundoGpsNaTela + UITheme.SpaceS;
    private const float AlturaSaldo = 58f;
    private const float AlturaBonus = 92f;
    private const float AlturaSocorro = 74f;
    private const float Faixa = 5f;

    /// <summary>The column, its room count written by the room manager's <paramref name="salas"/> when given.</summary>
    public static ComboioUI Build(MatchMaker? salas = null)
    {
        Canvas canvas = UIFactory.Canvas(ObjectName, Ordem);
        ComboioUI ui = canvas.gameObject.AddComponent<ComboioUI>();
        RectTransform coluna = UIFactory.Node(canvas.transform, "Conteudo");
        coluna.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceM, -Topo), new Vector2(Largura, AlturaSaldo + AlturaBonus + AlturaSocorro + 2 * UITheme.SpaceS),
            new Vector2(1, 1));
        VerticalLayoutGroup pilha = coluna.gameObject.AddComponent<VerticalLayoutGroup>();
        pilha.spacing = UITheme.SpaceS;
        ui.conteudo = coluna.gameObject;
        (ui.topoFora, ui.topoCabine, ui.topoNaTela) = (Topo, TopoCabine, TopoNaTela);

        Transform saldo = Cartao(coluna.transform, "Saldo", AlturaSaldo, UITheme.TextSecondary);
        Rotulo(saldo, "Rotulo", "SALDO", -10f, UITheme.TextSecondary);
        ui.dinheiroVisual = Valor(saldo, "Valor", -28f, 22f, UITheme.TextPrimary);
        // The drivers in the room, at the card's right: the convoy counts them.
        Text rotuloSala = UIFactory.Label(saldo, "RotuloSala", "NA SALA", UITheme.SmallSize, FontStyle.Bold, TextAnchor.UpperRight, UITheme.TextSecondary);
        rotuloSala.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceM, -10f), new Vector2(80, 18), new Vector2(1, 1));
        Text numero = UIFactory.Label(saldo, "NumJogadores", "1", 22f, FontStyle.Bold, TextAnchor.UpperRight);
        numero.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceM, -28f), new Vector2(60, 30), new Vector2(1, 1));
        salas?.numPlayersText.Add(numero);
        ui.sala = [rotuloSala.gameObject, numero.gameObject];
        ui.dinheiroVisual.rectTransform.sizeDelta = ui.dinheiroVisual.rectTransform.sizeDelta with { X = Largura - UITheme.SpaceL - 90f };

        Transform bonus = Cartao(coluna.transform, "Bonus", AlturaBonus, UITheme.Accent);
        Rotulo(bonus, "Rotulo", "EM COMBOIO", -10f, UITheme.Accent);
        ui.valorBonusTxt = Valor(bonus, "Valor", -28f, 28f, UITheme.Accent);
        Rotulo(bonus, "Nota", "Bônus pago quando o comboio se desfaz", -66f, UITheme.TextSecondary);
        ui.UIBonus = bonus.gameObject;
        bonus.gameObject.SetActive(false);

        Transform socorro = Cartao(coluna.transform, "Socorro", AlturaSocorro, UITheme.Success);
        Rotulo(socorro, "Rotulo", "SOCORRO GRÁTIS", -10f, UITheme.Success);
        Valor(socorro, "Texto", -28f, UITheme.BodySize, UITheme.TextPrimary).text = "Meio tanque abastecido";
        Rotulo(socorro, "RotuloRestantes", "Socorros restantes:", -52f, UITheme.TextSecondary);
        ui.socorrosRestantes = UIFactory.Label(socorro, "Restantes", "", UITheme.SmallSize, FontStyle.Bold, TextAnchor.UpperRight);
        ui.socorrosRestantes.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceM, -52f), new Vector2(40, 18), new Vector2(1, 1));
        ui.socorroCombustivel = socorro.gameObject;
        socorro.gameObject.SetActive(false);

        coluna.gameObject.SetActive(false);
        return ui;
    }

    // A card of the column: the driving screen's panel with a coloured stripe down its left edge.
    private static Transform Cartao(Transform coluna, string nome, float altura, Color faixa)
    {
        Image painel = UIFactory.Panel(coluna, nome);
        painel.color = UITheme.Panel.WithAlpha(0.86f);
        painel.cornerRadius = UITheme.ControlRadius;
        painel.gameObject.AddComponent<LayoutElement>().preferredHeight = altura;
        Image tira = UIFactory.Node(painel.transform, "Faixa").gameObject.AddComponent<Image>();
        tira.color = faixa;
        tira.cornerRadius = Faixa / 2f;
        tira.rectTransform.anchorMin = new Vector2(0, 0);
        tira.rectTransform.anchorMax = new Vector2(0, 1);
        tira.rectTransform.pivot = new Vector2(0, 0.5f);
        tira.rectTransform.anchoredPosition = new Vector2(UITheme.SpaceS, 0);
        tira.rectTransform.sizeDelta = new Vector2(Faixa, -2 * UITheme.SpaceS);
        return painel.transform;
    }

    private static Text Rotulo(Transform cartao, string nome, string texto, float y, Color cor)
    {
        Text t = UIFactory.Label(cartao, nome, texto, UITheme.SmallSize, FontStyle.Bold, color: cor);
        t.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, y), new Vector2(Largura - UITheme.SpaceL - UITheme.SpaceM, 18), new Vector2(0, 1));
        return t;
    }

    private static Text Valor(Transform cartao, string nome, float y, float tamanho, Color cor)
    {
        Text t = UIFactory.Label(cartao, nome, "", tamanho, FontStyle.Bold, color: cor);
        t.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, y), new Vector2(Largura - UITheme.SpaceL - UITheme.SpaceM, tamanho + 8), new Vector2(0, 1));
        return t;
    }
}
