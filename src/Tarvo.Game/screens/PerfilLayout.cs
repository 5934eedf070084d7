/*
 * Builds the profile screen as an inactive tree and connects it to the PerfilUI on its root. Build
 * makes the backdrop and the panel, then Cartao, Linhas and Rodape each fill their part, storing
 * controls in the PerfilUI's fields and lists and pointing clicks and finished edits at its
 * methods. The pictures and names start empty here and are reached through those lists. Linhas has
 * to run before Rodape, because both append to ui.linhas and its order follows the calls.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The look of the profile screen, over the dimmed menu as the settings are (a click beside the panel goes back): on the left the driver's card (the
/// picture, the names, the logo and the balance, as the profile stands), on the right one row per choice (its
/// name, then its field, buttons or arrows), and along the bottom the way back, the status line and Save.
/// </summary>
public static class PerfilLayout
{
    public const string ObjectName = "Tela";

    private const float Largura = 960f;
    private const float Altura = 612f;
    /// <summary>
    /// Distance from the panel's top to both the card and the first row, so the two columns start
    /// level.
    /// </summary>
    private const float Topo = 100f;
    private const float LarguraCartao = 300f;
    /// <summary>
    /// Step from one row to the next, not the visible height: each row is drawn SpaceS shorter,
    /// which makes the gap.
    /// </summary>
    private const float AlturaLinha = 60f;
    /// <summary>
    /// Where a row's control begins, measured from the row's left edge; the label gets the space
    /// before it. Linhas adds it to the rows' own x to line up the link and status texts with the
    /// fields.
    /// </summary>
    private const float ColunaControle = 196f;

    public static PerfilUI Build(Transform parent)
    {
        Canvas canvas = UIFactory.Canvas("Canvas", sortingOrder: 2);
        canvas.transform.SetParent(parent, false);
        RectTransform root = UIFactory.Node(canvas.transform, ObjectName).Fill();
        // Hidden from the start: the screen fetches the photo each time it is shown, and it is not shown yet.
        root.gameObject.SetActive(false);
        PerfilUI ui = root.gameObject.AddComponent<PerfilUI>();
        // The dimmed backdrop beside the panel, as the settings have it: a click on it goes back, one on the panel does not.
        RectTransform fundo = UIFactory.Node(root.transform, "Fundo").Fill();
        Image dim = fundo.gameObject.AddComponent<Image>();
        dim.color = UITheme.Backdrop;
        Button voltarFundo = fundo.gameObject.AddComponent<Button>();
        voltarFundo.targetGraphic = dim;
        // The same white for all four states, so the backdrop does not change its look under the
        // pointer as an ordinary button would.
        voltarFundo.colors = new ColorBlock(Color.white, Color.white, Color.white, Color.white);
        voltarFundo.onClick.AddListener(ui.Voltar);

        // Created after the backdrop, as a later sibling, so it is drawn over it and receives the
        // clicks that land on the panel.
        Image panel = UIFactory.Panel(root.transform, "Painel");
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Largura, Altura));
        Transform p = panel.transform;
        Text titulo = UIFactory.Label(p, "Titulo", "Perfil", UITheme.HeadingSize, FontStyle.Bold);
        titulo.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -UITheme.SpaceL), new Vector2(400, 36), new Vector2(0, 1));
        Text sub = UIFactory.Label(p, "Subtitulo", "Quem você é na estrada: é assim que os outros motoristas te veem.", UITheme.SmallSize,
            color: UITheme.TextSecondary);
        sub.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -62), new Vector2(600, 22), new Vector2(0, 1));

        Cartao(p, ui);
        Linhas(p, ui);
        Rodape(p, ui);
        return ui;
    }

    // The driver's card: how the profile stands now, picture first.
    private static void Cartao(Transform panel, PerfilUI ui)
    {
        // Starting 100 down and 412 high, the card ends at 512 and leaves 100 of the panel's 612
        // for the footer.
        Image cartao = UIFactory.Panel(panel, "Cartao", raised: true);
        cartao.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -Topo), new Vector2(LarguraCartao, 412), new Vector2(0, 1));
        cartao.outlineColor = UITheme.Line;
        cartao.outlineWidth = 1.5f;
        Transform c = cartao.transform;

        Image moldura = UIFactory.Node(c, "Moldura").gameObject.AddComponent<Image>();
        moldura.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceL), new Vector2(188, 188), new Vector2(0.5f, 1));
        moldura.color = UITheme.Accent;
        moldura.cornerRadius = UITheme.PanelRadius;
        // The picture is 180 inside a 188 frame, so 4 of the accent colour shows on each side.
        // This is the first of two entries in fotosPerfil; the selector in Linhas adds the other,
        // and both must be kept showing the same photo.
        ui.fotosPerfil.Add(Imagem(moldura.transform, "Foto", 180));

        Text nome = UIFactory.Label(c, "Nome", "", UITheme.HeadingSize - 2f, FontStyle.Bold, TextAnchor.MiddleCenter);
        nome.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -224), new Vector2(LarguraCartao - 24, 34), new Vector2(0.5f, 1));
        UmaLinha(nome);
        ui.textosNomeJogador.Add(nome);

        RectTransform empresa = UIFactory.Node(c, "Empresa");
        // The parts above are placed from the card's top and the balance from its bottom. This row
        // ends at 266 + 44 = 310, and the divider sits 96 above the foot, near 412 - 96 = 316, so
        // a change to the card's height moves one group against the other.
        empresa.Place(new Vector2(0.5f, 1), new Vector2(0, -266), new Vector2(LarguraCartao - 32, 44), new Vector2(0.5f, 1));
        Image logo = Imagem(empresa.transform, "Logo", 44);
        logo.rectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(44, 44), new Vector2(0, 0.5f));
        ui.fotosEmpresa.Add(logo);
        Text nomeEmpresa = UIFactory.Label(empresa.transform, "Nome", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleLeft,
            UITheme.TextSecondary);
        // Starts 12 past the 44-wide logo and ends with the row: 56 + (300 - 88) = 268, the same
        // as 300 - 32.
        nomeEmpresa.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(LarguraCartao - 88, 30), new Vector2(0, 0.5f));
        UmaLinha(nomeEmpresa);
        ui.textosNomeEmpresa.Add(nomeEmpresa);

        Image risco = UIFactory.Node(c, "Divisoria").gameObject.AddComponent<Image>();
        risco.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(LarguraCartao - 48, 1.5f), new Vector2(0.5f, 0));
        risco.color = UITheme.Line;
        UIFactory.Label(c, "RotuloSaldo", "Saldo", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 66), new Vector2(LarguraCartao - 48, 20), new Vector2(0.5f, 0));
        Text saldo = UIFactory.Label(c, "Saldo", "", UITheme.HeadingSize, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.Accent);
        saldo.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(LarguraCartao - 48, 36), new Vector2(0.5f, 0));
        ui.textosDinheiro.Add(saldo);
    }

    // One row per choice, in the order the keyboard's highlight moves.
    private static void Linhas(Transform panel, PerfilUI ui)
    {
        ui.inputNome = Campo(Linha(panel, ui, PerfilUI.Linha.Nome, "Nome do motorista"), "Nome", "Seu nome na estrada",
            LimitesPerfil.TamanhoMaximoNome);
        // Runs when editing ends, not on each keystroke, so the PerfilUI receives a finished name.
        ui.inputNome.onEndEdit.AddListener(ui.DefinirNome);
        ui.inputEmpresa = Campo(Linha(panel, ui, PerfilUI.Linha.Empresa, "Empresa"), "Empresa", "O nome da sua transportadora",
            LimitesPerfil.TamanhoMaximoEmpresa);
        ui.inputEmpresa.onEndEdit.AddListener(ui.DefinirNomeEmpresa);

        Transform genero = Linha(panel, ui, PerfilUI.Linha.Genero, "Gênero");
        // The last argument is only the button's place in the row; the value that gets stored is
        // the one passed to DefinirGenero below. They happen to agree, but moving a button must
        // not change its value.
        ui.botaoMasculino = Escolha(genero, "Masculino", "Masculino", 0);
        ui.botaoMasculino.onClick.AddListener(() => ui.DefinirGenero(0));
        ui.botaoFeminino = Escolha(genero, "Feminino", "Feminino", 1);
        ui.botaoFeminino.onClick.AddListener(() => ui.DefinirGenero(1));

        Transform foto = Linha(panel, ui, PerfilUI.Linha.Foto, "Foto do motorista");
        // The selector's picture joins the card's in fotosPerfil, and the same is done for the
        // logo in fotosEmpresa, so the row and the card can be updated together.
        ui.fotosPerfil.Add(Seletor(foto, "Foto", ui.SelecionarFotoPerfil, out Text contadorFoto));
        ui.contadorFoto = contadorFoto;
        Transform logo = Linha(panel, ui, PerfilUI.Linha.Logo, "Logo da empresa");
        ui.fotosEmpresa.Add(Seletor(logo, "Logo", ui.SelecionarFotoEmpresa, out Text contadorLogo));
        ui.contadorLogo = contadorLogo;

        Transform link = Linha(panel, ui, PerfilUI.Linha.Link, "Foto por link");
        ui.inputLink = Campo(link, "Link", "https://… (uma imagem PNG ou JPEG)", LinkFoto.TamanhoMaximo);
        ui.inputLink.onEndEdit.AddListener(ui.UsarFotoCustom);

        // Just under six rows: -100 - 6 * 60 - 4 = -464. The 6 is written by hand, so a row added
        // above must raise it or these texts will lie over the new row.
        float y = -Topo - 6 * AlturaLinha - 4f;
        // The rows' left edge plus the control column, here in the panel's coordinates, which puts
        // both texts directly under the fields.
        float x = UITheme.SpaceXL + LarguraCartao + UITheme.SpaceL + ColunaControle;
        ui.linkFoto = UIFactory.Label(panel, "LinkAtual", "", UITheme.SmallSize, color: UITheme.TextSecondary);
        ui.linkFoto.rectTransform.Place(new Vector2(0, 1), new Vector2(x, y), new Vector2(Largura - x - UITheme.SpaceXL, 20), new Vector2(0, 1));
        // Keeps a long link from wrapping to a second line; the shrinking set up next then deals
        // with its width.
        ui.linkFoto.horizontalOverflow = HorizontalWrapMode.Overflow;
        UmaLinha(ui.linkFoto);
        ui.status = UIFactory.Label(panel, "Status", "", UITheme.SmallSize, FontStyle.Bold, color: UITheme.Accent);
        ui.status.rectTransform.Place(new Vector2(0, 1), new Vector2(x, y - 24), new Vector2(Largura - x - UITheme.SpaceXL, 40), new Vector2(0, 1));
    }

    private static void Rodape(Transform panel, PerfilUI ui)
    {
        Button voltar = UIFactory.Button(panel, "Voltar", "Voltar", ButtonStyle.Secondary);
        voltar.rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceXL, UITheme.SpaceL), new Vector2(180, UITheme.ControlHeight),
            new Vector2(0, 0));
        voltar.onClick.AddListener(ui.Voltar);
        Text dica = UIFactory.Label(panel, "Dica", "↑ ↓ escolher   ← → trocar   Enter editar   Esc voltar", UITheme.SmallSize,
            alignment: TextAnchor.MiddleCenter, color: UITheme.Placeholder);
        dica.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, UITheme.SpaceL), new Vector2(480, UITheme.ControlHeight), new Vector2(0.5f, 0));

        // A holder 4 larger than the button on every side, so the highlight shows as a rim. The
        // offsets of 4 cancel the inset given to Fill, leaving Save 180 wide, SpaceXL from the
        // right edge and level with Voltar.
        RectTransform linha = UIFactory.Node(panel, "LinhaSalvar");
        linha.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceXL + 4, UITheme.SpaceL - 4), new Vector2(188, UITheme.ControlHeight + 8),
            new Vector2(1, 0));
        Image realce = linha.gameObject.AddComponent<Image>();
        realce.color = Color.clear;
        realce.cornerRadius = UITheme.ControlRadius + 2f;
        // Appended after the rows made by Linhas, which makes Save the last stop of the highlight.
        ui.linhas.Add(realce);
        Button salvar = UIFactory.Button(linha.transform, "Salvar", "Salvar", ButtonStyle.Primary);
        salvar.rectTransform.Fill(4f);
        salvar.onClick.AddListener(ui.Salvar);
    }

    // A row on the right: the choice's name, its control under the returned node; the row is the highlight's.
    private static Transform Linha(Transform panel, PerfilUI ui, PerfilUI.Linha qual, string nome)
    {
        // The enum value decides where the row is drawn and whether it is tinted, while its place
        // in ui.linhas comes from the order of the calls. Keep the two in step, or the highlight
        // will fall on a different row from the one meant.
        int indice = (int)qual;
        float x = UITheme.SpaceXL + LarguraCartao + UITheme.SpaceL;
        RectTransform row = UIFactory.Node(panel, "Linha" + qual);
        // A value of 2, for example, puts the row's top at -100 - 2 * 60 = -220.
        row.Place(new Vector2(0, 1), new Vector2(x, -Topo - indice * AlturaLinha),
            new Vector2(Largura - x - UITheme.SpaceXL, AlturaLinha - UITheme.SpaceS), new Vector2(0, 1));
        Image faixa = row.gameObject.AddComponent<Image>();
        // Even rows get a faint band and odd ones stay clear. The odd ones still carry an Image,
        // so every row has something to highlight.
        faixa.color = indice % 2 == 0 ? UITheme.Surface.WithAlpha(0.55f) : Color.clear;
        faixa.cornerRadius = UITheme.ControlRadius;
        ui.linhas.Add(faixa);
        Text rotulo = UIFactory.Label(row.transform, "Rotulo", nome, UITheme.BodySize, alignment: TextAnchor.MiddleLeft);
        rotulo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(ColunaControle - UITheme.SpaceM, 40),
            new Vector2(0, 0.5f));
        return row.transform;
    }

    private static InputField Campo(Transform row, string name, string dica, int limite)
    {
        InputField campo = UIFactory.InputField(row, name, dica);
        campo.characterLimit = limite;
        campo.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(ColunaControle, 0), new Vector2(370, 42),
            new Vector2(0, 0.5f));
        return campo;
    }

    private static Button Escolha(Transform row, string name, string texto, int ordem)
    {
        Button b = UIFactory.Button(row, name, texto, ButtonStyle.Secondary);
        // Places 0 and 1 start at 196 and 384; at 180 wide they leave a gap of 8 and together span
        // 368, close to the 370 of a text field.
        b.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(ColunaControle + ordem * 188, 0), new Vector2(180, 42), new Vector2(0, 0.5f));
        return b;
    }

    // Previous and next round arrows either side of the picture, and which of how many it is.
    private static Image Seletor(Transform row, string name, Action<int> passo, out Text contador)
    {
        Button anterior = Seta(row, name + "Anterior", "<", ColunaControle);
        anterior.onClick.AddListener(() => passo(-1));
        Image imagem = Imagem(row, name, 48);
        // Overrides the centred position Imagem gave it. From the row's left, the arrow covers 196
        // to 238, the picture 248 to 296, the second arrow 304 to 346, and the counter starts at
        // 364.
        imagem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(ColunaControle + 52, 0), new Vector2(48, 48), new Vector2(0, 0.5f));
        Button proximo = Seta(row, name + "Proximo", ">", ColunaControle + 108);
        proximo.onClick.AddListener(() => passo(1));
        contador = UIFactory.Label(row, name + "Contador", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleLeft, UITheme.Accent);
        contador.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(ColunaControle + 168, 0), new Vector2(180, 40), new Vector2(0, 0.5f));
        return imagem;
    }

    private static Button Seta(Transform row, string name, string glifo, float x)
    {
        Button b = UIFactory.Button(row, name, glifo, ButtonStyle.Secondary);
        b.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(42, 42), new Vector2(0, 0.5f));
        Image fundo = b.GetComponent<Image>()!;
        // Half of the 42 side, which turns the square button into a circle; change both together.
        fundo.cornerRadius = 21f;
        fundo.color = UITheme.Panel;
        fundo.outlineColor = UITheme.Line;
        fundo.outlineWidth = 1.5f;
        // The screen's root is inactive while it is being built, so the search has to include
        // inactive objects to find the label.
        b.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = UITheme.HeadingSize - 4f;
        return b;
    }

    // A long name or link shrinks to fit its line rather than run out of the card.
    private static void UmaLinha(Text t)
    {
        TextoNumaLinha ajuste = t.gameObject.AddComponent<TextoNumaLinha>();
        ajuste.texto = t;
        // Reads the size the text has now, so set fontSize before calling UmaLinha; a later change
        // would not reach this limit.
        ajuste.tamanhoMaximo = t.fontSize;
        // The Min keeps the lower limit from exceeding the upper one when the text is already
        // smaller than SmallSize - 3.
        ajuste.tamanhoMinimo = Math.Min(t.fontSize, UITheme.SmallSize - 3f);
    }

    private static Image Imagem(Transform parent, string name, float lado)
    {
        Image imagem = UIFactory.Node(parent, name).gameObject.AddComponent<Image>();
        imagem.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(lado, lado));
        imagem.cornerRadius = UITheme.ControlRadius;
        // Pictures are only for show, so they take no clicks from whatever lies beneath them.
        imagem.raycastTarget = false;
        return imagem;
    }
}
