/*
 * Builds the lobby's panels and wires them to two objects that do the work: the MatchMaker, which
 * lists and creates rooms, and the TarvoMonitor, which handles regions and room codes. Build makes
 * the background, then TopBar, CodeBox, RoomList and CreateForm, and stores in both objects the
 * nodes they need later. The dialogs, the back handling and the room-code chip hang on the canvas
 * beside the lobby node, not inside it, so they do not depend on that node being shown. The order
 * in Build matters where one step uses what an earlier one stored.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Shell;
using Tarvo.Platform.UI;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// The look of the lobby: a top bar with the way back, the title and the two regions (the lit one underlined);
/// the room-code box at the top right; the room list on the left; the create-room form on the right. The
/// password panel and the notices are dialogs over it (<see cref="LobbyNotices"/>).
/// </summary>
public static class LobbyLayout
{
    /// <summary>
    /// The name is both the button's caption and part of its object name. The monitor is given a
    /// number instead: 1 for Nordeste, 2 for Sudeste.
    /// </summary>
    public const string Nordeste = "Nordeste";
    public const string Sudeste = "Sudeste";

    public static void Build(Transform canvas, MatchMaker mm, TarvoMonitor monitor, LoadLevel loader)
    {
        RectTransform lobby = UIFactory.Node(canvas, "Lobby").Fill();
        Image fundo = lobby.gameObject.AddComponent<Image>();
        fundo.color = UITheme.Surface;
        fundo.bottomColor = UITheme.FieldBackground;
        // The chosen map's own picture behind the panels, under a veil darkening towards the foot: the lobby takes
        // its light and colour from the map the room will drive on.
        Image paisagem = UIFactory.Node(lobby.transform, "Paisagem").Fill().gameObject.AddComponent<Image>();
        paisagem.color = Color.white.WithAlpha(0.85f);
        paisagem.raycastTarget = false;
        // Off until there is a map picture to show; an Image without a sprite would lay a plain
        // whitish sheet over the background. CreateForm passes it on to FormularioSala.
        paisagem.enabled = false;
        Image veu = UIFactory.Node(lobby.transform, "Veu").Fill().gameObject.AddComponent<Image>();
        veu.color = UITheme.PanelBottom.WithAlpha(0.3f);
        veu.bottomColor = UITheme.PanelBottom.WithAlpha(0.9f);
        veu.raycastTarget = false;
        // The handle on the whole lobby: hiding this node takes the panels and the background with
        // it, but not what hangs on the canvas.
        mm.lobby = lobby.gameObject;
        mm.carregamentoMapa = loader;

        TopBar(lobby.transform, monitor);
        CodeBox(lobby.transform, monitor);
        // The monitor gets different things from the two calls: the whole card of the room list,
        // but of the form just the create button.
        monitor.listaSalas = RoomList(lobby.transform, mm);
        monitor.botaoCriarSala = CreateForm(lobby.transform, mm, loader, paisagem);
        LobbyNotices.Build(canvas, mm);
        canvas.gameObject.AddComponent<VoltarNoLobby>().mm = mm;
        // Copied from the MatchMaker, so it has to come after LobbyNotices.Build, which is given
        // mm; any earlier and the monitor would keep what the field held before.
        monitor.painelProcurando = mm.avisoProcurando;
        CodigoSala(canvas, mm);
    }

    // The lobby's panels let a little of the map's picture through, as frosted glass over it.
    private static readonly Color PainelVidro = UITheme.Panel.WithAlpha(0.87f);

    private static void TopBar(Transform root, TarvoMonitor monitor)
    {
        Image bar = UIFactory.Panel(root, "Topo");
        bar.color = PainelVidro;
        // Fixed places along the 660: the title from 144 to 334, the regions from 348 to 488 and
        // from 500 to 640. A longer title or a third region needs a wider bar.
        bar.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -UITheme.SpaceL), new Vector2(660, 76), new Vector2(0, 1));
        Button voltar = UIFactory.Button(bar.transform, "Voltar", "Voltar", ButtonStyle.Secondary);
        voltar.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(112, 44), new Vector2(0, 0.5f));
        voltar.onClick.AddListener(SaidaLobby.VoltarMenu);
        Text titulo = UIFactory.Label(bar.transform, "Titulo", "Multijogador", UITheme.HeadingSize, FontStyle.Bold, TextAnchor.MiddleLeft);
        titulo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(144, 0), new Vector2(190, 44), new Vector2(0, 0.5f));

        // The monitor lights the selected region's marker.
        monitor.indicadorNordeste = Regiao(bar.transform, monitor, 1, Nordeste, 348);
        monitor.indicadorSudeste = Regiao(bar.transform, monitor, 2, Sudeste, 500);
    }

    // A region button with the marker under it that says it is the selected one.
    private static GameObject Regiao(Transform bar, TarvoMonitor monitor, int regiao, string nome, float x)
    {
        Button b = UIFactory.Button(bar, "Regiao" + nome, nome, ButtonStyle.Secondary);
        b.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(x, 2), new Vector2(140, 44), new Vector2(0, 0.5f));
        // Each button carries its own region number into the handler, since the method runs once
        // for each region.
        b.onClick.AddListener(() => monitor.AlternarRegiao(regiao));
        Image marcador = UIFactory.Node(b.transform, "Indicador").gameObject.AddComponent<Image>();
        // Hangs below the button, its foot 8 under the button's. In the 76 bar the button ends 18
        // above the bar's foot, so the marker lies between 10 and 14.
        marcador.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(96, 4), new Vector2(0.5f, 0));
        marcador.color = UITheme.Accent;
        marcador.cornerRadius = 2f;
        marcador.raycastTarget = false;
        // Both markers start hidden: the selected region is not known here, and the returned
        // object is what the monitor switches on.
        marcador.gameObject.SetActive(false);
        return marcador.gameObject;
    }

    private static void CodeBox(Transform root, TarvoMonitor monitor)
    {
        Image box = UIFactory.Panel(root, "Codigo");
        box.color = PainelVidro;
        box.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -UITheme.SpaceL), new Vector2(520, 76), new Vector2(1, 1));
        InputField campo = UIFactory.InputField(box.transform, "CampoCodigo", "Código da sala (ex.: AB7X2Q)");
        // As long as the sample code in the placeholder, which has six characters.
        campo.characterLimit = 6;
        campo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(340, 44), new Vector2(0, 0.5f));
        Button entrar = UIFactory.Button(box.transform, "EntrarCodigo", "Entrar");
        entrar.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(132, 44), new Vector2(1, 0.5f));
        // The text is read when the button is clicked, not when it is built. Pressing Enter in the
        // field reaches the same method with the submitted text, and both pass it on as typed,
        // without checking its length.
        entrar.onClick.AddListener(() => monitor.FindServerInstance(campo.text));
        campo.onSubmit.AddListener(codigo => monitor.FindServerInstance(codigo));
    }

    private static GameObject RoomList(Transform root, MatchMaker mm)
    {
        Image card = UIFactory.Panel(root, "Salas");
        card.color = PainelVidro;
        card.rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceL, UITheme.SpaceL), new Vector2(700, 572), new Vector2(0, 0));
        Transform c = card.transform;
        UIFactory.Label(c, "Titulo", "Salas abertas", UITheme.HeadingSize, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -UITheme.SpaceL), new Vector2(400, 34), new Vector2(0, 1));
        Button atualizar = UIFactory.Button(c, "Atualizar", "Atualizar", ButtonStyle.Secondary);
        atualizar.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -20), new Vector2(140, 40), new Vector2(1, 1));
        // Asks for the list anew; the entries are then built under mm.roomList with
        // mm.roomTemplate, both set below.
        atualizar.onClick.AddListener(mm.RequisitarListaSalas);
        UIFactory.Label(c, "Dica", "Clique numa sala para entrar. As que têm cadeado pedem senha.", UITheme.SmallSize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -64), new Vector2(640, 20), new Vector2(0, 1));

        ScrollRect scroll = UIFactory.ScrollList(c, "Lista", out RectTransform conteudo);
        // Fill comes first: it stretches the area over the card, and the two offsets then act as
        // insets from the card's edges. In the other order Fill would replace them.
        scroll.GetComponent<RectTransform>()!.Fill();
        RectTransform area = scroll.GetComponent<RectTransform>()!;
        area.offsetMin = new Vector2(UITheme.SpaceL, UITheme.SpaceL);
        // The hint above ends at 64 + 20 = 84, so starting the list at 100 leaves 16 between them.
        area.offsetMax = new Vector2(-UITheme.SpaceL, -100);
        mm.roomList = conteudo;
        // Stores the builder method, so that an entry can be made for each room when the list
        // arrives.
        mm.roomTemplate = RoomEntryLayout.Build;

        // Placed over the scroll area and not inside its content: there it would scroll and be
        // counted among the rooms. AvisoListaVazia receives the content and this text, to match
        // one to the other.
        Text vazio = UIFactory.Label(area.transform, "Vazia", "Nenhuma sala aberta por aqui. Crie a sua ao lado!", UITheme.BodySize,
            alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary);
        vazio.rectTransform.Fill();
        // Lets the pointer through to the list underneath.
        vazio.raycastTarget = false;
        AvisoListaVazia aviso = vazio.gameObject.AddComponent<AvisoListaVazia>();
        aviso.lista = conteudo;
        aviso.texto = vazio;
        return card.gameObject;
    }

    /// <summary>
    /// Lays out the form and returns the create button, not the card. The fields report each change
    /// to the MatchMaker as it happens, so CreateRoom needs no arguments and works with the last
    /// values reported.
    /// </summary>
    private static GameObject CreateForm(Transform root, MatchMaker mm, LoadLevel loader, Image fundoMapa)
    {
        Image card = UIFactory.Panel(root, "CriarSala");
        card.color = PainelVidro;
        card.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceL, UITheme.SpaceL), new Vector2(508, 572), new Vector2(1, 0));
        Transform c = card.transform;
        UIFactory.Label(c, "Titulo", "Criar sala", UITheme.HeadingSize, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -UITheme.SpaceL), new Vector2(300, 34), new Vector2(0, 1));

        InputField nome = UIFactory.InputField(c, "Nome", "Nome da sala");
        // The limit comes from RegrasSala, so the field and the room rules share one number.
        nome.characterLimit = RegrasSala.TamanhoMaximoNome;
        nome.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -76), new Vector2(460, 44), new Vector2(0, 1));
        nome.onValueChanged.AddListener(mm.SetRoomName);
        InputField senha = UIFactory.InputField(c, "Senha", "Senha (vazia para sala pública)", ContentType.Password);
        senha.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -132), new Vector2(460, 44), new Vector2(0, 1));
        // Reported on change, so a field left untouched sends nothing from here.
        senha.onValueChanged.AddListener(mm.SetRoomPassword);

        Rotulo(c, "JogadoresRotulo", "Jogadores", UITheme.SpaceL, -188);
        Dropdown jogadores = UIFactory.Dropdown(c, "Jogadores", ["2 jogadores", "4 jogadores", "6 jogadores"], 2);
        jogadores.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -210), new Vector2(176, 44), new Vector2(0, 1));
        jogadores.onValueChanged.AddListener(mm.SetMaxPlayers);
        Rotulo(c, "MapaRotulo", "Mapa", 216, -188);
        // Built with no options: FormularioSala receives it along with the loader, which it knows
        // as levels.
        Dropdown mapa = UIFactory.Dropdown(c, "Mapa", [], 0);
        mapa.rectTransform.Place(new Vector2(0, 1), new Vector2(216, -210), new Vector2(268, 44), new Vector2(0, 1));

        Image imagem = UIFactory.Node(c, "ImagemMapa").gameObject.AddComponent<Image>();
        // 224 by 126 is a 16:9 frame; preserveAspect keeps a picture of another shape undistorted
        // within it.
        imagem.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -272), new Vector2(224, 126), new Vector2(0, 1));
        imagem.cornerRadius = UITheme.ControlRadius;
        imagem.preserveAspect = true;
        // A child of the picture and stretched over it, so the name is centred on the image and
        // moves with it.
        Text nomeGrande = UIFactory.Label(imagem.transform, "Nome", "", UITheme.HeadingSize - 4f, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.Accent);
        nomeGrande.rectTransform.Fill(UITheme.SpaceS);
        Text descricao = UIFactory.Label(c, "Descricao", "", UITheme.SmallSize + 1f, color: UITheme.TextSecondary);
        // Ends at 264 + 220 = 484, in line with the map dropdown above, 216 + 268, which leaves 24
        // to the card's right edge.
        descricao.rectTransform.Place(new Vector2(0, 1), new Vector2(264, -272), new Vector2(220, 126), new Vector2(0, 1));

        FormularioSala formulario = card.gameObject.AddComponent<FormularioSala>();
        (formulario.MM, formulario.levels, formulario.mapa, formulario.imagemMapa, formulario.nomeMapaGrande, formulario.descricaoMapa) =
            (mm, loader, mapa, imagem, nomeGrande, descricao);
        // The image made in Build, so that the form can put the chosen map behind the whole lobby
        // as well as in its own small frame.
        formulario.fundoMapa = fundoMapa;

        Button criar = UIFactory.Button(c, "Criar", "Criar sala");
        criar.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, UITheme.SpaceL), new Vector2(460, 56), new Vector2(0.5f, 0));
        criar.onClick.AddListener(mm.CreateRoom);
        // The MatchMaker reaches the button through this group, while the monitor holds the
        // button's object returned below: two handles on one button.
        CanvasGroup grupo = criar.gameObject.AddComponent<CanvasGroup>();
        mm.criarSalaBotao = grupo;
        // Runs the name handler once with the empty text the field starts with, since no change
        // event has told the MatchMaker about it. Keep it after criarSalaBotao is set, so the
        // handler finds the button's group in place.
        mm.SetRoomName("");
        UIFactory.Label(c, "Nota", "Cada sala tem um código: passe-o aos amigos para que entrem direto.", UITheme.SmallSize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceL, 92), new Vector2(460, 40), new Vector2(0, 0));
        return criar.gameObject;
    }

    /// <summary>
    /// A caption 18 tall above a field. The form puts the field 22 lower, -188 and -210, which
    /// leaves 4 between them.
    /// </summary>
    private static void Rotulo(Transform c, string nome, string texto, float x, float y) =>
        UIFactory.Label(c, nome, texto, UITheme.SmallSize, FontStyle.Bold, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(x, y), new Vector2(200, 18), new Vector2(0, 1));

    // The room code during play, top centre, for the others to type.
    private static void CodigoSala(Transform canvas, MatchMaker mm)
    {
        // The holder fills the screen, so the chip anchors to the screen's top rather than its middle.
        RectTransform holder = UIFactory.Node(canvas, "CodigoSala").Fill();
        holder.gameObject.AddComponent<AbaixoDaFaixa>();
        Image chip = UIFactory.Panel(holder.transform, "Chip");
        // Anchor and pivot are both at the top centre, so the chip hangs SpaceM below the holder's
        // top edge at any screen width.
        chip.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -UITheme.SpaceM), new Vector2(220, 40), new Vector2(0.5f, 1));
        UIFactory.Label(chip.transform, "Rotulo", "Sala", UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleLeft, UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(60, 24), new Vector2(0, 0.5f));
        // Starts empty and is written through mm.codSala; the same text decides whether the chip
        // is seen.
        mm.codSala = UIFactory.Label(chip.transform, "Codigo", "", UITheme.BodySize + 2f, FontStyle.Bold, TextAnchor.MiddleRight, UITheme.Accent);
        mm.codSala.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(140, 28), new Vector2(1, 0.5f));
        // Sits on the holder and not on the chip it controls: on the chip, it would be switched
        // off along with it and could not bring it back when a code arrives.
        MostrarQuandoPreenchido mostrar = holder.gameObject.AddComponent<MostrarQuandoPreenchido>();
        mostrar.texto = mm.codSala;
        mostrar.alvo = chip.gameObject;
    }
}
