/*
 * Builds the freight screens as one object: a root holding UIFretes, a canvas under it, and a card
 * where the offer list and the conclusion panel lie one over the other. Build creates the
 * component first, then Ofertas and Conclusao fill in its references and wire its callbacks. No
 * row is built up front: Entrada is handed over as the factory that makes one under the list it is
 * given. When a driving screen is passed, its job label is shared with UIFretes and reshaped, so
 * that screen has to be built before this one.
 */
using Tarvo.Game.Freight;
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// Builds the freight screens over the lobby, for every map, as a card like the fuel station's: the offer list
/// (cargo, destination, distance, pay; one row each, the selected row lit) with the take and back buttons and
/// their keys, and the conclusion panel with the pay and its button.
/// </summary>
public static class TelaFretesLayout
{
    public const string ObjectName = "TelaFretes";

    // Over the driving screen, under the spawn cards, the pause menu and the loading screen.
    private const int Ordem = 3;

    // Tall enough for a margin between the last row and the buttons.
    private const float Largura = 760f, Altura = 494f;
    private const float Margem = UITheme.SpaceL;
    /// <summary>
    /// The columns have to fit in this width: the last one, the pay, ends at 590 + 118 = 708.
    /// </summary>
    private const float LarguraConteudo = Largura - 2 * Margem;
    /// <summary>
    /// The step from one row to the next, not the height drawn: Entrada makes the row 6 units
    /// shorter, 46, which leaves the gap between rows.
    /// </summary>
    private const float AlturaLinha = 52f;
    private const int LinhasVisiveis = 5;

    // The cargo picture at its own size, in the space before the cargo's name.
    private const float LadoIcone = PictogramasCarga.Tamanho;

    // Column starts and widths across a row: cargo, destination, distance, pay.
    private static readonly (string Titulo, float X, float Largura, TextAnchor Alinhamento)[] s_colunas =
    [
        ("Carga", 56, 200, TextAnchor.MiddleLeft),
        ("Destino", 262, 230, TextAnchor.MiddleLeft),
        ("Distância", 496, 90, TextAnchor.MiddleRight),
        ("Pagamento", 590, 118, TextAnchor.MiddleRight),
    ];

