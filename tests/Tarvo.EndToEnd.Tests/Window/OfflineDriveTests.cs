namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>From the menu to driving alone: the offline road in the real window.</summary>
public class OfflineDriveTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    [Fact]
    public void The_offline_script_reaches_map_0_takes_a_spawn_drives_and_saves_its_picture()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();

        TarvoProcess.Result r = tarvo.Run(Limit, "--script", WindowTest.Script("offline-drive.tarvo"));

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Contains("script: finished.", r.Stdout);
        Assert.Contains("drives truck 0", r.Stdout);
        PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, "offline-drive.png"));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < picture.Height; y += 12)
            for (int x = 0; x < picture.Width; x += 12) colours.Add(picture.Pixel(x, y));
        Assert.True(colours.Count > 200, $"offline-drive.png has only {colours.Count} colours");
    }
}
