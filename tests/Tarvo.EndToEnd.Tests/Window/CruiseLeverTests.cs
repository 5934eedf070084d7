namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The cruise panel and the gear lever driven with the real mouse and keys on map 0.</summary>
public class CruiseLeverTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    [Fact]
    public void The_cruise_buttons_and_keys_set_the_speed_and_the_lever_clicks_into_neutral_then_reverse()
    {
        using var tarvo = new TarvoProcess();
        WindowTest.PlayScript(tarvo, "cruise-lever.tarvo", Limit);
        Assert.True(File.Exists(Path.Combine(tarvo.Root, "cruise-lever.png")));
    }
}
