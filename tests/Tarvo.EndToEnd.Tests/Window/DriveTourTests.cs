namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The drive round the cab's controls on map 0, its three camera views saved as pictures.</summary>
public class DriveTourTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(300);

    // Where the driver's mirror stands in the cab picture of the first truck, at 1280x720: its glass and a margin round it.
    private const int MirrorLeft = 210, MirrorTop = 220, MirrorRight = 262, MirrorBottom = 390;

    [Fact]
    public void The_tour_drives_map_0_and_saves_the_chase_cab_and_top_views_with_the_mirrors_drawn()
    {
        using var tarvo = new TarvoProcess();
        WindowTest.PlayScript(tarvo, "drive-tour.tarvo", Limit);
        foreach (string name in (string[])["drive-chase.png", "drive-cab.png", "drive-top.png"])
        {
            PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, name));
            int colours = picture.Colours(step: 12);
            Assert.True(colours > 150, $"{name} has only {colours} colours");
        }
        // The mirror shows the road and the land behind, not one flat colour of glass.
        PngPicture cab = PngPicture.Read(Path.Combine(tarvo.Root, "drive-cab.png"));
        int inMirror = cab.Colours(4, (MirrorLeft, MirrorTop, MirrorRight, MirrorBottom));
        Assert.True(inMirror > 40, $"the cab picture's mirror has only {inMirror} colours");
    }
}
