/*
 * Assembles the fuel station's UI tree in code and hands back the GerenciadorPostos that drives
 * it. Build creates the manager first, then passes it through the helpers, which store the texts,
 * buttons and panels they make in its fields and hook the fill and back buttons to its methods.
 * The layout keeps no state of its own, so whatever changes after Build goes through those fields.
 * The helpers run in drawing order, because the two covering panels rely on being later siblings
 * of what they cover.
 */
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// Builds the fuel station screen over the lobby, for every map: a card in the middle of the screen with the
/// welcome, the price of a litre, the cost of a full tank, the tank's gauge and the three buttons (fill up,
/// hold to fill, back), each with the player's key under it; the filling panel lies over the buttons during a full
/// fill, and the thank-you panel over the whole card.
/// </summary>
public static class TelaPostoLayout
{
    public const string ObjectName = "TelaPosto";

    // Over the driving screen, under the spawn cards, the pause menu and the loading screen.
    private const int Ordem = 3;

    /// <summary>
    /// In canvas units. Children pinned to the card's top use negative y, so an offset of -96 lies
    /// 96 below its upper edge.
    /// </summary>
    private const float Largura = 640f, Altura = 372f;
    private const float Margem = UITheme.SpaceL;
    private const float LarguraConteudo = Largura - 2 * Margem;
    /// <summary>
    /// Height of the panel that covers the button row. The buttons do not read it, so a change to
    /// their size or place has to be matched here by hand.
    /// </summary>
    private const float AlturaBotoes = 96f;

    /// <summary>
    /// The driving screen may be null; it is stored in the manager as given, without a check.
    /// </summary>
    public static GerenciadorPostos Build(GameObject? telaConducao)
    {
        var go = new GameObject(ObjectName);
        // The manager sits on the outer object and not on the canvas, so it stays active when the
        // canvas is switched off.
        GerenciadorPostos postos = go.AddComponent<GerenciadorPostos>();
        postos.canvasGameplay = telaConducao;
        Canvas canvas = UIFactory.Canvas("Canvas", Ordem);
        canvas.transform.SetParent(go.transform, false);
        postos.canvasPosto = canvas.gameObject;

        Image cartao = UIFactory.Panel(canvas.transform, "Cartao");
        // Anchored at the centre and raised by 40, so the card sits a little above the middle of
        // the screen.
        cartao.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(Largura, Altura));
        Transform c = cartao.transform;

