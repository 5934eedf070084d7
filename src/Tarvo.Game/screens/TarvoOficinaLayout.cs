using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Workshop;

/// <summary>
/// Builds the workshop screen of a map: a card down the left of the screen, leaving the truck in view, with the
/// main panel (paint, accessories, suspension, leave), the paint swatches, the exterior and interior accessory
/// tiles, one slider per axle and the trailer arch; the model choice stands as a bar at the foot of the screen,
/// beside the card. The key help runs along the card's foot.
/// </summary>
public static partial class TarvoOficinaLayout
{
    public const string ObjectName = "TelaOficina";

    // Over the driving screen, under the pause menu and the loading screen, as the station's card.
    private const int Ordem = 3;

    private const float Largura = 520f, Altura = 672f;
    private const float Margem = UITheme.SpaceL;
    private const float LarguraConteudo = Largura - 2 * Margem;
    private const float TopoConteudo = -118f;

    /// <summary>Axle sliders made; no truck of the catalogue has more axles.</summary>
    public const int MaximoEixos = 6;

    public const float AlturaMinima = -0.2f, AlturaMaxima = 0.2f;

    public static TarvoOficinaUI Build(TarvoOficina oficina)
    {
        var go = new GameObject(ObjectName);
        TarvoOficinaUI ui = go.AddComponent<TarvoOficinaUI>();
        ui.oficina = oficina;
        oficina.ui = ui;
        oficina.iconesAces = IconesAcessorios.Lista();
        Canvas canvas = UIFactory.Canvas("Canvas", Ordem);
        canvas.transform.SetParent(go.transform, false);
        oficina.canvasOficina = canvas.gameObject;

        Image cartao = UIFactory.Panel(canvas.transform, "Cartao");
        cartao.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(Margem, 0), new Vector2(Largura, Altura), new Vector2(0, 0.5f));
        Transform c = cartao.transform;
        UIFactory.Label(c, "Marca", "OFICINA", UITheme.SmallSize, FontStyle.Bold, color: UITheme.Accent)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -22), new Vector2(LarguraConteudo, 18), new Vector2(0, 1));
        Ajuda(c);

        ui.painelPrincipal = Principal(c, ui, oficina);
        ui.painelPintura = Pintura(c, ui, oficina);
        ui.painelAcessorios = Acessorios(c, ui, oficina);
        ui.painelSuspensao = Suspensao(c, ui, oficina);
        oficina.UISelecaoModeloAces = SelecaoModelo(canvas.transform, oficina);
        ui.AtivarPainel(ui.painelPrincipal);
        canvas.gameObject.SetActive(false);
        return ui;
    }

    // A panel filling the card under the brand, with its title and a line of explanation.
    private static Transform Painel(Transform cartao, string nome, string titulo, string explicacao)
    {
        RectTransform painel = UIFactory.Node(cartao, nome).Fill();
        Transform p = painel.transform;
        UIFactory.Label(p, "Titulo", titulo, UITheme.HeadingSize + 4f, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -44), new Vector2(LarguraConteudo, 36), new Vector2(0, 1));
        UIFactory.Label(p, "Explicacao", explicacao, UITheme.SmallSize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -84), new Vector2(LarguraConteudo, 36), new Vector2(0, 1));
        return p;
    }

    private static GameObject Principal(Transform cartao, TarvoOficinaUI ui, TarvoOficina oficina)
    {
        Transform p = Painel(cartao, "Principal", "Bem-vindo à oficina", "Deixe o caminhão do seu jeito. Tudo o que você muda aparece na hora e fica guardado.");
        (string nome, string titulo, string texto, Func<GameObject?> painel)[] opcoes =
        [
            ("Pintura", "Pintura", "A cor da cabine", () => ui.painelPintura),
            ("Acessorios", "Acessórios", "Equipamentos de fora e da cabine", () => ui.painelAcessorios),
            ("Suspensao", "Suspensão", "A altura de cada eixo e o reboque", () => ui.painelSuspensao),
        ];
        float y = TopoConteudo - 12f;
        foreach (var (nome, titulo, texto, painel) in opcoes)
        {
            Button b = Opcao(p, nome, titulo, texto);
            b.rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, y), new Vector2(LarguraConteudo, 88), new Vector2(0, 1));
            b.onClick.AddListener(() => ui.AtivarPainel(painel()));
            y -= 88 + UITheme.SpaceM;
        }
        Button sair = UIFactory.Button(p, "Sair", "Sair da oficina");
        sair.rectTransform.Place(new Vector2(0, 0), new Vector2(Margem, 64), new Vector2(LarguraConteudo, UITheme.ControlHeight), Vector2.Zero);
        sair.onClick.AddListener(oficina.FecharCanvasOficina);
        return p.gameObject;
    }

    // A wide choice of the main panel: its name, a line under it and an arrow.
    private static Button Opcao(Transform p, string nome, string titulo, string texto)
    {
        Button b = UIFactory.Button(p, nome, "", ButtonStyle.Secondary);
        Transform t = b.transform;
        Image fundo = (Image)b.targetGraphic!;
        fundo.outlineColor = UITheme.Line;
        fundo.outlineWidth = 1f;
        Image faixa = UIFactory.Node(t, "Faixa").gameObject.AddComponent<Image>();
        faixa.color = UITheme.Accent;
        faixa.cornerRadius = 2;
        faixa.raycastTarget = false;
        faixa.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(4, 52), new Vector2(0, 0.5f));
        UIFactory.Label(t, "Nome", titulo, UITheme.HeadingSize - 4f, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, 14), new Vector2(360, 30), new Vector2(0, 0.5f));
        UIFactory.Label(t, "Linha", texto, UITheme.SmallSize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, -16), new Vector2(360, 20), new Vector2(0, 0.5f));
        UIFactory.Label(t, "Seta", "›", UITheme.TitleSize - 8f, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.Accent)
            .rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-16, 2), new Vector2(32, 48), new Vector2(1, 0.5f));
        return b;
    }

    private static GameObject Pintura(Transform cartao, TarvoOficinaUI ui, TarvoOficina oficina)
    {
        Transform p = Painel(cartao, "Pintura", "Pintura", "Escolha a cor da cabine. Os outros jogadores veem a cor nova quando você sai da oficina.");
        RectTransform lista = UIFactory.Node(p, "Cores");
        lista.Place(new Vector2(0, 1), new Vector2(Margem, TopoConteudo - 8f), new Vector2(LarguraConteudo, 360), new Vector2(0, 1));
        oficina.listaCores = lista.transform;
        oficina.moldeCor = Amostra;
        Voltar(p, ui);
        return p.gameObject;
    }

    private const int CoresPorLinha = 6;
    private const float LadoAmostra = 62f;

    // A swatch, laid in the grid by its place in the list; the chosen one wears a white ring.
    private static Button Amostra(Transform lista, Color cor)
    {
        int i = lista.childCount;
        float passo = (LarguraConteudo - LadoAmostra) / (CoresPorLinha - 1);
        RectTransform rt = UIFactory.Node(lista, "Cor" + i);
        rt.Place(new Vector2(0, 1), new Vector2(i % CoresPorLinha * passo, -(i / CoresPorLinha) * (LadoAmostra + 14f)),
            new Vector2(LadoAmostra, LadoAmostra), new Vector2(0, 1));
        Image fundo = rt.gameObject.AddComponent<Image>();
        fundo.color = UITheme.FieldBackground;
        fundo.cornerRadius = UITheme.ControlRadius + 2;
        fundo.outlineColor = UITheme.Line;
        fundo.outlineWidth = 1f;
        // The chosen swatch shows a white band round its paint.
        Image anel = UIFactory.Node(rt.transform, "Escolhida").gameObject.AddComponent<Image>();
        anel.color = UITheme.TextPrimary;
        anel.cornerRadius = UITheme.ControlRadius;
        anel.raycastTarget = false;
        anel.rectTransform.Fill(3);
        anel.gameObject.SetActive(false);
        Image tinta = UIFactory.Node(rt.transform, "Tinta").gameObject.AddComponent<Image>();
        tinta.color = cor.WithAlpha(1f);
        tinta.bottomColor = Color.Lerp(cor, Color.black, 0.3f).WithAlpha(1f);
        tinta.cornerRadius = UITheme.ControlRadius - 2;
        tinta.raycastTarget = false;
        tinta.rectTransform.Fill(7);
        rt.gameObject.AddComponent<AmostraCor>().anel = anel.gameObject;
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = fundo;
        return b;
    }

    private static GameObject Suspensao(Transform cartao, TarvoOficinaUI ui, TarvoOficina oficina)
    {
        Transform p = Painel(cartao, "Suspensao", "Suspensão", "Baixe ou levante o caminhão em cada eixo, da frente para trás. Só você vê a altura da suspensão.");
        float y = TopoConteudo - 10f;
        for (int j = 0; j < MaximoEixos; j++)
        {
            // A wheel set higher on the chassis lowers the truck: the slider runs and reads as the truck's height.
            // Its values run from the top of the range on the left (the truck lowest) to the bottom on the right.
            oficina.eixosAjuste.Add(LinhaSlider(p, "Eixo" + (j + 1), $"Eixo {j + 1}", y, AlturaMaxima, AlturaMinima, 0f,
                v => (v <= 0 ? "+" : "−") + MathF.Abs(v * 100f).ToString("0") + " cm"));
            y -= 50f;
        }
        RectTransform reboque = UIFactory.Node(p, "Reboque");
        reboque.Place(new Vector2(0, 0), new Vector2(0, 130), new Vector2(Largura, 84), Vector2.Zero);
        Image linha = UIFactory.Node(reboque.transform, "Divisoria").gameObject.AddComponent<Image>();
        linha.color = UITheme.Line;
        linha.rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, 0), new Vector2(LarguraConteudo, 1), new Vector2(0, 1));
        UIFactory.Label(reboque.transform, "Titulo", "REBOQUE", UITheme.SmallSize, FontStyle.Bold, color: UITheme.Accent)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(Margem, -12), new Vector2(LarguraConteudo, 18), new Vector2(0, 1));
        oficina.eixoTrailer = LinhaSlider(reboque.transform, "Arqueamento", "Arqueamento", -36, 0f, 1f, 0f, v => (v * 100f).ToString("0") + "%");
        oficina.painelAjusteEixoTrailer = reboque.gameObject;
        Voltar(p, ui);
        return p.gameObject;
    }

    // A name on the left, the slider and its value on the right. The row shows and hides with its slider.
    private static Slider LinhaSlider(Transform p, string nome, string rotulo, float y, float min, float max, float valor, Func<float, string> formato)
    {
        Slider s = UIFactory.Slider(p, nome, min, max, valor);
        s.rectTransform.Place(new Vector2(0, 1), new Vector2(Margem + 150, y), new Vector2(LarguraConteudo - 150 - 84, 40), new Vector2(0, 1));
        UIFactory.Label(s.transform, "Rotulo", rotulo, UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleLeft)
            .rectTransform.Place(new Vector2(0, 0.5f), new Vector2(-150, 0), new Vector2(140, 32), new Vector2(0, 0.5f));
        Text texto = UIFactory.Label(s.transform, "Valor", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleRight, UITheme.Accent);
        texto.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(84, 0), new Vector2(76, 32), new Vector2(1, 0.5f));
        ValorSlider mostrador = s.gameObject.AddComponent<ValorSlider>();
        (mostrador.slider, mostrador.texto, mostrador.formato) = (s, texto, formato);
        return s;
    }

    private static void Voltar(Transform p, TarvoOficinaUI ui)
    {
        Button b = UIFactory.Button(p, "Voltar", "Voltar", ButtonStyle.Secondary);
        b.rectTransform.Place(new Vector2(0, 0), new Vector2(Margem, 64), new Vector2(LarguraConteudo, UITheme.ControlHeight), Vector2.Zero);
        b.onClick.AddListener(() => ui.AtivarPainel(ui.painelPrincipal));
    }

    // The keys along the card's foot, in the player's own bindings.
    private static void Ajuda(Transform cartao)
    {
        TeclasJogo.Garantir(Input.bindings);
        string texto = $"Setas: escolher     {NomesTeclas.Teclado(Input.bindings, "Submit")}: confirmar     " +
            $"{NomesTeclas.Teclado(Input.bindings, "Pause")}: voltar";
        Image linha = UIFactory.Node(cartao, "Divisoria").gameObject.AddComponent<Image>();
        linha.color = UITheme.Line;
        linha.rectTransform.Place(Vector2.Zero, new Vector2(Margem, 48), new Vector2(LarguraConteudo, 1), Vector2.Zero);
        UIFactory.Label(cartao, "Teclas", texto, UITheme.SmallSize, alignment: TextAnchor.MiddleLeft, color: UITheme.TextSecondary)
            .rectTransform.Place(Vector2.Zero, new Vector2(Margem, 16), new Vector2(LarguraConteudo, 24), Vector2.Zero);
    }
}