    public static UIFretes Build(TelaConducao? telaConducao)
    {
        var go = new GameObject(ObjectName);
        UIFretes ui = go.AddComponent<UIFretes>();
        // Without a driving screen the freight screens are still built; the gameplay object and
        // the job label are then null.
        ui.canvasGameplay = telaConducao?.gameObject;
        ui.textoTrabalhoAtual = telaConducao?.textoTrabalhoAtual;
        if (ui.textoTrabalhoAtual is { } trabalho) CaberNoChip(trabalho);
        // The same two constants size the list's window, so the component's row height and count
        // agree with what is drawn: 5 × 52 = 260 units.
        ui.alturaEntrada = AlturaLinha;
        ui.entradasVisiveis = LinhasVisiveis;
        Canvas canvas = UIFactory.Canvas("Canvas", Ordem);
        canvas.transform.SetParent(go.transform, false);
        ui.canvasFretes = canvas.gameObject;

        Image cartao = UIFactory.Panel(canvas.transform, "Cartao");
        cartao.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(Largura, Altura));
        Ofertas(cartao.transform, ui);
        Conclusao(cartao.transform, ui);
        // Hides the canvas and not the root, so UIFretes, which sits on the root, stays on an
        // active object.
        canvas.gameObject.SetActive(false);
        return ui;
    }

    private static void Ofertas(Transform cartao, UIFretes ui)
    {
        // Fills the same card as the conclusion panel. This one is left active and Conclusao hides
        // its own, so the two do not start out drawn over each other.
        RectTransform painel = UIFactory.Node(cartao, "InicioFrete").Fill();
        ui.painelInicioFrete = painel.gameObject;
        Transform p = painel.transform;

        UIFactory.Label(p, "Marca", "CENTRAL DE FRETES", UITheme.SmallSize, FontStyle.Bold, color: UITheme.Accent)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -20), new Vector2(LarguraConteudo, 18), new Vector2(0, 1));
        UIFactory.Label(p, "Titulo", "Escolha um frete", UITheme.HeadingSize, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -42), new Vector2(LarguraConteudo, 34), new Vector2(0, 1));

        ui.textoPosicao = UIFactory.Label(p, "Posicao", "", UITheme.SmallSize, alignment: TextAnchor.MiddleRight,
            color: UITheme.TextSecondary);
        ui.textoPosicao.rectTransform.Place(new Vector2(1, 1), new Vector2(-Margem, -50), new Vector2(240, 24), new Vector2(1, 1));

        // The headings hang from the card while the rows lie in a window that already starts at
        // Margem, so Margem is added here and not in Entrada; that keeps each heading over its
        // column.
        foreach ((string titulo, float x, float largura, TextAnchor alinhamento) in s_colunas)
            UIFactory.Label(p, "Coluna" + titulo, titulo, UITheme.SmallSize, FontStyle.Bold, alinhamento, UITheme.TextSecondary)
                .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem + x, -88), new Vector2(largura, 20), new Vector2(0, 1));

        // The window runs from 112 to 372 down the 494-unit card. Its mask clips what falls
        // outside, so a sixth row does not spill over the buttons.
        RectTransform janela = UIFactory.Node(p, "Janela");
        janela.Place(new Vector2(0, 1), new Vector2(Margem, -112), new Vector2(LarguraConteudo, AlturaLinha * LinhasVisiveis), new Vector2(0, 1));
        janela.gameObject.AddComponent<RectMask2D>();
        RectTransform lista = UIFactory.Node(janela.transform, "ListaFretes");
        lista.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(LarguraConteudo, AlturaLinha * LinhasVisiveis), new Vector2(0, 1));
        ui.listaFretes = lista.transform;
        // Passed as a method, not called: the list is still empty when Build returns.
        ui.modeloEntrada = Entrada;

        // A child of the window and not of the list, because AceitarSelecionado counts and indexes
        // the list's children as rows and would take this label for one.
        Text vazio = UIFactory.Label(janela.transform, "Vazio", "Nenhum frete aqui serve para o seu caminhão.", UITheme.BodySize,
            alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary);
        vazio.rectTransform.Fill();
        ui.avisoVazio = vazio.gameObject;

        // Both button calls take this same variable by ref, so their order matters: the take
        // button comes first, from the left margin.
        float x0 = Margem;
        Button aceitar = UIFactory.Button(p, "Aceitar", "Aceitar frete");
        // The lambda looks up the selection when clicked; while building there is no row to bind
        // to.
        aceitar.onClick.AddListener(() => AceitarSelecionado(ui));
        BotoesCartao.Botao(aceitar.rectTransform, ref x0, 220, "Submit");
        Button voltar = UIFactory.Button(p, "Voltar", "Voltar", ButtonStyle.Secondary);
        voltar.bindingAction = "Pause";
        voltar.onClick.AddListener(ui.FecharCanvasFretes);
        BotoesCartao.Botao(voltar.rectTransform, ref x0, 160, "Pause");
    }

    // The take button does what Enter does: the selected row's own click.
    private static void AceitarSelecionado(UIFretes ui)
    {
        // An empty list does nothing: with selecionado at 0 and no children, 0 < 0 fails. With
        // three rows and selecionado at 2, the third row's click runs, so this button and the row
        // share one path.
        if (ui.listaFretes is { } lista && ui.selecionado < lista.childCount)
            lista.GetChild(ui.selecionado).GetComponent<BotaoFrete>()?.botao?.onClick.Invoke();
    }

    /// <summary>
    /// Makes one blank row and returns it with its button, background, picture and texts linked.
    /// Each row starts at the list's top left corner with no click listener, so stacking it,
    /// filling it and giving it an action are left to whoever calls this.
    /// </summary>
    private static BotaoFrete Entrada(Transform lista)
    {
        RectTransform rt = UIFactory.Node(lista, "Frete");
        rt.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(LarguraConteudo, AlturaLinha - 6), new Vector2(0, 1));
        Image fundo = rt.gameObject.AddComponent<Image>();
        fundo.color = UITheme.SurfaceRaised;
        fundo.cornerRadius = UITheme.ControlRadius;
        Button botao = rt.gameObject.AddComponent<Button>();
        botao.targetGraphic = fundo;
        BotaoFrete entrada = rt.gameObject.AddComponent<BotaoFrete>();
        (entrada.botao, entrada.fundo) = (botao, fundo);

        Image icone = UIFactory.Node(rt.transform, "Icone").gameObject.AddComponent<Image>();
        icone.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(LadoIcone, LadoIcone), new Vector2(0, 0.5f));
        // Off until there is a picture to show, since an Image with no sprite would draw as a
        // plain square.
        icone.enabled = false;
        entrada.iconeCarga = icone;
        Text[] textos = new Text[s_colunas.Length];
        // The texts follow the order of s_colunas, and the assignment after the loop picks them by
        // position. Reordering the columns means changing that assignment and the index 3 below,
        // which makes the pay bold and accented.
        for (int i = 0; i < s_colunas.Length; i++)
        {
            (string titulo, float x, float largura, TextAnchor alinhamento) = s_colunas[i];
            textos[i] = UIFactory.Label(rt.transform, titulo, "", UITheme.BodySize, i == 3 ? FontStyle.Bold : FontStyle.Normal, alinhamento,
                i == 3 ? UITheme.Accent : UITheme.TextPrimary);
            textos[i].rectTransform.Place(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(largura, AlturaLinha - 6), new Vector2(0, 0.5f));
        }
        (entrada.nomeCargatxt, entrada.nomeLocaltxt, entrada.distanciatxt, entrada.valorFretetxt) = (textos[0], textos[1], textos[2], textos[3]);
        return entrada;
    }

    /// <summary>
    /// Builds the panel shown after a delivery. Its lines are placed from the card's centre, from
    /// 110 above it to 18 below; the amount is left blank here and linked as ui.valorGanho.
    /// </summary>
    private static void Conclusao(Transform cartao, UIFretes ui)
    {
        RectTransform painel = UIFactory.Node(cartao, "Conclusao").Fill();
        ui.painelConclusao = painel.gameObject;
        Transform p = painel.transform;
        UIFactory.Label(p, "Marca", "FRETE ENTREGUE", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.Accent)
            .rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(LarguraConteudo, 20));
        UIFactory.Label(p, "Titulo", "Carga entregue com sucesso!", UITheme.HeadingSize, FontStyle.Bold, TextAnchor.MiddleCenter)
            .rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 76), new Vector2(LarguraConteudo, 36));
        UIFactory.Label(p, "Rotulo", "Você ganhou", UITheme.BodySize, alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(LarguraConteudo, 28));
        ui.valorGanho = UIFactory.Label(p, "ValorGanho", "", UITheme.TitleSize, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.Accent);
        ui.valorGanho.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(LarguraConteudo, 56));

        Button receber = UIFactory.Button(p, "Receber", UIFretes.TextoConclusao);
        receber.bindingAction = "Submit";
        receber.onClick.AddListener(ui.ReceberPagamento);
        // Centres the 240-wide button: (760 - 240) / 2 = 260 units free on each side. It is a
        // variable because Botao takes it by ref.
        float x = (Largura - 240) * 0.5f;
        BotoesCartao.Botao(receber.rectTransform, ref x, 240, "Submit");
        painel.gameObject.SetActive(false);
    }

    // "Entrega atual: " and a long place name do not fit beside the chip's own label: the text takes the whole
    // chip, a size smaller, and says what it is by itself; the longest names take a smaller size still, so the
    // line never wraps out of the chip.
    private static void CaberNoChip(Text trabalho)
    {
        // Relies on how TelaConducaoLayout.Chip nests things: the label's parent is the chip's
        // panel, and the small name beside it is a child called "Rotulo". If that child is
        // renamed, Find gives null and the name stays visible under the text.
        Transform chip = trabalho.transform.parent!;
        chip.Find("Rotulo")?.gameObject.SetActive(false);
        trabalho.fontSize = UITheme.BodySize - 2f;
        trabalho.alignment = TextAnchor.MiddleCenter;
        // The room is gained here: Chip gave the text the chip's width less 80, which is 480 of
        // 560, and now it spans the whole chip but for a SpaceS inset.
        trabalho.rectTransform.Fill(UITheme.SpaceS);
        trabalho.gameObject.AddComponent<TextoNumaLinha>().texto = trabalho;
    }
}
