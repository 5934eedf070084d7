namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The look tour in a real window: the eight screens and the cab's two mirror views, at 1280x720 and at 1024x600.</summary>
public class LookTourTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(420);

    private static readonly string[] Screens =
        ["menu", "garage", "lobby", "loading", "spawn", "chase", "cab", "cab-left", "cab-right", "map"];

    [Fact]
    public void The_tour_saves_every_screen_at_both_window_sizes_each_a_full_picture()
    {
        using var tarvo = new TarvoProcess();
        // The online lobby asks for the server list: at a port nothing listens on, so it reaches no one.
        tarvo.Environment["TARVO__Online__ListUrl"] = "http://127.0.0.1:9/list";
        WindowTest.PlayScript(tarvo, "look-tour.tarvo", Limit);
        foreach ((string prefix, int width, int height) in (ReadOnlySpan<(string, int, int)>)[("look-", 1280, 720), ("look-small-", 1024, 600)])
        foreach (string screen in Screens)
        {
            PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, prefix + screen + ".png"));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            int colours = picture.Colours(step: 12);
            Assert.True(colours > 60, $"{prefix}{screen}.png has only {colours} colours");
        }
    }
}
