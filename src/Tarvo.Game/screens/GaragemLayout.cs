/*
 * Builds the garage's canvas and hands its changing parts to a GaragemUI component, which fills in
 * the texts and answers the buttons. Build creates that component first, then TopBar, Arrows and
 * BottomCard each add a region, store their texts and buttons in its fields and connect the
 * clicks. The truck icons are not made here: BottomCard gives GaragemUI the strip and the Icone
 * method, to be called when an icon is wanted. Padlock is shared by the unlock notice and the
 * icons' veil.
 */
using Tarvo.Game.Workshop;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Garage;

/// <summary>
/// The look of the garage screen: a top bar with the way back and the balance, round arrows either side of the
/// truck, and a bottom card with the truck's name, its price or state, the buy button (under the unlock notice
/// while the truck is locked) and the strip of icons.
/// </summary>
public static class GaragemLayout
{
    /// <summary>
    /// The component goes on the parent, not on the canvas below it, and MendigagemLayout receives
    /// that same parent object. The names are copied into a new list, so later changes to the
    /// caller's list do not reach the screen; the icons stay a function, asked by index, that may
    /// return null.
    /// </summary>
    public static GaragemUI Build(Transform parent, IReadOnlyList<string> nomes, Func<int, Sprite?> icones, GarageCam camera)
    {
        Canvas canvas = UIFactory.Canvas("Canvas", sortingOrder: 1);
        canvas.transform.SetParent(parent, false);
        Transform root = canvas.transform;
        // Has to exist before the three regions are built, since they write to its fields and bind
        // its methods as click handlers.
        GaragemUI ui = parent.gameObject.AddComponent<GaragemUI>();
        ui.nomesTrucks = nomes.ToList();
        ui.iconeDoTruck = icones;

        TopBar(root, ui, camera);
        Arrows(root, ui);
        BottomCard(root, ui);
        MendigagemLayout.Build(root, parent.gameObject);
        return ui;
    }

