/*
 * Accessory part of the workshop screen: the panel with the exterior and interior grids, and the
 * bar for choosing a model. Acessorios builds the two empty sections and gives the workshop their
 * transforms together with the Tile method, so tiles are made later, one per call, by whoever
 * invokes that delegate. Tile builds either a switch or a button, depending on how many models the
 * slot has. SelecaoModelo builds the bar, hidden, with its buttons wired straight to the workshop.
 */
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

public static partial class TarvoOficinaLayout
{
    private const int TilesPorLinha = 5;
    private const float AlturaTile = 80f, EspacoTile = 8f;
    /// <summary>
    /// The content width less the four gaps between five tiles, shared equally: a content width of
    /// 472 would give (472 - 32) / 5 = 88.
    /// </summary>
    private static float LarguraTile => (LarguraConteudo - (TilesPorLinha - 1) * EspacoTile) / TilesPorLinha;

    /// <summary>
    /// The lists must be assigned here before the tile delegate is used, since Tile needs one of
    /// them as its parent.
    /// </summary>
    private static GameObject Acessorios(Transform cartao, TarvoOficinaUI ui, TarvoOficina oficina)
    {
        Transform p = Painel(cartao, "Acessorios", "Acessórios", "Ligue e desligue os equipamentos ou escolha um modelo. Os de fora os outros jogadores também veem.");
        const float topo = TopoConteudo - 14f;
        oficina.UIAcessoriosExt = Secao(p, "Externos", "DE FORA", topo);
        // Starts below the first section: its 26 unit heading, two rows of 80 + 8 and 8 more units
        // of air. From -132 that gives -132 - 26 - 176 - 8 = -342.
        oficina.UIAcessoriosInt = Secao(p, "Internos", "DA CABINE", topo - 26f - 2 * (AlturaTile + EspacoTile) - 8f);
        // The method is stored, not called, so this panel starts with no tiles.
        oficina.moldeAcesUI = Tile;
        Voltar(p, ui);
        return p.gameObject;
    }

