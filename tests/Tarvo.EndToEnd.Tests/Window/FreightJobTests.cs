namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>A freight job on map 0 in the real window: the offers, the route on the road and a station, as pictures.</summary>
public class FreightJobTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(300);

    // The road ahead of the truck in the low chase view, between the horizon and the truck's roof, and the minimap
    // beside the instruments in the bottom right corner, at 1280x720.
    private static readonly (int Left, int Top, int Right, int Bottom) RoadAhead = (380, 280, 900, 390), Minimap = (830, 550, 970, 690);

    [Fact]
    public void The_freight_script_takes_a_job_shows_its_route_on_the_road_and_the_minimap_and_fills_up()
    {
        using var tarvo = new TarvoProcess();
        WindowTest.PlayScript(tarvo, "freight-job.tarvo", Limit);
        foreach (string name in (string[])["freight-offers.png", "freight-route.png", "freight-station.png"])
        {
            PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, name));
            int colours = picture.Colours(step: 12);
            Assert.True(colours > 150, $"{name} has only {colours} colours");
        }
        PngPicture route = PngPicture.Read(Path.Combine(tarvo.Root, "freight-route.png"));
        // Seen low from behind, the line ahead is a narrow band near the horizon (about 150 samples of it).
        Assert.True(RoutePixels(route, RoadAhead) > 100, "no route on the road ahead of the truck");
        Assert.True(RoutePixels(route, Minimap) > 20, "no route on the minimap");
    }

    // The route's sky blue, lit or in shade: far bluer than the pale sky or anything else on the map.
    private static int RoutePixels(PngPicture p, (int Left, int Top, int Right, int Bottom) box) =>
        p.Count(2, box, c => c.B > 150 && c.B - c.R > 110 && c.G > c.R + 40 && c.B > c.G + 30);
}
