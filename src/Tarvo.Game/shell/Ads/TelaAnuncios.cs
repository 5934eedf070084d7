using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// Draws the house adverts of <see cref="AnunciosDaCasa"/> over every scene: the banner strip, the full-screen card
/// (its close button waits <see cref="EsperaFechar"/> seconds) and the rewarded video's panel counting down
/// <see cref="DuracaoVideo"/> seconds. Time is the player's own (real time), so a paused game does not stop the
/// count. While the card or the panel is up it takes Esc and Enter, and says so through <see cref="ocupada"/>.
/// </summary>
public sealed class TelaAnuncios : Behaviour
{
    public const float EsperaFechar = 3f;
    public const float DuracaoVideo = 15f;

    public const string TextoFecharVideo = "Fechar sem recompensa";
    public const string TextoVideoConcluido = "Pronto! A recompensa já está no seu saldo.";

    private static readonly WorldStatic<TelaAnuncios> s_tela = new();

    public AnunciosDaCasa? servico;

    public GameObject? faixa;
    public Text? faixaTitulo;
    public Text? faixaChamada;
    public Button? faixaAbrir;
    public Button? faixaFechar;

    public GameObject? telaCheia;
    public Text? cheiaTitulo;
    public Text? cheiaChamada;
    public Text? cheiaEndereco;
    public Button? cheiaVisitar;
    public Button? cheiaFechar;
    public Text? cheiaFecharTexto;

    public GameObject? video;
    public Text? videoTitulo;
    public Text? videoChamada;
    public Text? videoContagem;
    public Text? videoAviso;
    public Image? videoBarra;

    /// <summary>The lane marks of the video's road, moved as it plays.</summary>
    public List<RectTransform> videoTracos = new();
    public Button? videoFechar;
    public Text? videoFecharTexto;

    private AnuncioCasa? _cheia;
    private float _tempoCheia;
    private AnuncioCasa? _video;
    private float _restante;
    private bool _concluido;

    /// <summary>The full-screen card or the video panel is up: Esc and Enter are theirs.</summary>
    public static bool ocupada => s_tela.Value is { } t && t && t.aberta;

    /// <summary>The banner strip is on the screen: the top centre's chips stand under it.</summary>
    public static bool faixaMostrada => s_tela.Value is { } t && t && (t.faixa?.activeSelf ?? false);

    public bool aberta => (telaCheia?.activeSelf ?? false) || (video?.activeSelf ?? false);

    /// <summary>Seconds left of the video on screen.</summary>
    public float restante => _restante;

    public static TelaAnuncios Criar(AnunciosDaCasa servico)
    {
        var go = new GameObject("Anuncios");
        DontDestroyOnLoad(go);
        TelaAnuncios tela = AnunciosLayout.Build(go.transform);
        tela.servico = servico;
        s_tela.Value = tela;
        return tela;
    }

    protected override void Start()
    {
        faixaAbrir?.onClick.AddListener(() => Visitar(servico?.faixaVisivel?.pagina));
        faixaFechar?.onClick.AddListener(() => servico?.faixaVisivel?.Hide());
        cheiaVisitar?.onClick.AddListener(() => Visitar(_cheia));
        cheiaFechar?.onClick.AddListener(FecharCheia);
        videoFechar?.onClick.AddListener(FecharVideo);
    }

    // In LateUpdate, so a screen that looks at Esc in its Update sees this frame's panel still up and leaves it be.
    protected override void LateUpdate()
    {
        if (servico is null) return;
        float dt = Time.unscaledDeltaTime;
        AtualizarFaixa();
        AtualizarCheia(dt);
        AtualizarVideo(dt);
    }

    private void AtualizarFaixa()
    {
        AnuncioCasa? pagina = servico!.faixaVisivel?.pagina;
        faixa?.SetActive(pagina is not null && !aberta);
        if (pagina is null) return;
        faixaTitulo!.text = pagina.Titulo;
        faixaChamada!.text = pagina.Chamada;
    }

