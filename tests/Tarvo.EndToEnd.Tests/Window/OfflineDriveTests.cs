/*
 * Plays offline-drive.tarvo through WindowTest.PlayScript, which demands a display, exit code 0
 * and the finishing line, then looks for the truck in the returned output and for a varied picture
 * under the process's Root.
 */
namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>From the menu to driving alone: the offline road in the real window.</summary>
public class OfflineDriveTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    [Fact]
    public void The_offline_script_reaches_map_0_takes_a_spawn_drives_and_saves_its_picture()
    {
        using var tarvo = new TarvoProcess();
        TarvoProcess.Result r = WindowTest.PlayScript(tarvo, "offline-drive.tarvo", Limit);
        Assert.Contains("drives truck 0", r.Stdout);
        PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, "offline-drive.png"));
        int colours = picture.Colours(step: 12);
        Assert.True(colours > 200, $"offline-drive.png has only {colours} colours");
    }
}
