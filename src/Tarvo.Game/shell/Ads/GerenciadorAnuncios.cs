using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Shell;

/// <summary>
/// When the game asks the advertising service for a banner, a full-screen advert and a rewarded video, and what
/// a video watched to the end earns: 300 for reward 0, half the running freight's pay for reward 1. A verified
/// player ("verificado" 1) gets no banner or full-screen advert; the videos stay, since the player asks for them.
/// One lives on the systems object for the whole run.
/// </summary>
public sealed class GerenciadorAnuncios : Behaviour
{
    public const string ChaveBanner = "Anuncios:BannerId";
    public const string ChaveInterstitial = "Anuncios:InterstitialId";
    public const string ChaveRewarded = "Anuncios:RewardedId";
    public const string ChaveApp = "Anuncios:AppId";
    public const string ChaveCoxinha = "Anuncios:Coxinha";

    public const float RecompensaFixa = 300f;

    private const string CenaMenu = "MENU";

    public string bannerID = "";
    public string InterestitialID = "";
    public string rewardedID = "";
    public string appId = "";

    private static readonly WorldStatic<GerenciadorAnuncios> s_instance = new();

    /// <summary>1: rewarded videos are never shown (setting "Anuncios:Coxinha").</summary>
    public int coxinha;

    /// <summary>The reward of the video being shown: 0 the fixed sum, 1 half a freight.</summary>
    public int codigoRecompensa;

    public IBannerAd? mBannerAd;
    public IInterstitialAd? mInterestitialAd;
    public IRewardedVideo? mRewardedAd;

    private IAdService? _servico;

    /// <summary>The instance, looked up among the loaded objects on first use and kept.</summary>
    public static GerenciadorAnuncios? Instance
    {
        get
        {
            if (s_instance.Value is not { } atual || !atual) s_instance.Value = FindObjectOfType<GerenciadorAnuncios>();
            return s_instance.Value;
        }
    }

    private IAdService Servico => _servico ??= Ads.Current;

    private static bool Verificado => ChavesSalvas.verificado.Ler() == 1;

    protected override void Awake()
    {
        GameSettings settings = GameWorld.Current.Settings;
        if (bannerID.Length == 0) bannerID = settings.GetString(ChaveBanner, "tarvo-faixa");
        if (InterestitialID.Length == 0) InterestitialID = settings.GetString(ChaveInterstitial, "tarvo-tela-cheia");
        if (rewardedID.Length == 0) rewardedID = settings.GetString(ChaveRewarded, "tarvo-video");
        if (appId.Length == 0) appId = settings.GetString(ChaveApp, "tarvo-online");
        coxinha = settings.GetInt(ChaveCoxinha, coxinha);
    }

    protected override void Start()
    {
        Servico.Initialize(appId);
        mRewardedAd = Servico.RewardedVideo;
        mRewardedAd.Rewarded += HandleRewardBasedVideoRewarded;
        RequestInterstitial();
        RequestRewardBasedVideo();
        SceneManager.activeSceneChanged += CenaAtivaAlterada;
    }

    protected override void OnDestroy()
    {
        if (mRewardedAd is not null) mRewardedAd.Rewarded -= HandleRewardBasedVideoRewarded;
        SceneManager.activeSceneChanged -= CenaAtivaAlterada;
    }

    // The banner belongs to the driving: back at the menu, however the map was left, it goes, even for a player
    // verified since it was shown (whose banner calls do nothing).
    private void CenaAtivaAlterada(Scene anterior, Scene nova)
    {
        if (nova.name == CenaMenu) mBannerAd?.Hide();
    }

    public void RequestBanner()
    {
        if (Verificado) return;
        mBannerAd = Servico.CreateBanner(bannerID, AdPosition.Top);
        mBannerAd.Load();
    }

    /// <summary>Called when a map has loaded.</summary>
    public void ShowBanner()
    {
        if (Verificado) return;
        if (mBannerAd is null) RequestBanner();
        mBannerAd!.Show();
    }

    public void HideBanner()
    {
        if (Verificado) return;
        mBannerAd?.Hide();
    }

    public void DestroyBanner()
    {
        if (Verificado) return;
        mBannerAd?.Destroy();
    }

    public void RequestInterstitial()
    {
        if (Verificado) return;
        mInterestitialAd = Servico.CreateInterstitial(InterestitialID);
        mInterestitialAd.Load();
    }

    public void ShowInterestitial()
    {
        if (Verificado) return;
        if (mInterestitialAd is null) RequestInterstitial();
        if (!mInterestitialAd!.IsLoaded) return;
        mInterestitialAd.Show();
        RequestInterstitial();
    }

    public void RequestRewardBasedVideo()
    {
        mRewardedAd = Servico.RewardedVideo;
        mRewardedAd.Load(rewardedID);
    }

    public void ShowVideoRewarded(int codeRecompensa)
    {
        codigoRecompensa = codeRecompensa;
        if (coxinha == 1) return;
        if (mRewardedAd is { IsLoaded: true } video) video.Show();
        RequestRewardBasedVideo();
    }

    /// <summary>The service's notice that the video was watched to the end.</summary>
    public void HandleRewardBasedVideoRewarded(object sender, AdReward args)
    {
        if (Perfil.instancia is not { } perfil) return;
        perfil.macarrao += codigoRecompensa switch
        {
            0 => RecompensaFixa,
            1 => (GerenciadorEmpregos.instancia?.valorFrete ?? 0) / 2f,
            _ => 0f,
        };
        perfil.SalvarDados();
    }
}
