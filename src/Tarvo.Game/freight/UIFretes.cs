using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Freight;

/// <summary>
/// The freight screens over the driving screen: the offer list at a loading point (up and down choose, Enter or
/// a click takes the job, Esc goes back) and the conclusion panel with the pay at the destination.
/// </summary>
public sealed class UIFretes : Behaviour
{
    public const string TextoConclusao = "Receber";

    private static readonly WorldStatic<UIFretes> s_instancia = new();

    public static UIFretes? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    public Transform? listaFretes;

    /// <summary>Makes one offer-list entry under the list; the screen's layout provides it.</summary>
    public Func<Transform, BotaoFrete>? modeloEntrada;

    public GameObject? canvasGameplay;
    public GameObject? canvasFretes;
    public GameObject? painelInicioFrete;
    public GameObject? painelConclusao;
    public Text? valorGanho;
    public Text? textoTrabalhoAtual;

    /// <summary>Shown when no job here fits the truck.</summary>
    public GameObject? avisoVazio;

    /// <summary>Which rows of how many are in view, when there are more than the window shows.</summary>
    public Text? textoPosicao;

    /// <summary>Height of one entry and how many show at once; the list scrolls to keep the selected one in view.</summary>
    public float alturaEntrada = 52f;
    public int entradasVisiveis = 6;

    /// <summary>The selected entry's place in the list.</summary>
    public int selecionado { get; private set; }

    /// <summary>The place of the entry at the top of the window.</summary>
    public int primeiraVisivel { get; private set; }

    public bool aberta => canvasFretes is not null && canvasFretes.activeInHierarchy;

    private bool ListaAberta => aberta && painelInicioFrete is { activeInHierarchy: true };

    private float _eixoAnterior;

    protected override void Awake()
    {
        instancia = this;
        TeclasJogo.Garantir(Input.bindings);
    }

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    protected override void Update()
    {
        if (!ListaAberta) return;
        float eixo = Input.GetAxis("Vertical");
        // One step per push of the stick or key, not one per frame.
        if (MathF.Abs(eixo) > 0.5f && MathF.Abs(_eixoAnterior) <= 0.5f) Selecionar(selecionado + (eixo > 0 ? -1 : 1));
        _eixoAnterior = eixo;
        // The wheel scrolls the window a row a notch, away from you for the rows above.
        float roda = Input.mouseScrollDelta.Y;
        if (roda != 0f) Rolar(roda > 0 ? -1 : 1);
        if (Input.GetButtonDown("Submit") && Entrada(selecionado) is { botao: { } botao }) botao.onClick.Invoke();
    }

    private int Quantidade => listaFretes?.childCount ?? 0;

    private BotaoFrete? Entrada(int i) => i >= 0 && i < Quantidade ? listaFretes!.GetChild(i).GetComponent<BotaoFrete>() : null;

    /// <summary>Selects entry <paramref name="indice"/>; the window moves only as far as it takes to show it.</summary>
    public void Selecionar(int indice)
    {
        if (Quantidade == 0) return;
        selecionado = Math.Clamp(indice, 0, Quantidade - 1);
        if (selecionado < primeiraVisivel) primeiraVisivel = selecionado;
        else if (selecionado >= primeiraVisivel + entradasVisiveis) primeiraVisivel = selecionado - entradasVisiveis + 1;
        Mostrar();
    }

    /// <summary>Moves the window <paramref name="linhas"/> rows down (up when negative); the selection stays inside it.</summary>
    public void Rolar(int linhas)
    {
        if (Quantidade == 0) return;
        primeiraVisivel = Math.Clamp(primeiraVisivel + linhas, 0, Math.Max(0, Quantidade - entradasVisiveis));
        selecionado = Math.Clamp(selecionado, primeiraVisivel, Math.Min(Quantidade, primeiraVisivel + entradasVisiveis) - 1);
        Mostrar();
    }

