namespace Tarvo.Platform.Services;

/// <summary>
/// An advertising service: banners and full-screen adverts made for a unit identifier, and the one rewarded-video
/// object it keeps. An advert loads in its own time and is shown only once loaded; one that has not loaded is
/// simply not shown. Every call and every notice happen on the main loop.
/// </summary>
public interface IAdService
{
    void Initialize(string appId);

    /// <summary>A new banner for <paramref name="unitId"/>, not yet loaded or shown.</summary>
    IBannerAd CreateBanner(string unitId, AdPosition position);

    /// <summary>A new full-screen advert for <paramref name="unitId"/>, not yet loaded.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The service's rewarded-video object: the same one every time.</summary>
    IRewardedVideo RewardedVideo { get; }
}

/// <summary>Where a banner stands on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}

public interface IBannerAd
{
    void Load();

    bool IsLoaded { get; }

    /// <summary>Shown while loaded; a banner shown before it loads appears once it does.</summary>
    bool IsShowing { get; }

    void Show();

    void Hide();

    /// <summary>Gone for good: it never shows again.</summary>
    void Destroy();
}

public interface IInterstitialAd
{
    void Load();

    bool IsLoaded { get; }

    /// <summary>Shows the loaded advert over the screen; it is used up, so make and load the next one.</summary>
    void Show();
}

public interface IRewardedVideo
{
    void Load(string unitId);

    bool IsLoaded { get; }

    /// <summary>Shows the loaded video; <see cref="Rewarded"/> follows only if it is watched to the end.</summary>
    void Show();

    /// <summary>The player watched the video to the end: the sender is the video, the reward its unit's.</summary>
    event Action<object, AdReward>? Rewarded;
}