    private static void TopBar(Transform root, GaragemUI ui, GarageCam camera)
    {
        Image bar = UIFactory.Panel(root, "Topo");
        // The bar is 430 wide. The title runs from 144 to 294 and the turn button takes the last
        // 104 before the SpaceM margin, so they stay apart while SpaceM is at most 32.
        bar.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -UITheme.SpaceL), new Vector2(430, 76), new Vector2(0, 1));
        Button voltar = UIFactory.Button(bar.transform, "Voltar", "Voltar", ButtonStyle.Secondary);
        voltar.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(112, 44), new Vector2(0, 0.5f));
        voltar.onClick.AddListener(ui.VoltarMenu);
        Text titulo = UIFactory.Label(bar.transform, "Titulo", "Garagem", UITheme.HeadingSize, FontStyle.Bold, TextAnchor.MiddleLeft);
        titulo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(144, 0), new Vector2(150, 44), new Vector2(0, 0.5f));
        Button girar = UIFactory.Button(bar.transform, "Girar", "Girar", ButtonStyle.Secondary);
        girar.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(104, 44), new Vector2(1, 0.5f));
        // The turn button goes straight to the camera; GaragemUI takes no part in it.
        girar.onClick.AddListener(camera.AlterarPosicao);

        Image saldo = UIFactory.Panel(root, "Saldo");
        // Three lines stacked in 96: the label from 12 to 32, the balance from 32 to 64, the
        // distance from 68 to 88. The two figures are built empty for GaragemUI to write.
        saldo.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -UITheme.SpaceL), new Vector2(330, 96), new Vector2(1, 1));
        UIFactory.Label(saldo.transform, "Rotulo", "Saldo", UITheme.SmallSize, FontStyle.Bold, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -12), new Vector2(290, 20), new Vector2(0, 1));
        ui.textoSaldo = UIFactory.Label(saldo.transform, "Valor", "", UITheme.HeadingSize, FontStyle.Bold, color: UITheme.Accent);
        ui.textoSaldo.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -32), new Vector2(300, 32), new Vector2(0, 1));
        ui.textoKMRegisto = UIFactory.Label(saldo.transform, "KM", "", UITheme.SmallSize, color: UITheme.TextSecondary);
        ui.textoKMRegisto.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -68), new Vector2(300, 20), new Vector2(0, 1));
    }

    private static void Arrows(Transform root, GaragemUI ui)
    {
        ui.botaoAnterior = Arrow(root, "Anterior", "<", new Vector2(0, 0.5f), UITheme.SpaceXL);
        // The arrows pass a step, -1 or 1, and not an index, so what happens at either end of the
        // list is decided in AlterarTruck.
        ui.botaoAnterior.onClick.AddListener(() => ui.AlterarTruck(-1));
        ui.botaoProx = Arrow(root, "Proximo", ">", new Vector2(1, 0.5f), -UITheme.SpaceXL);
        ui.botaoProx.onClick.AddListener(() => ui.AlterarTruck(1));
    }

    /// <summary>
    /// The anchor is also used as the pivot, so x is measured from the screen's edge to the
    /// button's near edge: positive on the left, negative on the right.
    /// </summary>
    private static Button Arrow(Transform root, string name, string glyph, Vector2 anchor, float x)
    {
        Button b = UIFactory.Button(root, name, glyph, ButtonStyle.Secondary);
        b.rectTransform.Place(anchor, new Vector2(x, 40), new Vector2(64, 64), anchor);
        Image bg = b.GetComponent<Image>()!;
        // Half of the 64 side, which turns the square into a circle; change both together.
        bg.cornerRadius = 32f;
        bg.color = UITheme.Panel;
        bg.outlineColor = UITheme.Line;
        bg.outlineWidth = 1.5f;
        b.GetComponentInChildren<Text>()!.fontSize = UITheme.HeadingSize + 6f;
        return b;
    }

    private static void BottomCard(Transform root, GaragemUI ui)
    {
        Image card = UIFactory.Panel(root, "Cartao");
        card.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, UITheme.SpaceL), new Vector2(980, 236), new Vector2(0.5f, 0));
        Transform c = card.transform;

        ui.textoNomeTruck = UIFactory.Label(c, "Nome", "", UITheme.HeadingSize, FontStyle.Bold);
        ui.textoNomeTruck.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -UITheme.SpaceM), new Vector2(600, 34), new Vector2(0, 1));
        ui.textoInfoTruck = UIFactory.Label(c, "Info", "", UITheme.BodySize + 2f, FontStyle.Bold, color: UITheme.Accent);
        ui.textoInfoTruck.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceL, -52), new Vector2(600, 26), new Vector2(0, 1));

        ui.botaoComprar = UIFactory.Button(c, "Comprar", GaragemUI.Comprar);
        // Placed exactly like the unlock notice further down, which has to cover it; a new size or
        // position goes in both.
        ui.botaoComprar.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -UITheme.SpaceM), new Vector2(280, 56), new Vector2(1, 1));
        ui.botaoComprar.onClick.AddListener(ui.ComprarTruck);
        ui.textoBotaoComprar = ui.botaoComprar.GetComponentInChildren<Text>();
        // The reason line under the buy button, hidden until there is something to say. It ends 76
        // + 18 = 94 from the card's top, which is 142 from its foot, just where the icon strip
        // begins.
        ui.textoMotivo = UIFactory.Label(c, "Motivo", "", UITheme.SmallSize, FontStyle.Bold, TextAnchor.UpperRight, UITheme.Danger);
        ui.textoMotivo.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -76), new Vector2(420, 18), new Vector2(1, 1));
        ui.textoMotivo.gameObject.SetActive(false);

        // The notice lies over the buy button: a locked truck is earned with freight before it can be bought.
        Image aviso = UIFactory.Panel(c, "Desbloqueio", raised: true);
        aviso.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -UITheme.SpaceM), new Vector2(280, 56), new Vector2(1, 1));
        aviso.cornerRadius = UITheme.ControlRadius;
        aviso.outlineColor = UITheme.Accent.WithAlpha(0.7f);
        aviso.outlineWidth = 1.5f;
        // The 11 is half of the padlock's 22 width at scale 1.
        Padlock(aviso.transform, new Vector2(UITheme.SpaceM + 11, 0), 1f, new Vector2(0, 0.5f));
        ui.textoDesbloqueio = UIFactory.Label(aviso.transform, "Texto", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleLeft);
        // The notice ends in a line break: the block is two lines tall, so it sits half a line low to centre the words.
        ui.textoDesbloqueio.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, -11), new Vector2(212, 48), new Vector2(0, 0.5f));
        // The whole notice is kept as one object, so padlock, frame and words are shown or hidden
        // together.
        ui.botaoDesbloqueio = aviso.gameObject;

        RectTransform lista = UIFactory.Node(c, "Icones");
        // The pivot is the strip's centre, 82 above the card's foot, so its 120 of height run from
        // 22 to 142.
        lista.Place(new Vector2(0.5f, 0), new Vector2(0, 82), new Vector2(940, 120), new Vector2(0.5f, 0.5f));
        ui.listaIcones = lista;
        // Stores the method itself, not an icon: each call makes a new one under the list it is
        // given.
        ui.IconeTruckMolde = Icone;
    }

    /// <summary>
    /// Makes one icon from three layers: the frame, which is the button's graphic, the picture
    /// inset by 4 so the frame's outline stays visible, and the veil for a locked truck. Picture
    /// and veil ignore the pointer, leaving it to the frame. The picture has no sprite yet; the
    /// caller sets it through the returned component.
    /// </summary>
    private static IconeTruck Icone(Transform lista)
    {
        RectTransform rt = UIFactory.Node(lista, "Icone");
        rt.sizeDelta = new Vector2(IconeTruck.Tamanho, IconeTruck.Tamanho);
        Image frame = rt.gameObject.AddComponent<Image>();
        frame.color = UITheme.Surface;
        frame.cornerRadius = UITheme.ControlRadius;
        frame.outlineColor = UITheme.Line;
        frame.outlineWidth = 1.5f;
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = frame;

        Image picture = UIFactory.Node(rt.transform, "Imagem").gameObject.AddComponent<Image>();
        picture.rectTransform.Fill(4f);
        picture.cornerRadius = UITheme.ControlRadius - 2f;
        picture.raycastTarget = false;

        Image veil = UIFactory.Node(rt.transform, "Bloqueio").gameObject.AddComponent<Image>();
        veil.rectTransform.Fill();
        veil.color = new Color(0.04f, 0.06f, 0.08f, 0.45f);
        veil.cornerRadius = UITheme.ControlRadius;
        veil.raycastTarget = false;
        // A child of the veil, so switching off the single object kept in bloqueio removes the
        // shade and the padlock together.
        Padlock(veil.transform, new Vector2(-18, -20), 0.9f, new Vector2(1, 1));

        IconeTruck icone = rt.gameObject.AddComponent<IconeTruck>();
        icone.icone = picture;
        icone.bloqueio = veil.gameObject;
        icone.rectt = rt;
        return icone;
    }

    // A padlock drawn from two shapes: the shackle (a ring) and the body.
    private static void Padlock(Transform parent, Vector2 at, float scale, Vector2 anchor)
    {
        RectTransform lockRoot = UIFactory.Node(parent, "Cadeado");
        // Scale multiplies the sizes, radii and outline alike, so the shape keeps its proportions:
        // at 0.9 the 22 by 26 box becomes 19.8 by 23.4.
        lockRoot.Place(anchor, at, new Vector2(22, 26) * scale);
        Image shackle = UIFactory.Node(lockRoot.transform, "Arco").gameObject.AddComponent<Image>();
        // The shackle takes the top 16 of the 26 and the body the bottom 15, so they overlap by 5
        // and the body, added later, covers the ring's lower end.
        shackle.rectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(14, 16) * scale, new Vector2(0.5f, 1));
        shackle.color = UITheme.Surface;
        shackle.outlineColor = UITheme.Accent;
        shackle.outlineWidth = 3f * scale;
        shackle.cornerRadius = 7f * scale;
        shackle.raycastTarget = false;
        Image body = UIFactory.Node(lockRoot.transform, "Corpo").gameObject.AddComponent<Image>();
        body.rectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(22, 15) * scale, new Vector2(0.5f, 0));
        body.color = UITheme.Accent;
        body.cornerRadius = 3f * scale;
        body.raycastTarget = false;
    }
}