    /// <summary>
    /// Returns the transform of the list, not of the heading, because tiles take their grid place
    /// from the number of children and the heading must not be counted.
    /// </summary>
    private static Transform Secao(Transform p, string nome, string titulo, float y)
    {
        UIFactory.Label(p, "Titulo" + nome, titulo, UITheme.SmallSize, FontStyle.Bold, color: UITheme.Accent)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, y), new Vector2(LarguraConteudo, 18), new Vector2(0, 1));
        RectTransform lista = UIFactory.Node(p, nome);
        // Room for two rows, so ten tiles; an eleventh would start a third row below the list's
        // box, where the next section or the foot of the card begins.
        lista.Place(new Vector2(0, 1), new Vector2(Margem, y - 26f), new Vector2(LarguraConteudo, 2 * (AlturaTile + EspacoTile)), new Vector2(0, 1));
        return lista.transform;
    }

    // An accessory tile laid in its section's grid by its place: the kind's picture and name, and either a switch
    // whose lamp lights while the accessory is fitted, or a button marked with how many models there are.
    private static BotaoAcessorio Tile(Transform lista, Acessorio slot)
    {
        // Read before the new node is added, so it is this tile's index from zero. Index 7 gives
        // column 7 % 5 = 2 and row 7 / 5 = 1, which is 88 units down. Tiles still in the list
        // count too, so refilling a section needs the old ones gone first.
        int i = lista.childCount;
        RectTransform rt = UIFactory.Node(lista, "Aces" + slot.tipo);
        rt.Place(new Vector2(0, 1), new Vector2(i % TilesPorLinha * (LarguraTile + EspacoTile), -(i / TilesPorLinha) * (AlturaTile + EspacoTile)),
            new Vector2(LarguraTile, AlturaTile), new Vector2(0, 1));
        Image fundo = rt.gameObject.AddComponent<Image>();
        fundo.color = UITheme.SurfaceRaised;
        fundo.bottomColor = UITheme.Surface;
        fundo.cornerRadius = UITheme.ControlRadius;
        fundo.outlineColor = UITheme.Line;
        fundo.outlineWidth = 1f;
        BotaoAcessorio tile = rt.gameObject.AddComponent<BotaoAcessorio>();

        tile.icone = UIFactory.Node(rt.transform, "Icone").gameObject.AddComponent<Image>();
        tile.icone.sprite = IconesAcessorios.Icone(slot.tipo);
        tile.icone.raycastTarget = false;
        tile.icone.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(IconesAcessorios.Tamanho, IconesAcessorios.Tamanho), new Vector2(0.5f, 1));
        tile.nome = UIFactory.Label(rt.transform, "Nome", IconesAcessorios.Nome(slot.tipo), UITheme.SmallSize - 1f, FontStyle.Bold, TextAnchor.MiddleCenter);
        tile.nome.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(LarguraTile - 6, 30), new Vector2(0.5f, 0));
        tile.nome.raycastTarget = false;

        // Exactly one model means there is nothing to choose, so the tile is an on/off switch; any
        // other count, zero included, gives a button with the count on its badge. Only one of
        // interruptor and botao is assigned here, so code using a tile has to check which.
        if (slot.modelos.Count == 1)
        {
            // A grey lamp off, lit green while the accessory is fitted.
            Image apagada = UIFactory.Node(rt.transform, "Desligado").gameObject.AddComponent<Image>();
            apagada.color = UITheme.Line;
            apagada.cornerRadius = 6;
            apagada.raycastTarget = false;
            apagada.rectTransform.Place(new Vector2(1, 1), new Vector2(-8, -8), new Vector2(12, 12), new Vector2(1, 1));
            // Same place and size as the grey lamp and created after it, so the green one covers
            // it while shown and uncovers it when hidden.
            Image lampada = UIFactory.Node(rt.transform, "Ligado").gameObject.AddComponent<Image>();
            lampada.color = UITheme.Success;
            lampada.cornerRadius = 6;
            lampada.raycastTarget = false;
            lampada.rectTransform.Place(new Vector2(1, 1), new Vector2(-8, -8), new Vector2(12, 12), new Vector2(1, 1));
            Toggle t = rt.gameObject.AddComponent<Toggle>();
            t.targetGraphic = fundo;
            t.graphic = lampada;
            // Sets the starting state without raising a change event; the lamp is then hidden by
            // hand so that it agrees with the switch.
            t.SetIsOnWithoutNotify(false);
            lampada.enabled = false;
            tile.interruptor = t;
        }
        else
        {
            Image selo = UIFactory.Node(rt.transform, "Selo").gameObject.AddComponent<Image>();
            selo.color = UITheme.Accent;
            selo.cornerRadius = 9;
            selo.raycastTarget = false;
            selo.rectTransform.Place(new Vector2(1, 1), new Vector2(-6, -6), new Vector2(18, 18), new Vector2(1, 1));
            Text modelos = UIFactory.Label(selo.transform, "Modelos", slot.modelos.Count.ToString(), UITheme.SmallSize - 2f, FontStyle.Bold,
                TextAnchor.MiddleCenter, UITheme.TextOnAccent);
            modelos.rectTransform.Fill();
            modelos.raycastTarget = false;
            Button b = rt.gameObject.AddComponent<Button>();
            b.targetGraphic = fundo;
            tile.botao = b;
        }
        return tile;
    }

    // The model choice, a bar at the foot of the screen beside the card so the truck stays in view.
    private static GameObject SelecaoModelo(Transform canvas, TarvoOficina oficina)
    {
        // These are the bar's own measures; Largura with a capital is the card's width, and both
        // appear in the next calculation.
        const float largura = 560f, altura = 96f;
        Image barra = UIFactory.Panel(canvas, "SelecaoModelo");
        // Centres the bar between the card's right edge and x 1280. With a margin of 24 the card
        // ends at 544, so the bar starts at 544 + (1280 - 544 - 560) / 2 = 632, with 88 units free
        // on each side.
        barra.rectTransform.Place(new Vector2(0, 0), new Vector2(Margem + Largura + (1280f - Margem - Largura - largura) * 0.5f, Margem),
            new Vector2(largura, altura), Vector2.Zero);
        Transform b = barra.transform;
        Button anterior = UIFactory.Button(b, "Anterior", "‹", ButtonStyle.Secondary);
        anterior.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(64, 64), new Vector2(0, 0.5f));
        anterior.onClick.AddListener(() => oficina.AlterarModeloAcessorio(-1));
        Button proximo = UIFactory.Button(b, "Proximo", "›", ButtonStyle.Secondary);
        // Steps past the first arrow, the 248 wide text column and a gap on either side of it;
        // widening the names means changing 248 here and in both labels.
        proximo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM + 64 + 248 + UITheme.SpaceS * 2, 0), new Vector2(64, 64), new Vector2(0, 0.5f));
        proximo.onClick.AddListener(() => oficina.AlterarModeloAcessorio(1));
        foreach (Button seta in new[] { anterior, proximo }) seta.GetComponentInChildren<Text>()!.fontSize = UITheme.TitleSize - 4f;

        Text nome = UIFactory.Label(b, "Nome", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleCenter);
        nome.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM + 64 + UITheme.SpaceS, 14), new Vector2(248, 26), new Vector2(0, 0.5f));
        Text modelo = UIFactory.Label(b, "Modelo", "", UITheme.SmallSize, alignment: TextAnchor.MiddleCenter, color: UITheme.TextSecondary);
        modelo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM + 64 + UITheme.SpaceS, -14), new Vector2(248, 22), new Vector2(0, 0.5f));
        // The labels start empty and are handed to this component along with the workshop, so the
        // name and model shown come from there and not from this method.
        RotuloModelo rotulo = barra.gameObject.AddComponent<RotuloModelo>();
        (rotulo.oficina, rotulo.nome, rotulo.modelo) = (oficina, nome, modelo);

        Button pronto = UIFactory.Button(b, "Pronto", "Pronto");
        pronto.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(120, UITheme.ControlHeight), new Vector2(1, 0.5f));
        pronto.onClick.AddListener(oficina.FecharSelecaoAcessorio);
        // The bar hangs from the canvas and not from the accessories panel, so it has its own
        // visibility and must start hidden by itself.
        barra.gameObject.SetActive(false);
        return barra.gameObject;
    }
}
