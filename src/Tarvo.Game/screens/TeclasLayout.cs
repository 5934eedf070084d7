/*
 * Builds the key list panel under a given parent, wires it to a TeclasUI component and returns
 * that component with the panel hidden. Build adds the component first, because its rules supply
 * the rows and its methods serve as the button handlers. Linha makes one clickable row per entry
 * of the rules, while Cabecalho and Coluna place headings and cells from the same column offsets
 * so the two line up. The class keeps no state of its own; what has to outlive the call is stored
 * in the TeclasUI.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Settings;

/// <summary>
/// Builds the settings screen's key list in the settings' style: a scrolling list of rows (the action, its keys,
/// its pad controls), the line that tells why a key was refused, and the restore and back buttons.
/// </summary>
public static class TeclasLayout
{
    public const string ObjectName = "Teclas";

    private const float Largura = 760f;
    private const float Altura = 620f;
    private const float AlturaLinha = 40f;
    /// <summary>
    /// Column offsets count from where a row's text starts, not from the panel's edge; Cabecalho
    /// and Coluna each add their own insets to them.
    /// </summary>
    private const float ColunaTeclado = 300f;
    private const float ColunaControle = 530f;

    public static TeclasUI Build(Transform parent, GameObject painelConfiguracoes)
    {
        Image panel = UIFactory.Panel(parent, ObjectName);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Largura, Altura));
        Transform p = panel.transform;
        TeclasUI ui = panel.gameObject.AddComponent<TeclasUI>();
        ui.painelConfiguracoes = painelConfiguracoes;

        Text titulo = UIFactory.Label(p, "Titulo", "Teclas", UITheme.HeadingSize, FontStyle.Bold);
        titulo.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -UITheme.SpaceL), new Vector2(400, 36), new Vector2(0, 1));
        Text sub = UIFactory.Label(p, "Subtitulo", "Clique numa ação e pressione a nova tecla. Esc cancela.", UITheme.SmallSize,
            color: UITheme.TextSecondary);
        sub.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -62), new Vector2(600, 22), new Vector2(0, 1));

        Cabecalho(p, "Ação", 0f);
        Cabecalho(p, "Teclado", ColunaTeclado);
        Cabecalho(p, "Controle", ColunaControle);

        ScrollRect lista = UIFactory.ScrollList(p, "Lista", out RectTransform conteudo);
        RectTransform area = lista.GetComponent<RectTransform>()!;
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        // With the anchors stretched to the panel's corners these offsets act as insets: 132 at
        // the bottom for the notice and the buttons, 120 at the top for the titles and headings.
        // That leaves 620 - 132 - 120 = 368 of height for the list.
        area.offsetMin = new Vector2(UITheme.SpaceXL, 132f);
        area.offsetMax = new Vector2(-UITheme.SpaceXL, -120f);

        IReadOnlyList<LinhaTecla> linhas = ui.regras.Linhas;
        // The index given to a row is its place in regras.Linhas and is what a click later sends
        // back, so rows are built in that order.
        for (int i = 0; i < linhas.Count; i++) ui.linhas.Add(Linha(conteudo.transform, ui, linhas[i], i));

        ui.aviso = UIFactory.Label(p, "Aviso", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleLeft, UITheme.Accent);
        // The notice spans 84 to 116 from the bottom, just under the list's lower edge at 132.
        ui.aviso.rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceXL, 84f), new Vector2(Largura - 2 * UITheme.SpaceXL, 32),
            new Vector2(0, 0));

        Button restaurar = UIFactory.Button(p, "Restaurar", "Restaurar padrões", ButtonStyle.Secondary);
        restaurar.rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceXL, UITheme.SpaceL), new Vector2(240, UITheme.ControlHeight),
            new Vector2(0, 0));
        restaurar.onClick.AddListener(ui.RestaurarPadroes);
        Button voltar = UIFactory.Button(p, "Voltar", "Voltar", ButtonStyle.Primary);
        voltar.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceXL, UITheme.SpaceL), new Vector2(180, UITheme.ControlHeight),
            new Vector2(1, 0));
        voltar.onClick.AddListener(ui.Voltar);

        panel.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// x is a column offset. Adding SpaceXL for the list's inset and SpaceM for the cell's puts the
    /// heading over the cells Coluna places at the same x.
    /// </summary>
    private static void Cabecalho(Transform panel, string texto, float x)
    {
        Text t = UIFactory.Label(panel, "Cabecalho" + texto, texto, UITheme.SmallSize, FontStyle.Bold, TextAnchor.MiddleLeft,
            UITheme.TextSecondary);
        t.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL + UITheme.SpaceM + x, -94f), new Vector2(200, 22),
            new Vector2(0, 1));
    }

    private static LinhaTeclaUI Linha(Transform conteudo, TeclasUI ui, LinhaTecla tecla, int indice)
    {
        RectTransform row = UIFactory.Node(conteudo, "Linha" + indice);
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = AlturaLinha;
        Image faixa = row.gameObject.AddComponent<Image>();
        faixa.color = indice % 2 == 0 ? UITheme.SurfaceRaised.WithAlpha(0.7f) : UITheme.Surface.WithAlpha(0.7f);
        faixa.cornerRadius = UITheme.ControlRadius;
        Button botao = row.gameObject.AddComponent<Button>();
        botao.targetGraphic = faixa;
        // indice is a parameter, so each call's lambda holds its own number; capturing the
        // caller's loop variable would make every row send the final count.
        botao.onClick.AddListener(() => ui.Escolher(indice));

        // The first two columns each stop SpaceM short of the next one, so the keyboard text gets
        // 530 - 300 - SpaceM.
        Coluna(row, "Rotulo", tecla.Rotulo, 0f, ColunaTeclado - UITheme.SpaceM, UITheme.TextPrimary, FontStyle.Normal);
        Text teclado = Coluna(row, "Teclado", "", ColunaTeclado, ColunaControle - ColunaTeclado - UITheme.SpaceM, UITheme.Accent, FontStyle.Bold);
        Text controle = Coluna(row, "Controle", "", ColunaControle, 160f, UITheme.TextSecondary, FontStyle.Normal);
        return new LinhaTeclaUI(tecla, faixa, teclado, controle);
    }

    private static Text Coluna(RectTransform row, string nome, string texto, float x, float largura, Color cor, FontStyle estilo)
    {
        Text t = UIFactory.Label(row.transform, nome, texto, UITheme.BodySize, estilo, TextAnchor.MiddleLeft, cor);
        t.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM + x, 0), new Vector2(largura, AlturaLinha), new Vector2(0, 0.5f));
        return t;
    }
}
