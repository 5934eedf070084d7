using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The shell tour in a real window: every menu entry by keyboard, the rewarded video and the adverts.</summary>
public class ShellTourTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    private static readonly string[] Screens =
        ["menu", "garage", "profile", "settings", "community", "video-start", "video-end", "online", "banner", "pause", "card"];

    [Fact]
    public void The_tour_saves_every_screen_and_the_watched_videos_leave_their_rewards_in_the_saved_balance()
    {
        using var tarvo = new TarvoProcess();
        WindowTest.PlayScript(tarvo, "shell-tour.tarvo", Limit);

        foreach (string screen in Screens)
        {
            PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, $"shell-{screen}.png"));
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            int colours = picture.Colours(step: 12);
            Assert.True(colours > 40, $"shell-{screen}.png has only {colours} colours");
        }
        using IKeyValueStore saved = SqliteKeyValueStore.Open(Path.Combine(tarvo.DataDirectory, "tarvo.db"), new GameLog());
        // 300 for the menu's video (the script reads R$ 1.300,00 on the card), then half of the job's pay, never delivered.
        Assert.True(saved.GetFloat("macarrao") > 1300f, $"saved balance {saved.GetFloat("macarrao")}");
    }
}
