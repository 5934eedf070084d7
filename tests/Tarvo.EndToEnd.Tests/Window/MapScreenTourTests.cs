namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The map screen in a real window: opened while driving map 0, a place chosen, the route drawn over the map.</summary>
public class MapScreenTourTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    // The map's picture on the card, at 1280x720.
    private const int Left = 52, Top = 42, Right = 688, Bottom = 678;

    [Fact]
    public void The_map_opens_over_the_drive_and_the_chosen_places_route_is_drawn_on_it()
    {
        using var tarvo = new TarvoProcess();
        WindowTest.PlayScript(tarvo, "map-screen.tarvo", Limit);
        PngPicture sem = PngPicture.Read(Path.Combine(tarvo.Root, "map-screen.png"));
        PngPicture com = PngPicture.Read(Path.Combine(tarvo.Root, "map-screen-route.png"));
        int antes = RouteBlue(sem), depois = RouteBlue(com);
        Assert.True(depois > antes + 400, $"route-blue pixels on the map: {antes} before the route, {depois} with it");
    }

    // Pixels of the route's default sky blue (31, 153, 255) on the map's picture.
    private static int RouteBlue(PngPicture p) =>
        p.Count(1, (Left, Top, Right, Bottom), c => Math.Abs(c.R - 31) < 14 && Math.Abs(c.G - 153) < 14 && c.B > 235);
}
