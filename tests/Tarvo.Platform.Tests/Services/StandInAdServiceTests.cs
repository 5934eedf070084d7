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
        ads.RewardedVideo.Rewarded += (_, reward) => rewards.Add(reward);

        ads.Initialize("app");
        IBannerAd banner = ads.CreateBanner("banner", AdPosition.Top);
        banner.Load();
        banner.Show();
        IInterstitialAd tela = ads.CreateInterstitial("tela");
        tela.Load();
        tela.Show();
        ads.RewardedVideo.Load("video");
        ads.RewardedVideo.Show();

        Assert.IsType<StandInAdService>(ads);
        Assert.False(banner.IsShowing);
        Assert.False(tela.IsLoaded);
        Assert.False(ads.RewardedVideo.IsLoaded);
        Assert.Empty(rewards);
        // Repeated lookups must give one service and one video, or a handler subscribed through
        // one lookup would miss rewards raised on another.
        Assert.Same(ads, Ads.Of(world));
        Assert.Same(ads.RewardedVideo, Ads.Of(world).RewardedVideo);
    }

    [Fact]
    public void Filled_every_advert_loads_at_once_and_a_rewarded_video_rewards_once_per_load()
    {
        // The path names no real file, so the fill setting has to come from the dictionary.
        var settings = GameSettings.Load("/nonexistent.json", null,
            new Dictionary<string, string?> { ["TARVO__Ads__StandInFill"] = "true" });
        using var world = new GameWorld(new GameWorldOptions { Settings = settings });
        IAdService ads = Ads.Of(world);
        var rewards = new List<object>();
        ads.RewardedVideo.Rewarded += (sender, _) => rewards.Add(sender);

        IInterstitialAd tela = ads.CreateInterstitial("tela");
        tela.Load();
        Assert.True(tela.IsLoaded);
        tela.Show();
        Assert.False(tela.IsLoaded);

        ads.RewardedVideo.Load("video");
        ads.RewardedVideo.Show();
        // This show has no load of its own, so two shows after one load must leave a single entry
        // in rewards.
        ads.RewardedVideo.Show();
        Assert.Equal([ads.RewardedVideo], rewards);

        IBannerAd banner = ads.CreateBanner("banner", AdPosition.Top);
        banner.Load();
        banner.Show();
        Assert.True(banner.IsShowing);
        // Destroy is final: even with filling on, a later load and show must leave the banner
        // hidden.
        banner.Destroy();
        banner.Load();
        banner.Show();
        Assert.False(banner.IsShowing);
    }
}
