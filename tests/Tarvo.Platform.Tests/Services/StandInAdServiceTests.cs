using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public class StandInAdServiceTests
{
    [Fact]
    public void By_default_no_advert_loads_so_nothing_is_shown_and_no_reward_comes()
    {
        using var world = new GameWorld();
        IAdService ads = Ads.Of(world);
        var rewards = new List<AdReward>();
        ads.Rewarded += (_, reward) => rewards.Add(reward);

        ads.Initialize("app");
        ads.LoadBanner("banner");
        ads.ShowBanner();
        ads.LoadInterstitial("tela");
        ads.ShowInterstitial();
        ads.LoadRewarded("video");
        ads.ShowRewarded();

        var standIn = Assert.IsType<StandInAdService>(ads);
        Assert.False(standIn.IsBannerShowing);
        Assert.False(ads.IsInterstitialLoaded);
        Assert.False(ads.IsRewardedLoaded);
        Assert.Empty(rewards);
        // A world keeps one service, so handlers added through an earlier call stay attached.
        Assert.Same(ads, Ads.Of(world));
    }

    [Fact]
    public void Filled_every_advert_loads_at_once_and_a_rewarded_video_rewards_once_per_load()
    {
        // The file does not exist, so the variable, read as Ads:StandInFill, is the only setting.
        var settings = GameSettings.Load("/nonexistent.json", null,
            new Dictionary<string, string?> { ["TARVO__Ads__StandInFill"] = "true" });
        using var world = new GameWorld(new GameWorldOptions { Settings = settings });
        IAdService ads = Ads.Of(world);
        var rewards = new List<object>();
        // Keeps the sender, to check that the event names the service itself.
        ads.Rewarded += (sender, _) => rewards.Add(sender);

        ads.LoadInterstitial("tela");
        Assert.True(ads.IsInterstitialLoaded);
        ads.ShowInterstitial();
        Assert.False(ads.IsInterstitialLoaded);

        ads.LoadRewarded("video");
        ads.ShowRewarded();
        // The first showing used up the loaded video, so this one must not reward again.
        ads.ShowRewarded();
        Assert.Equal([ads], rewards);

        ads.LoadBanner("banner");
        ads.ShowBanner();
        Assert.True(((StandInAdService)ads).IsBannerShowing);
        ads.DestroyBanner();
        Assert.False(((StandInAdService)ads).IsBannerShowing);
    }
}
