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
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();

        TarvoProcess.Result r = tarvo.Run(Limit, "--script", WindowTest.Script("drive-tour.tarvo"));

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains("script: finished.", r.Stdout);
        foreach (string name in (string[])["drive-chase.png", "drive-cab.png", "drive-top.png"])
        {
            PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, name));
            int colours = Colours(picture, 0, 0, picture.Width, picture.Height, step: 12);
            Assert.True(colours > 150, $"{name} has only {colours} colours");
        }
        // The mirror shows the road and the land behind, not one flat colour of glass.
        PngPicture cab = PngPicture.Read(Path.Combine(tarvo.Root, "drive-cab.png"));
        int inMirror = Colours(cab, MirrorLeft, MirrorTop, MirrorRight, MirrorBottom, step: 4);
        Assert.True(inMirror > 40, $"the cab picture's mirror has only {inMirror} colours");
    }

    private static int Colours(PngPicture p, int left, int top, int right, int bottom, int step)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = top; y < Math.Min(bottom, p.Height); y += step)
            for (int x = left; x < Math.Min(right, p.Width); x += step) colours.Add(p.Pixel(x, y));
        return colours.Count;
    }
}