    private void Mostrar()
    {
        for (int i = 0; i < Quantidade; i++)
            if (Entrada(i)?.fundo is { } fundo) fundo.color = i == selecionado ? UITheme.Accent.WithAlpha(0.28f) : UITheme.SurfaceRaised;
        if (listaFretes?.GetComponent<RectTransform>() is { } conteudo)
            conteudo.anchoredPosition = new Vector2(conteudo.anchoredPosition.X, primeiraVisivel * alturaEntrada);
        if (textoPosicao is not null) textoPosicao.text = TextoPosicao(primeiraVisivel, entradasVisiveis, Quantidade);
    }

    /// <summary>"Fretes 3–7 de 8" for a list longer than its window; nothing when every row is in view.</summary>
    public static string TextoPosicao(int primeira, int visiveis, int total) =>
        total <= visiveis ? "" : $"Fretes {primeira + 1}–{Math.Min(primeira + visiveis, total)} de {total}";

    /// <summary>Removes every entry of the offer list.</summary>
    public void LimparLista()
    {
        if (listaFretes is null) return;
        for (int i = listaFretes.childCount - 1; i >= 0; i--)
        {
            GameObject entrada = listaFretes.GetChild(i).gameObject;
            entrada.transform.SetParent(null, false);
            Destroy(entrada);
        }
        selecionado = 0;
        primeiraVisivel = 0;
        avisoVazio?.SetActive(true);
        if (textoPosicao is not null) textoPosicao.text = "";
    }

    /// <summary>Adds the entry of <paramref name="oferta"/> at <paramref name="posicao"/> of the list.</summary>
    public void AdicionarOferta(OfertaFrete oferta, int posicao, Action escolher)
    {
        if (listaFretes is null || modeloEntrada is null) return;
        BotaoFrete entrada = modeloEntrada(listaFretes);
        entrada.transform.SetSiblingIndex(posicao);
        Frete f = oferta.frete;
        entrada.Inicializar(f.icone, f.nomeLocalEntrega, f.nomeCargaUI, UtilsQuenzo.FormatarMoeda(oferta.valorFrete),
            Frete.TextoDistancia(oferta.distanciaTotal));
        entrada.botao?.onClick.AddListener(escolher);
        for (int i = 0; i < Quantidade; i++)
            if (listaFretes.GetChild(i).GetComponent<RectTransform>() is { } linha)
                linha.anchoredPosition = new Vector2(0, -i * alturaEntrada);
        avisoVazio?.SetActive(false);
        Selecionar(0);
    }

    public void AbrirCanvasFretes(string nomeLocal)
    {
        canvasGameplay?.SetActive(false);
        canvasFretes?.SetActive(true);
        painelInicioFrete?.SetActive(true);
        painelConclusao?.SetActive(false);
        Selecionar(0);
    }

    /// <summary>Back to driving; the truck is let go.</summary>
    public void FecharCanvasFretes()
    {
        canvasGameplay?.SetActive(true);
        canvasFretes?.SetActive(false);
        painelInicioFrete?.SetActive(false);
        TarvoOficina.instancia?.LiberarTruck();
    }

    public void HabilitarCanvasConclusao(int valor)
    {
        if (valorGanho is not null) valorGanho.text = UtilsQuenzo.FormatarMoeda(valor);
        canvasGameplay?.SetActive(false);
        canvasFretes?.SetActive(true);
        painelInicioFrete?.SetActive(false);
        painelConclusao?.SetActive(true);
    }

    public void FecharCanvasConclusao()
    {
        canvasGameplay?.SetActive(true);
        canvasFretes?.SetActive(false);
        painelInicioFrete?.SetActive(true);
        painelConclusao?.SetActive(false);
        if (textoTrabalhoAtual is not null) textoTrabalhoAtual.text = Navigation.GPS.TextoDesligado;
    }

    /// <summary>The conclusion panel's button: close, end the job, then pay it.</summary>
    public void ReceberPagamento()
    {
        FecharCanvasConclusao();
        if (GerenciadorEmpregos.instancia is not { } empregos) return;
        empregos.ConcluirFrete();
        empregos.ReceberPagamento();
    }

    public void MostrarFreteAtual(string localEntrega)
    {
        if (textoTrabalhoAtual is not null) textoTrabalhoAtual.text = GerenciadorEmpregos.PrefixoEntrega + localEntrega;
    }
}
