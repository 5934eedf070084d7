/*
 * Assembles the settings panel as a tree of nodes under the given canvas and leaves it hidden.
 * Build puts the ConfiguracaoUI component on the root, stores each setting's control in one of its
 * fields, and then connects the controls' change events to its handlers, so the layout keeps no
 * state of its own. Linha places a row by its number, Controle and Valor place what goes inside
 * it, and BotaoTeclas adds the key list with its button. The panel's height comes from a row count
 * that has to match the calls to Linha.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Settings;

/// <summary>
/// Builds the settings screen over a dimmed backdrop (a click on it closes the screen): one row per setting (its
/// name on the left, the control and its value on the right) and the close button. The menu and the pause menu
/// each build one.
/// </summary>
public static class ConfiguracaoLayout
{
    public const string ObjectName = "Configuracoes";
    /// <summary>
    /// The ends of the view distance slider; with wholeNumbers set it gives whole values from 100
    /// to 1000.
    /// </summary>
    public const float DistanciaMinima = 100f;
    public const float DistanciaMaxima = 1000f;

    private const float Largura = 640f;
    /// <summary>
    /// The step from one row's top to the next. The row itself is SpaceS shorter, which leaves the
    /// gap between rows.
    /// </summary>
    private const float AlturaLinha = 48f;
    /// <summary>
    /// Left edge of the controls inside a row. The label starts at SpaceM and its width is cut to
    /// end at this same 230, so widening one narrows the other.
    /// </summary>
    private const float ColunaControle = 230f;
    private const float LarguraControle = 300f;
    /// <summary>
    /// Sliders are 50 narrower than the other controls: the track ends at 230 + 250 = 480 and
    /// leaves the right of the row to the figure made by Valor.
    /// </summary>
    private const float LarguraComValor = 250f;

    public static ConfiguracaoUI Build(Transform canvas)
    {
        RectTransform root = UIFactory.Node(canvas, ObjectName).Fill();
        // The dimmed backdrop beside the panel, not above it: a click on it closes the screen, one on the panel does not.
        RectTransform fundo = UIFactory.Node(root.transform, "Fundo").Fill();
        Image dim = fundo.gameObject.AddComponent<Image>();
        dim.color = UITheme.Backdrop;
        Button fecharFundo = fundo.gameObject.AddComponent<Button>();
        fecharFundo.targetGraphic = dim;
        // The same white in all four colours keeps the backdrop from changing shade under the
        // pointer, although it is a button.
        fecharFundo.colors = new ColorBlock(Color.white, Color.white, Color.white, Color.white);

        // Only the length is used; the names neither create nor label the rows. Add or remove an
        // entry along with each Linha call below, or the panel's height stops fitting its rows.
        string[] linhas = ["Qualidade", "Distancia", "Sombras", "Retrovisores", "ControlesTela", "Controles", "Janela", "TelaCheia", "Musica", "Efeitos"];
        // 96 for the heading, 48 a row and 88 for the buttons at the foot: ten rows give 96 + 480
        // + 88 = 664. Linha starts from the same 96, so the two must change together.
        float altura = 96f + linhas.Length * AlturaLinha + 88f;
        Image panel = UIFactory.Panel(root.transform, "Painel");
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Largura, altura));
        Transform p = panel.transform;

        Text titulo = UIFactory.Label(p, "Titulo", "Configurações", UITheme.HeadingSize, FontStyle.Bold);
        titulo.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -UITheme.SpaceL), new Vector2(400, 36), new Vector2(0, 1));
        Text sub = UIFactory.Label(p, "Subtitulo", "As mudanças valem na hora e ficam salvas.", UITheme.SmallSize,
            color: UITheme.TextSecondary);
        sub.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -62), new Vector2(500, 22), new Vector2(0, 1));

        ConfiguracaoUI ui = root.gameObject.AddComponent<ConfiguracaoUI>();
        // Counts up in call order, so moving a Linha call moves its row and shifts the ones after
        // it.
        int linha = 0;
        ui.qualidade = UIFactory.Dropdown(Linha(p, linha++, "Qualidade gráfica"), "Qualidade", ConfiguracaoUI.Qualidades, 1);
        Controle(ui.qualidade.GetComponent<RectTransform>()!);

        Transform distancia = Linha(p, linha++, "Distância de visão");
        ui.distanciaVisao = UIFactory.Slider(distancia, "Distancia", DistanciaMinima, DistanciaMaxima, 200f);
        ui.distanciaVisao.wholeNumbers = true;
        Controle(ui.distanciaVisao.GetComponent<RectTransform>()!, LarguraComValor);
        ui.valorDistancia = Valor(distancia, "ValorDistancia");

        ui.sombras = UIFactory.Toggle(Linha(p, linha++, "Sombras"), "Sombras", "Ligadas", true);
        Controle(ui.sombras.GetComponent<RectTransform>()!);
        ui.retrovisores = UIFactory.Toggle(Linha(p, linha++, "Retrovisores"), "Retrovisores", "Ligados", true);
        Controle(ui.retrovisores.GetComponent<RectTransform>()!);

        ui.controlesNaTela = UIFactory.Toggle(Linha(p, linha++, "Controles na tela"), "ControlesTela", "Mostrar", false);
        Controle(ui.controlesNaTela.GetComponent<RectTransform>()!);
        ui.controle = UIFactory.Dropdown(Linha(p, linha++, "Direção na tela"), "Controle", ConfiguracaoUI.Controles, 2);
        Controle(ui.controle.GetComponent<RectTransform>()!);

        ui.janela = UIFactory.Dropdown(Linha(p, linha++, "Janela"), "Janela", ConfiguracaoUI.Janelas, 1);
        Controle(ui.janela.GetComponent<RectTransform>()!);
        ui.telaCheia = UIFactory.Toggle(Linha(p, linha++, "Tela cheia"), "TelaCheia", "Ligada", false);
        Controle(ui.telaCheia.GetComponent<RectTransform>()!);

        Transform musica = Linha(p, linha++, "Música");
        ui.musica = UIFactory.Slider(musica, "Musica", 0f, 100f, 100f);
        ui.musica.wholeNumbers = true;
        Controle(ui.musica.GetComponent<RectTransform>()!, LarguraComValor);
        ui.valorMusica = Valor(musica, "ValorMusica");

        Transform efeitos = Linha(p, linha++, "Efeitos sonoros");
        ui.efeitos = UIFactory.Slider(efeitos, "Efeitos", 0f, 100f, 100f);
        ui.efeitos.wholeNumbers = true;
        Controle(ui.efeitos.GetComponent<RectTransform>()!, LarguraComValor);
        ui.valorEfeitos = Valor(efeitos, "ValorEfeitos");

        // Connected after the controls have their starting values, so that building the screen
        // does not run the handlers as if the player had chosen those values.
        ui.qualidade.onValueChanged.AddListener(ui.AlterarQualidade);
        ui.distanciaVisao.onValueChanged.AddListener(ui.AplicarDistanciaVisao);
        ui.sombras.onValueChanged.AddListener(ui.AlterarSombras);
        ui.retrovisores.onValueChanged.AddListener(ui.AlterarRetrovisores);
        ui.controle.onValueChanged.AddListener(ui.AlterarControle);
        ui.controlesNaTela.onValueChanged.AddListener(ui.AlterarControlesNaTela);
        ui.janela.onValueChanged.AddListener(ui.AlterarJanela);
        ui.telaCheia.onValueChanged.AddListener(ui.AlterarTelaCheia);
        ui.musica.onValueChanged.AddListener(ui.AlterarMusica);
        ui.efeitos.onValueChanged.AddListener(ui.AlterarEfeitos);

        Button fechar = UIFactory.Button(p, "Fechar", "Fechar", ButtonStyle.Primary);
        fechar.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceXL, UITheme.SpaceL), new Vector2(180, UITheme.ControlHeight),
            new Vector2(1, 0));
        fechar.onClick.AddListener(ui.Fechar);
        fecharFundo.onClick.AddListener(ui.Fechar);
        BotaoTeclas(root, panel, ui);

        root.gameObject.SetActive(false);
        return ui;
    }

    // The key list takes the panel's place while it is open; the button sits opposite the close button.
    private static void BotaoTeclas(RectTransform root, Image panel, ConfiguracaoUI ui)
    {
        // Built under the root, beside the panel: as a child of the panel it would vanish with it
        // when the list takes its place.
        ui.teclas = TeclasLayout.Build(root.transform, panel.gameObject);
        Button teclas = UIFactory.Button(panel.transform, "AbrirTeclas", "Teclas", ButtonStyle.Secondary);
        teclas.rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceXL, UITheme.SpaceL), new Vector2(180, UITheme.ControlHeight),
            new Vector2(0, 0));
        // Abrir is bound to the object ui.teclas holds at this moment, so the field has to be set
        // first.
        teclas.onClick.AddListener(ui.teclas.Abrir);
    }

    // One row under the heading: the setting's name on the left; its controls go under the returned node.
    private static Transform Linha(Transform panel, int indice, string nome)
    {
        RectTransform row = UIFactory.Node(panel, "Linha" + indice);
        // Rows hang from the panel's top: index 0 at -96, index 3 at -96 - 144 = -240, index 9 at
        // -528, whose step ends at 576 and leaves 88 of the 664 for the buttons.
        row.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -96f - indice * AlturaLinha),
            new Vector2(Largura - 2 * UITheme.SpaceXL, AlturaLinha - UITheme.SpaceS), new Vector2(0, 1));
        Image faixa = row.gameObject.AddComponent<Image>();
        // Even rows are shaded and odd ones clear, which gives alternating stripes starting with a
        // shaded one.
        faixa.color = indice % 2 == 0 ? UITheme.Surface.WithAlpha(0.55f) : Color.clear;
        faixa.cornerRadius = UITheme.ControlRadius;
        Text rotulo = UIFactory.Label(row.transform, "Rotulo", nome, UITheme.BodySize, alignment: TextAnchor.MiddleLeft);
        rotulo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(ColunaControle - UITheme.SpaceM, 40),
            new Vector2(0, 0.5f));
        return row.transform;
    }

    private static void Controle(RectTransform control, float largura = LarguraControle) =>
        control.Place(new Vector2(0, 0.5f), new Vector2(ColunaControle, 0), new Vector2(largura, 40), new Vector2(0, 0.5f));

    /// <summary>
    /// Built empty: the slider beside it is not tied to this text, so the figure has to be written
    /// through the field of ConfiguracaoUI that keeps it.
    /// </summary>
    private static Text Valor(Transform row, string name)
    {
        Text t = UIFactory.Label(row, name, "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleRight, UITheme.Accent);
        t.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(64, 40), new Vector2(1, 0.5f));
        return t;
    }
}
