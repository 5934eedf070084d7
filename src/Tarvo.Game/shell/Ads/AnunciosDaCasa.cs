using Tarvo.Platform.Services;

namespace Tarvo.Game.Shell;

/// <summary>
/// The desktop's advertising service: the game advertises its own community pages. A banner is a slim strip at the
/// top of the screen, a full-screen advert a card the player may close after <see cref="TelaAnuncios.EsperaFechar"/>
/// seconds, a rewarded video a panel counting down <see cref="TelaAnuncios.DuracaoVideo"/> seconds, watched to the
/// end for the reward or closed early for none. An advert is loaded when it has a page to show: the service's
/// pages come from the settings and each advert takes the next in turn, so with no page (or a unit without an
/// identifier) nothing loads and nothing is shown. The screen that draws them is made the first time one shows.
/// </summary>
public sealed class AnunciosDaCasa : IAdService
{
    private readonly IReadOnlyList<AnuncioCasa> _paginas;
    private readonly VideoCasa _video;
    private readonly List<FaixaCasa> _faixas = new();
    private int _proxima;
    private TelaAnuncios? _tela;

    public AnunciosDaCasa(IEnumerable<AnuncioCasa> paginas)
    {
        _paginas = paginas.ToList();
        _video = new VideoCasa(this);
    }

    /// <summary>The pages every shown community page is offered as: those with an address the game would open.</summary>
    public static AnunciosDaCasa DasPaginas(GameSettings settings) => new(
        PaginaComunidade.Todas.Where(p => p.Anunciada)
            .Select(p => (p, endereco: EnderecoWeb.Aceito(p.Endereco(settings))))
            .Where(x => x.endereco is not null)
            .Select(x => new AnuncioCasa(x.p.Titulo, x.p.Chamada, x.endereco!)));

    public string? appId { get; private set; }

    public IRewardedVideo RewardedVideo => _video;

    /// <summary>The banner on the screen, if one is shown and loaded.</summary>
    public FaixaCasa? faixaVisivel => _faixas.LastOrDefault(f => f.IsShowing);

    /// <summary>The full-screen advert on the screen, until the player closes it.</summary>
    public AnuncioCasa? telaCheiaAberta { get; private set; }

    /// <summary>The rewarded video being watched.</summary>
    public AnuncioCasa? videoAberto => _video.aberto;

    public void Initialize(string appId) => this.appId = appId;

    public IBannerAd CreateBanner(string unitId, AdPosition position)
    {
        var faixa = new FaixaCasa(this, unitId);
        _faixas.RemoveAll(f => f.destruida);
        _faixas.Add(faixa);
        return faixa;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new TelaCheiaCasa(this, unitId);

    /// <summary>The player closed the full-screen advert.</summary>
    public void FecharTelaCheia() => telaCheiaAberta = null;

    /// <summary>The player closed the video: watched to the end it pays, before that it does not.</summary>
    public void FecharVideo(bool assistidoAteOFim) => _video.Fechar(assistidoAteOFim);

    internal AnuncioCasa? Carregar(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId) || _paginas.Count == 0) return null;
        AnuncioCasa pagina = _paginas[_proxima % _paginas.Count];
        _proxima++;
        return pagina;
    }

    internal void AbrirTelaCheia(AnuncioCasa pagina)
    {
        telaCheiaAberta = pagina;
        Tela();
    }

    internal void Tela()
    {
        if (_tela is null || !_tela) _tela = TelaAnuncios.Criar(this);
    }

    public sealed class FaixaCasa(AnunciosDaCasa servico, string unitId) : IBannerAd
    {
        private bool _pedida;

        public AnuncioCasa? pagina { get; private set; }

        public bool destruida { get; private set; }

        public bool IsLoaded => pagina is not null;

        public bool IsShowing => _pedida && IsLoaded;

        public void Load()
        {
            if (!destruida) pagina = servico.Carregar(unitId);
        }

        public void Show()
        {
            if (destruida) return;
            _pedida = true;
            if (IsLoaded) servico.Tela();
        }

        public void Hide() => _pedida = false;

        public void Destroy() => (destruida, _pedida, pagina) = (true, false, null);
    }

    private sealed class TelaCheiaCasa(AnunciosDaCasa servico, string unitId) : IInterstitialAd
    {
        private AnuncioCasa? _pagina;

        public bool IsLoaded => _pagina is not null;

        public void Load() => _pagina = servico.Carregar(unitId);

        public void Show()
        {
            if (_pagina is not { } pagina) return;
            _pagina = null;
            servico.AbrirTelaCheia(pagina);
        }
    }

    private sealed class VideoCasa(AnunciosDaCasa servico) : IRewardedVideo
    {
        public static readonly AdReward Recompensa = new("comunidade", 1);

        private AnuncioCasa? _pronto;

        public event Action<object, AdReward>? Rewarded;

        public AnuncioCasa? aberto { get; private set; }

        public bool IsLoaded => _pronto is not null;

        public void Load(string unitId) => _pronto ??= servico.Carregar(unitId);

        public void Show()
        {
            if (_pronto is not { } pagina || aberto is not null) return;
            _pronto = null;
            aberto = pagina;
            servico.Tela();
        }

        public void Fechar(bool assistidoAteOFim)
        {
            if (aberto is null) return;
            aberto = null;
            if (assistidoAteOFim) Rewarded?.Invoke(this, Recompensa);
        }
    }
}

/// <summary>One page the house adverts show: its title, a line about it and where it leads.</summary>
public sealed record AnuncioCasa(string Titulo, string Chamada, Uri Endereco);
