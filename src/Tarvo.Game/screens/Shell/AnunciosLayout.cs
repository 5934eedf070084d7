/*
 * Builds the advert interface in code and hands its parts to a TelaAnuncios component, which holds
 * the references once Build returns. Build makes two canvases under the same parent, a low one for
 * the banner and a high one shared by the full-screen card and the video. Faixa, TelaCheia and
 * Video each create their objects, store the labels, buttons and root object in tela's fields,
 * then switch their root off, so nothing shows until one is activated. Modal, Peca, Rotulo and
 * Botao are the shared building blocks. Positions are canvas units measured from an anchor, with
 * negative y going down.
 */
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The look of the house adverts: the slim banner strip at the top centre, under the screen's edge; the
/// full-screen card over a dimmed screen; the rewarded video's panel with its picture, its count and its bar.
/// </summary>
public static class AnunciosLayout
{
    // The banner over the driving screen and the map's own screens, under the spawn cards, the key sheet, the pause
    // menu and the loading screen; the card and the video over all of those, under the screenshot notice.
    private const int OrdemFaixa = 4;
    private const int OrdemTela = 35;

    /// <summary>
    /// AlturaFaixa is derived from this height: 34 plus SpaceS, the same gap Faixa leaves above the
    /// strip, so the value is the distance from the screen's top to the strip's lower edge. Change
    /// the gap in one place and the other must follow.
    /// </summary>
    public static readonly Vector2 TamanhoFaixa = new(620f, 34f);

    /// <summary>How far the top centre's own chips (the room code, the job line) step down while the banner shows.</summary>
    public static float AlturaFaixa => TamanhoFaixa.Y + UITheme.SpaceS;
    private static readonly Vector2 TamanhoCartao = new(680f, 380f);
    /// <summary>
    /// The offsets in Video are fixed numbers that fill this height from the top: picture 56 to
    /// 320, bar 336 to 344, notice 362 to 390, with the button rising from the foot. A shorter
    /// panel would push the button into the notice.
    /// </summary>
    private static readonly Vector2 TamanhoVideo = new(760f, 468f);

    /// <summary>
    /// Call it once per parent, since each call adds another TelaAnuncios and another pair of
    /// canvases. The component goes on the parent itself, outside the three objects that get
    /// switched off, so hiding an advert does not switch off the component that controls it.
    /// </summary>
    public static TelaAnuncios Build(Transform parent)
    {
        TelaAnuncios tela = parent.gameObject.AddComponent<TelaAnuncios>();
        Canvas faixa = UIFactory.Canvas("CanvasFaixa", OrdemFaixa);
        faixa.transform.SetParent(parent, false);
        Faixa(faixa.transform, tela);
        Canvas canvas = UIFactory.Canvas("Canvas", OrdemTela);
        canvas.transform.SetParent(parent, false);
        TelaCheia(canvas.transform, tela);
        Video(canvas.transform, tela);
        return tela;
    }

