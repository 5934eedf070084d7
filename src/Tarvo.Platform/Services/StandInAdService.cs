namespace Tarvo.Platform.Services;

/// <summary>
/// The advertising service of a run that has no adverts of its own (a server, a test): by default nothing ever
/// loads, so nothing shows and nothing waits for one. With <see cref="Fill"/> (setting "Ads:StandInFill") every load
/// succeeds at once and a rewarded video is watched to the end the moment it is shown, to try the rewards.
/// </summary>
public sealed class StandInAdService : IAdService
{
    public static readonly AdReward Reward = new("stand-in", 1);

    private readonly StandInRewardedVideo _video;

    public StandInAdService() => _video = new StandInRewardedVideo(this);

    public bool Fill { get; set; }

    public bool IsInitialized { get; private set; }

    public IRewardedVideo RewardedVideo => _video;

    public void Initialize(string appId) => IsInitialized = true;

    public IBannerAd CreateBanner(string unitId, AdPosition position) => new StandInBanner(this);

    public IInterstitialAd CreateInterstitial(string unitId) => new StandInInterstitial(this);

    private sealed class StandInBanner(StandInAdService service) : IBannerAd
    {
        private bool _destroyed;
        private bool _shown;

        public bool IsLoaded { get; private set; }

        public bool IsShowing => _shown && IsLoaded;

        public void Load() => IsLoaded = service.Fill && !_destroyed;

        public void Show() => _shown = !_destroyed;

        public void Hide() => _shown = false;

        public void Destroy() => (_destroyed, _shown, IsLoaded) = (true, false, false);
    }

    private sealed class StandInInterstitial(StandInAdService service) : IInterstitialAd
    {
        public bool IsLoaded { get; private set; }

        public void Load() => IsLoaded = service.Fill;

        public void Show() => IsLoaded = false;
    }

    private sealed class StandInRewardedVideo(StandInAdService service) : IRewardedVideo
    {
        public event Action<object, AdReward>? Rewarded;

        public bool IsLoaded { get; private set; }

        public void Load(string unitId) => IsLoaded = service.Fill;

        public void Show()
        {
            if (!IsLoaded) return;
            IsLoaded = false;
            Rewarded?.Invoke(this, Reward);
        }
    }
}
