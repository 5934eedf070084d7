namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>A roadside sign on map 0 knocked down by the truck and stood back up once it has gone, in the real window.</summary>
public class RoadsideTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    [Fact]
    public void The_roadside_script_knocks_a_sign_down_and_pictures_it_before_hit_and_restored()
    {
        using var tarvo = new TarvoProcess();
        WindowTest.PlayScript(tarvo, "roadside.tarvo", Limit);
        foreach (string picture in new[] { "roadside-before.png", "roadside-hit.png", "roadside-restored.png" })
            Assert.True(File.Exists(Path.Combine(tarvo.Root, picture)), picture);
    }
}