        BemVindo(c, postos);
        // The gauge is a child of the card and not of the welcome panel, so hiding that panel
        // would leave the gauge in view.
        postos.indicadorCombustivelUI = Medidor(c);
        Abastecendo(c, postos);
        Agradecimento(c, postos);
        // The screen starts hidden; only the canvas is switched off, after the whole tree has been
        // built.
        canvas.gameObject.SetActive(false);
        return postos;
    }

    private static void BemVindo(Transform cartao, GerenciadorPostos postos)
    {
        RectTransform painel = UIFactory.Node(cartao, "BemVindo").Fill();
        postos.painelBemVindo = painel.gameObject;
        Transform p = painel.transform;

        UIFactory.Label(p, "Marca", "POSTO DE COMBUSTÍVEL", UITheme.SmallSize, FontStyle.Bold, color: UITheme.Accent)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -20), new Vector2(LarguraConteudo, 18), new Vector2(0, 1));
        postos.nomePosto = UIFactory.Label(p, "NomePosto", GerenciadorPostos.BemVindo, UITheme.HeadingSize, FontStyle.Bold);
        postos.nomePosto.rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -42), new Vector2(LarguraConteudo, 34), new Vector2(0, 1));

        postos.precoDiesel = Linha(p, "Preco", "Diesel, por litro", -96);
        postos.valorEncherTanque = Linha(p, "EncherTanque", "Para encher o tanque", -132);

        float x = Margem;
        Button encher = UIFactory.Button(p, "Encher", "Encher o tanque");
        // The action is named both here and in the call to Botao below; change the two together so
        // that the button and its caption speak of the same key.
        encher.bindingAction = "Submit";
        encher.onClick.AddListener(postos.CompletarTanque);
        postos.botaoEncherTanque = BotoesCartao.Botao(encher.rectTransform, ref x, 200, "Submit");

        BotaoAbastecer manual = BotaoSegurar(p);
        postos.botaoAbastecerManualmente = BotoesCartao.Botao(manual.rectTransform, ref x, 240, BotaoAbastecer.Acao);

        Button voltar = UIFactory.Button(p, "Voltar", "Voltar", ButtonStyle.Secondary);
        voltar.bindingAction = "Pause";
        voltar.onClick.AddListener(postos.Voltar);
        // The width is what is left of the row: 440 is the 200 and 240 of the buttons before it,
        // and the two SpaceM are the gaps. Changing either earlier width means changing 440 as
        // well.
        BotoesCartao.Botao(voltar.rectTransform, ref x, LarguraConteudo - 440 - 2 * UITheme.SpaceM, "Pause");
    }

    // A name on the left and its value on the right, on one line.
    private static Text Linha(Transform p, string nome, string rotulo, float y)
    {
        // The name is pinned to the left margin and the value to the right one. Their widths of
        // 300 and 240 take 540 of the card's 640, so they stay apart as long as the margin is no
        // more than 50.
        UIFactory.Label(p, "Rotulo" + nome, rotulo, UITheme.BodySize, color: UITheme.TextSecondary, alignment: TextAnchor.MiddleLeft)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, y), new Vector2(300, 28), new Vector2(0, 1));
        Text valor = UIFactory.Label(p, "Valor" + nome, "", UITheme.HeadingSize - 4f, FontStyle.Bold, TextAnchor.MiddleRight, UITheme.TextPrimary);
        valor.rectTransform.Place(new Vector2(1, 1), new Vector2(-Margem, y), new Vector2(240, 28), new Vector2(1, 1));
        return valor;
    }

    /// <summary>
    /// Put together by hand because the clickable component is a BotaoAbastecer, so the background,
    /// outline and label are added here one by one.
    /// </summary>
    private static BotaoAbastecer BotaoSegurar(Transform p)
    {
        RectTransform rt = UIFactory.Node(p, "Segurar");
        Image fundo = rt.gameObject.AddComponent<Image>();
        fundo.color = UITheme.SurfaceRaised;
        fundo.cornerRadius = UITheme.ControlRadius;
        fundo.outlineColor = UITheme.Accent.WithAlpha(0.7f);
        fundo.outlineWidth = 1.5f;
        BotaoAbastecer botao = rt.gameObject.AddComponent<BotaoAbastecer>();
        botao.targetGraphic = fundo;
        botao.bindingAction = BotaoAbastecer.Acao;
        botao.colors = new ColorBlock(Color.white, new Color(1.15f, 1.15f, 1.15f), new Color(1.5f, 1.35f, 0.8f), new Color(0.55f, 0.55f, 0.55f, 0.6f));
        Text texto = UIFactory.Label(rt.transform, "Texto", "Segure para abastecer", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleCenter);
        texto.rectTransform.Fill();
        // Lets the caption run past its box on one line instead of wrapping inside the button.
        texto.horizontalOverflow = HorizontalWrapMode.Overflow;
        return botao;
    }

    private static Image Medidor(Transform cartao)
    {
        UIFactory.Label(cartao, "RotuloTanque", "Tanque", UITheme.SmallSize, FontStyle.Bold, TextAnchor.LowerLeft, UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -178), new Vector2(200, 20), new Vector2(0, 1));
        Image nivel = UIFactory.FillBar(cartao, "TrilhoTanque", "NivelTanque", 8);
        // FillBar returns the level, which lives inside its track; the track is what has to be
        // placed, so the position goes to the parent. The level itself is returned for the manager
        // to hold.
        nivel.transform.parent!.GetComponent<RectTransform>()!
            .Place(new Vector2(0, 1), new Vector2(Margem, -204), new Vector2(LarguraConteudo, 20), new Vector2(0, 1));
        return nivel;
    }

    // Over the buttons while a full fill runs, so nothing else can be bought meanwhile.
    private static void Abastecendo(Transform cartao, GerenciadorPostos postos)
    {
        Image painel = UIFactory.Panel(cartao, "Abastecendo", raised: true);
        painel.cornerRadius = UITheme.ControlRadius;
        // Starts 8 left of the content and is 16 wider, so it overlaps the button row by 8 on both
        // sides. Its top is at Margem - 8 + 96 above the card's foot, while the gauge ends at 372
        // - 224 = 148, so the gauge stays readable during a fill as long as the margin is below
        // 60.
        painel.rectTransform.Place(Vector2.Zero, new Vector2(Margem - 8, Margem - 8), new Vector2(LarguraConteudo + 16, AlturaBotoes), Vector2.Zero);
        UIFactory.Label(painel.transform, "Titulo", "Abastecendo...", UITheme.HeadingSize, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.Accent)
            .rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(LarguraConteudo, 34), new Vector2(0.5f, 1));
        UIFactory.Label(painel.transform, "Aviso", "O pagamento é feito quando o tanque estiver cheio.", UITheme.SmallSize,
                alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(LarguraConteudo, 20), new Vector2(0.5f, 0));
        postos.painelAbastecendo = painel.gameObject;
        painel.gameObject.SetActive(false);
    }

    private static void Agradecimento(Transform cartao, GerenciadorPostos postos)
    {
        Image painel = UIFactory.Panel(cartao, "Agradecimento");
        // Full opacity is needed because the welcome texts and the gauge are still underneath and
        // would show through a translucent panel.
        painel.color = UITheme.Panel.WithAlpha(1f);
        painel.rectTransform.Fill();
        UIFactory.Label(painel.transform, "Titulo", "Obrigado pela preferência!", UITheme.TitleSize - 8f, FontStyle.Bold,
                TextAnchor.MiddleCenter, UITheme.Accent)
            .rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(LarguraConteudo, 48));
        UIFactory.Label(painel.transform, "Texto", "Volte sempre e boa viagem.", UITheme.BodySize, alignment: TextAnchor.MiddleCenter,
                color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(LarguraConteudo, 28));
        postos.painelAgradecimento = painel.gameObject;
        painel.gameObject.SetActive(false);
    }
}