    private void AtualizarCheia(float dt)
    {
        AnuncioCasa? pagina = servico!.telaCheiaAberta;
        if (!ReferenceEquals(pagina, _cheia) || (pagina is not null && !telaCheia!.activeSelf))
        {
            _cheia = pagina;
            _tempoCheia = 0f;
            if (pagina is not null)
            {
                cheiaTitulo!.text = pagina.Titulo;
                cheiaChamada!.text = pagina.Chamada;
                cheiaEndereco!.text = pagina.Endereco.Host + pagina.Endereco.AbsolutePath.TrimEnd('/');
            }
        }
        telaCheia?.SetActive(pagina is not null);
        if (pagina is null) return;
        _tempoCheia += dt;
        bool podeFechar = _tempoCheia >= EsperaFechar;
        cheiaFechar!.interactable = podeFechar;
        UIFactory.SetStyle(cheiaFechar, podeFechar ? ButtonStyle.Secondary : ButtonStyle.Unavailable);
        cheiaFecharTexto!.text = podeFechar ? "Fechar" : $"Fechar em {Math.Ceiling(EsperaFechar - _tempoCheia):0}";
        if (podeFechar && (Input.GetButtonDown("Pause") || Input.GetButtonDown("Cancel") || Input.GetButtonDown("Submit")))
            FecharCheia();
    }

    private void AtualizarVideo(float dt)
    {
        AnuncioCasa? pagina = servico!.videoAberto;
        if (pagina is not null && !ReferenceEquals(pagina, _video))
        {
            (_video, _restante, _concluido) = (pagina, DuracaoVideo, false);
            videoTitulo!.text = pagina.Titulo;
            videoChamada!.text = pagina.Chamada;
        }
        video?.SetActive(_video is not null);
        if (_video is null) return;
        if (!_concluido)
        {
            _restante = Math.Max(0f, _restante - dt);
            if (_restante <= 0f)
            {
                _concluido = true;
                servico.FecharVideo(assistidoAteOFim: true);
            }
        }
        videoContagem!.text = _concluido ? "0" : $"{Math.Ceiling(_restante):0}";
        videoBarra!.fillAmount = 1f - _restante / DuracaoVideo;
        Rodar(DuracaoVideo - _restante);
        videoAviso!.text = _concluido ? TextoVideoConcluido : "Assista até o fim para ganhar a recompensa.";
        videoFecharTexto!.text = _concluido ? "Fechar" : TextoFecharVideo;
        UIFactory.SetStyle(videoFechar!, _concluido ? ButtonStyle.Primary : ButtonStyle.Secondary);
        if (Input.GetButtonDown("Pause") || Input.GetButtonDown("Cancel") || (_concluido && Input.GetButtonDown("Submit")))
            FecharVideo();
    }

    // The road runs past the truck while the video plays, and stands still once it has ended.
    private void Rodar(float segundos)
    {
        const float Velocidade = 220f;
        float passo = AnunciosLayout.PassoTracos, volta = passo * videoTracos.Count;
        for (int i = 0; i < videoTracos.Count; i++)
        {
            float x = (i * passo - segundos * Velocidade) % volta;
            if (x < -passo) x += volta;
            videoTracos[i].anchoredPosition = new Vector2(x, videoTracos[i].anchoredPosition.Y);
        }
    }

    private void FecharCheia()
    {
        if (_tempoCheia < EsperaFechar) return;
        servico?.FecharTelaCheia();
        telaCheia?.SetActive(false);
        _cheia = null;
    }

    // Closed before the count ends, the video pays nothing.
    private void FecharVideo()
    {
        if (!_concluido) servico?.FecharVideo(assistidoAteOFim: false);
        video?.SetActive(false);
        _video = null;
    }

    private static void Visitar(AnuncioCasa? pagina)
    {
        if (pagina is not null) Social.AbrirEndereco(pagina.Endereco.AbsoluteUri, pagina.Titulo);
    }
}
