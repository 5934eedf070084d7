namespace Tarvo.Platform.Services;

/// <summary>
/// An advertising service: a banner, a full-screen advert and a rewarded video, each loaded for a unit
/// identifier and shown once loaded. An advert that has not loaded is simply not shown. Every call and the
/// <see cref="Rewarded"/> notice happen on the main loop.
/// </summary>
public interface IAdService
{
    void Initialize(string appId);

    void LoadBanner(string unitId);

    void ShowBanner();

    void HideBanner();

    void DestroyBanner();

    void LoadInterstitial(string unitId);

    bool IsInterstitialLoaded { get; }

    /// <summary>Shows the loaded full-screen advert; it is used up, so load the next one.</summary>
    void ShowInterstitial();

    void LoadRewarded(string unitId);

    bool IsRewardedLoaded { get; }

    /// <summary>Shows the loaded rewarded video; <see cref="Rewarded"/> follows if it is watched to the end.</summary>
    void ShowRewarded();

    /// <summary>The player watched a rewarded video to the end: the sender is the service.</summary>
    event Action<object, AdReward>? Rewarded;
}
