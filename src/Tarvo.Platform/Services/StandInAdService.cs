namespace Tarvo.Platform.Services;

/// <summary>
/// The advertising service of this edition, which has no advertiser: by default no advert ever loads, so the
/// game shows none and nothing waits for one. With <see cref="Fill"/> (setting "Ads:StandInFill") every load
/// succeeds at once and a rewarded video is watched to the end the moment it is shown, to try the rewards.
/// </summary>
public sealed class StandInAdService : IAdService
{
    public static readonly AdReward Reward = new("stand-in", 1);

    private bool _interstitialLoaded;
    private bool _rewardedLoaded;

    public event Action<object, AdReward>? Rewarded;

    public bool Fill { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsBannerLoaded { get; private set; }

    public bool IsBannerShowing { get; private set; }

    public bool IsInterstitialLoaded => _interstitialLoaded;

    public bool IsRewardedLoaded => _rewardedLoaded;

    public void Initialize(string appId) => IsInitialized = true;

    public void LoadBanner(string unitId) => IsBannerLoaded = Fill;

    public void ShowBanner() => IsBannerShowing = IsBannerLoaded;

    public void HideBanner() => IsBannerShowing = false;

    public void DestroyBanner() => IsBannerLoaded = IsBannerShowing = false;

    public void LoadInterstitial(string unitId) => _interstitialLoaded = Fill;

    public void ShowInterstitial() => _interstitialLoaded = false;

    public void LoadRewarded(string unitId) => _rewardedLoaded = Fill;

    public void ShowRewarded()
    {
        if (!_rewardedLoaded) return;
        _rewardedLoaded = false;
        Rewarded?.Invoke(this, Reward);
    }
}