    /// <summary>
    /// Lays the strip out from both ends: badge, title and call line are placed from the left edge,
    /// the two buttons from the right. The other Faixa, which takes a colour, draws a stripe; the
    /// second argument picks between them.
    /// </summary>
    private static void Faixa(Transform root, TelaAnuncios tela)
    {
        Image faixa = UIFactory.Panel(root, "Faixa");
        faixa.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceS), TamanhoFaixa, new Vector2(0.5f, 1));
        faixa.cornerRadius = UITheme.ControlRadius;
        Transform f = faixa.transform;
        Image selo = UIFactory.Node(f, "Selo").gameObject.AddComponent<Image>();
        selo.color = UITheme.Accent;
        selo.cornerRadius = 5f;
        selo.raycastTarget = false;
        selo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceS, 0), new Vector2(64, 20), new Vector2(0, 0.5f));
        UIFactory.Label(selo.transform, "Texto", "TARVO", 12f, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.TextOnAccent)
            .rectTransform.Fill();
        tela.faixaTitulo = UIFactory.Label(f, "Titulo", "", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleLeft);
        tela.faixaTitulo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(84, 0), new Vector2(166, 24), new Vector2(0, 0.5f));
        tela.faixaTitulo.gameObject.AddComponent<TextoNumaLinha>().texto = tela.faixaTitulo;
        tela.faixaChamada = UIFactory.Label(f, "Chamada", "", UITheme.SmallSize - 1f, alignment: TextAnchor.MiddleLeft,
            color: UITheme.TextSecondary);
        // The call line takes what the fixed parts leave: 620 - 258 - 112 = 250 units, so it runs
        // from 258 to 508. The title before it ends at 84 + 166 = 250, and the Abrir button starts
        // at 620 - 40 - 56 = 524.
        tela.faixaChamada.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(258, 0), new Vector2(TamanhoFaixa.X - 258 - 112, 24), new Vector2(0, 0.5f));
        // This label starts one unit smaller than the title, so its maximum size is set to match;
        // the title's component is given only its text.
        TextoNumaLinha umaLinha = tela.faixaChamada.gameObject.AddComponent<TextoNumaLinha>();
        (umaLinha.texto, umaLinha.tamanhoMaximo) = (tela.faixaChamada, UITheme.SmallSize - 1f);
        // Offsets count from the strip's right edge to the button's right edge, so Abrir's -40
        // must clear the 28 wide Fechar button and its margin.
        tela.faixaAbrir = Botao(f, "Abrir", "Abrir", ButtonStyle.Primary, new Vector2(-40, 0), new Vector2(56, 24));
        tela.faixaFechar = Botao(f, "Fechar", "\u00D7", ButtonStyle.Secondary, new Vector2(-UITheme.SpaceXS - 2, 0), new Vector2(28, 24));
        tela.faixa = faixa.gameObject;
        faixa.gameObject.SetActive(false);
    }

    /// <summary>
    /// The title, call and address are stacked by fixed offsets: 68 to 116, 132 to 196 and 212 to
    /// 240 below the card's top. A text that needs more height than its box has only a 16 unit gap
    /// before the next one.
    /// </summary>
    private static void TelaCheia(Transform root, TelaAnuncios tela)
    {
        (Image fundo, Transform c) = Modal(root, "TelaCheia", 0.82f, "Cartao", TamanhoCartao);
        Faixa(c, UITheme.Accent);
        Rotulo(c, "Rotulo", "COMUNIDADE TARVO ONLINE", -36);
        tela.cheiaTitulo = UIFactory.Label(c, "Titulo", "", UITheme.TitleSize - 6f, FontStyle.Bold);
        tela.cheiaTitulo.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -68), new Vector2(TamanhoCartao.X - 64, 48), new Vector2(0, 1));
        tela.cheiaChamada = UIFactory.Label(c, "Chamada", "", UITheme.HeadingSize - 4f, color: UITheme.TextSecondary);
        tela.cheiaChamada.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -132), new Vector2(TamanhoCartao.X - 64, 64), new Vector2(0, 1));
        tela.cheiaEndereco = UIFactory.Label(c, "Endereco", "", UITheme.BodySize, FontStyle.Bold, color: UITheme.Accent);
        tela.cheiaEndereco.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -212), new Vector2(TamanhoCartao.X - 64, 28), new Vector2(0, 1));
        tela.cheiaVisitar = UIFactory.Button(c, "Visitar", "Visitar a página");
        tela.cheiaVisitar.rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceXL, UITheme.SpaceXL), new Vector2(240, 52), new Vector2(0, 0));
        tela.cheiaFechar = UIFactory.Button(c, "Fechar", "Fechar", ButtonStyle.Secondary);
        tela.cheiaFechar.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceXL, UITheme.SpaceXL), new Vector2(180, 52), new Vector2(1, 0));
        // The label inside the button is handed over as well, so the caption can be changed
        // without searching the button's children again.
        tela.cheiaFecharTexto = tela.cheiaFechar.GetComponentInChildren<Text>();
        // The dimming background is stored, not the card, because the card is its child and both
        // must come and go together.
        tela.telaCheia = fundo.gameObject;
        fundo.gameObject.SetActive(false);
    }

    private static void Video(Transform root, TelaAnuncios tela)
    {
        (Image fundo, Transform p) = Modal(root, "Video", 0.9f, "Painel", TamanhoVideo);
        Rotulo(p, "Rotulo", "VÍDEO COM RECOMPENSA", -UITheme.SpaceL);

        // The picture: a dark screen with the page's name, the count in its corner and a truck on a road whose lane
        // marks run past it while the video plays.
        Image quadro = UIFactory.Node(p, "Quadro").gameObject.AddComponent<Image>();
        quadro.color = UITheme.FieldBackground;
        quadro.cornerRadius = UITheme.ControlRadius;
        quadro.outlineColor = UITheme.Line;
        quadro.outlineWidth = 1f;
        // The picture is 760 - 64 = 696 wide, a width that Estrada works out again for its lane
        // marks; change both together.
        quadro.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -56), new Vector2(TamanhoVideo.X - 64, 264), new Vector2(0.5f, 1));
        Transform q = quadro.transform;
        Faixa(q, UITheme.Accent.WithAlpha(0.85f));
        tela.videoTitulo = UIFactory.Label(q, "Titulo", "", UITheme.HeadingSize + 4f, FontStyle.Bold, TextAnchor.MiddleCenter);
        tela.videoTitulo.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(TamanhoVideo.X - 200, 40), new Vector2(0.5f, 1));
        tela.videoChamada = UIFactory.Label(q, "Chamada", "", UITheme.BodySize, alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary);
        tela.videoChamada.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(TamanhoVideo.X - 120, 28), new Vector2(0.5f, 1));
        // Added after the picture's texts and before the clock; the road keeps to the lowest 96
        // units of the 264 high picture, below the call line that ends at 118 from the top.
        Estrada(q, tela);
        Image relogio = UIFactory.Node(q, "Relogio").gameObject.AddComponent<Image>();
        relogio.color = UITheme.Panel;
        // Half of the 52 unit side, which turns the square into a circle.
        relogio.cornerRadius = 26f;
        relogio.outlineColor = UITheme.Accent;
        relogio.outlineWidth = 2.5f;
        relogio.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceM, -UITheme.SpaceM), new Vector2(52, 52), new Vector2(1, 1));
        tela.videoContagem = UIFactory.Label(relogio.transform, "Contagem", "", UITheme.HeadingSize - 2f, FontStyle.Bold, TextAnchor.MiddleCenter);
        tela.videoContagem.rectTransform.Fill();

        tela.videoBarra = UIFactory.FillBar(p, "Trilho", "Progresso", 4f);
        // FillBar returns the image inside the track, so the track is reached through its parent,
        // and it is the track that gets placed, 16 units below the picture.
        tela.videoBarra.transform.parent!.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 1), new Vector2(0, -336), new Vector2(TamanhoVideo.X - 64, 8), new Vector2(0.5f, 1));
        tela.videoAviso = UIFactory.Label(p, "Aviso", "", UITheme.BodySize, FontStyle.Bold);
        tela.videoAviso.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -362), new Vector2(TamanhoVideo.X - 64, 28), new Vector2(0, 1));
        tela.videoFechar = UIFactory.Button(p, "Fechar", TelaAnuncios.TextoFecharVideo, ButtonStyle.Secondary);
        tela.videoFechar.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceXL, UITheme.SpaceL), new Vector2(260, 52), new Vector2(1, 0));
        tela.videoFecharTexto = tela.videoFechar.GetComponentInChildren<Text>();
        tela.video = fundo.gameObject;
        fundo.gameObject.SetActive(false);
    }

    /// <summary>How far apart the video's lane marks stand, canvas units.</summary>
    public const float PassoTracos = 80f;

    // The road along the picture's foot, seen from the side: the asphalt with the lane marks the screen moves, and
    // a rigid truck on it, its box, cab and wheels.
    private static void Estrada(Transform quadro, TelaAnuncios tela)
    {
        RectTransform cena = UIFactory.Node(quadro, "Estrada");
        cena.AlongBottom(1f, 1f, 96f);
        // The mask cuts off what reaches past the scene: the asphalt runs from -10 to 750 and the
        // last lane mark from 720 to 760, while the picture is 696 wide.
        cena.gameObject.AddComponent<RectMask2D>();
        Transform e = cena.transform;
        Peca(e, "Asfalto", new Vector2(0, 0), new Vector2(-10, 0), new Vector2(TamanhoVideo.X, 26), UITheme.Surface);
        // Enough marks to span the picture, plus one spare: 696 / 80 = 8.7, rounded up to 9, plus
        // 1 gives 10, standing at x 0 to 720. With the row shifted left by a whole step the spare
        // stands at 640, so no gap opens at the right edge.
        int tracos = (int)Math.Ceiling((TamanhoVideo.X - 64) / PassoTracos) + 1;
        for (int i = 0; i < tracos; i++)
            tela.videoTracos.Add(Peca(e, "Traco", new Vector2(0, 0), new Vector2(i * PassoTracos, 10), new Vector2(40, 4), UITheme.Accent.WithAlpha(0.9f)));
        // The rig faces right, so the road runs past it to the left.
        Peca(e, "Chassi", new Vector2(0.5f, 0), new Vector2(-150, 28), new Vector2(222, 6), UITheme.Line);
        // The truck's pieces are measured from the scene's bottom centre and must move together:
        // the box rests on the chassis top at 28 + 6 = 34 and ends at x 18, leaving 6 units before
        // the cab at 24.
        Peca(e, "Bau", new Vector2(0.5f, 0), new Vector2(-150, 34), new Vector2(168, 50), UITheme.TextPrimary);
        Peca(e, "Cabine", new Vector2(0.5f, 0), new Vector2(24, 30), new Vector2(48, 46), UITheme.Accent);
        Peca(e, "Vidro", new Vector2(0.5f, 0), new Vector2(52, 52), new Vector2(16, 18), UITheme.FieldBackground.WithAlpha(0.85f));
        // Left edges of the wheels, two under the box and one under the cab. Each is 22 across and
        // starts at height 16, so it stands within the 26 high asphalt and overlaps the chassis.
        foreach (float x in new[] { -128f, -102f, 38f })
        {
            // Peca caps the corner radius at 4, so the wheel's image is fetched back and given 11,
            // half its side, to make it round.
            Image roda = Peca(e, "Roda", new Vector2(0.5f, 0), new Vector2(x, 16), new Vector2(22, 22), UITheme.FieldBackground).GetComponent<Image>()!;
            (roda.cornerRadius, roda.outlineColor, roda.outlineWidth) = (11f, UITheme.Placeholder, 4f);
        }
    }

    private static RectTransform Peca(Transform parent, string nome, Vector2 ancora, Vector2 posicao, Vector2 tamanho, Color cor)
    {
        Image peca = UIFactory.Node(parent, nome).gameObject.AddComponent<Image>();
        peca.color = cor;
        // Thin pieces get half their height, so the radius never exceeds what the shape can hold:
        // a lane mark 4 high gets 2, the 50 high box gets the full 4.
        peca.cornerRadius = Math.Min(4f, tamanho.Y / 2f);
        peca.raycastTarget = false;
        // Placed by its lower-left corner from the anchor.
        return peca.rectTransform.Place(ancora, posicao, tamanho, new Vector2(0, 0));
    }

    // A dimmed screen that takes every click beneath it, with a panel in its middle.
    private static (Image Fundo, Transform Painel) Modal(Transform root, string nome, float opacidade, string nomePainel, Vector2 tamanho)
    {
        // Returns the background so the caller can hide the whole modal, and the panel's transform
        // so content is laid out relative to the panel.
        Image fundo = UIFactory.Node(root, nome).gameObject.AddComponent<Image>();
        fundo.rectTransform.Fill();
        fundo.color = UITheme.FieldBackground.WithAlpha(opacidade);
        Image painel = UIFactory.Panel(fundo.transform, nomePainel);
        painel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, tamanho);
        return (fundo, painel.transform);
    }

    // The amber stripe along a card's top, as the game's notices have.
    private static void Faixa(Transform parent, Color cor)
    {
        Image faixa = UIFactory.Node(parent, "Listra").gameObject.AddComponent<Image>();
        faixa.color = cor;
        faixa.raycastTarget = false;
        faixa.rectTransform.anchorMin = new Vector2(0, 1);
        faixa.rectTransform.anchorMax = new Vector2(1, 1);
        faixa.rectTransform.pivot = new Vector2(0.5f, 1);
        // The anchors stretch across the parent's full width, so this x is a difference and not a
        // width: the stripe ends one PanelRadius short of each side, clear of the rounded corners,
        // and is 5 high.
        faixa.rectTransform.sizeDelta = new Vector2(-2 * UITheme.PanelRadius, 5);
        faixa.rectTransform.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// y is the offset of the label's top edge from the parent's top, so callers pass a negative
    /// number.
    /// </summary>
    private static void Rotulo(Transform parent, string nome, string texto, float y) =>
        UIFactory.Label(parent, nome, texto, UITheme.SmallSize, FontStyle.Bold, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, y), new Vector2(400, 20), new Vector2(0, 1));

    /// <summary>
    /// Small button held by the middle of its right edge, for rows filled from the right.
    /// </summary>
    private static Button Botao(Transform parent, string nome, string texto, ButtonStyle estilo, Vector2 posicao, Vector2 tamanho)
    {
        Button b = UIFactory.Button(parent, nome, texto, estilo);
        b.rectTransform.Place(new Vector2(1, 0.5f), posicao, tamanho, new Vector2(1, 0.5f));
        Text t = b.GetComponentInChildren<Text>()!;
        // The label is resized after the factory has made it, to suit the strip's 24 unit high
        // buttons.
        t.fontSize = UITheme.SmallSize;
        return b;
    }
}
