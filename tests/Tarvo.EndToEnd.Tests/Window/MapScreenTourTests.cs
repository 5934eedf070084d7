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
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();

        TarvoProcess.Result r = tarvo.Run(Limit, "--script", WindowTest.Script("map-screen.tarvo"));

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains("script: finished.", r.Stdout);
        PngPicture sem = PngPicture.Read(Path.Combine(tarvo.Root, "map-screen.png"));
        PngPicture com = PngPicture.Read(Path.Combine(tarvo.Root, "map-screen-route.png"));
        int antes = RouteBlue(sem), depois = RouteBlue(com);
        Assert.True(depois > antes + 400, $"route-blue pixels on the map: {antes} before the route, {depois} with it");
    }

    // Pixels of the route's default sky blue (31, 153, 255) on the map's picture.
    private static int RouteBlue(PngPicture p)
    {
        int n = 0;
        for (int y = Top; y < Bottom; y++)
            for (int x = Left; x < Right; x++)
            {
                (byte r, byte g, byte b) = p.Pixel(x, y);
                if (Math.Abs(r - 31) < 14 && Math.Abs(g - 153) < 14 && b > 235) n++;
            }
        return n;
    }
}
