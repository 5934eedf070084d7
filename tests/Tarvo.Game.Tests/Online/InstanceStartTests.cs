using Tarvo.Game.Online;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Online;

public sealed class InstanceStartTests : IDisposable
{
    private readonly OnlineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static string Report(int players) =>
        $$"""{"serverid":"AB","serverip":"127.0.0.1","serverport":"7777","serverplayers":"{{players}}"}""";

    [Fact]
    public void An_instance_serves_after_1_s_registers_then_reports_15_s_later_and_every_5_s()
    {
        OnlineRig.Side instance = _rig.Instance("AB", "127.0.0.1", "7777");
        instance.Web.Reply(OnlineRig.ListServerIP + "createserver", 200, "").Reply(OnlineRig.ListServerIP + "updateserver", 500, "down");

        _rig.StepSeconds(0.95);
        Assert.False(instance.In(() => NetworkServer.active));
        Assert.Empty(instance.Web.Received);

        _rig.StepSeconds(0.1);
        Assert.True(instance.In(() => NetworkServer.active));
        Assert.Equal(7777, instance.In(() => NetworkServer.listenPort));
        Assert.Equal("AB", instance.Manager.gerenciadorSalas!.codInstance);
        WebTableRequest created = Assert.Single(instance.Web.Received);
        Assert.Equal(("POST", OnlineRig.ListServerIP + "createserver", Report(0)), (created.Method, created.Url, created.BodyText));
        Assert.StartsWith("application/json", created.Headers["content-type"]);

        // Reports at 16 s, 21 s and 26 s after launch; a failed one changes nothing.
        instance.Manager.playerCountTotal = 4;
        _rig.StepSeconds(14.9);
        Assert.Single(instance.Web.Received);
        _rig.StepSeconds(0.15);
        instance.Manager.playerCountTotal = 2;
        _rig.StepSeconds(10);
        string[] reports = instance.Web.Received.Skip(1).Select(r => r.Url + " " + r.BodyText).ToArray();
        string update = OnlineRig.ListServerIP + "updateserver ";
        Assert.Equal([update + Report(4), update + Report(2), update + Report(2)], reports);
    }

    [Theory]
    [InlineData("AB", "127.0.0.1")]
    [InlineData("AB")]
    [InlineData]
    [InlineData("ab", "127.0.0.1", "7777")]
    [InlineData("ABC", "127.0.0.1", "7777")]
    [InlineData("AB", "127.0.0.1", "77x")]
    [InlineData("AB", "127.0.0.1", "0")]
    [InlineData("AB", "127.0.0.1", "65536")]
    public void An_instance_without_a_name_address_and_port_says_how_to_start_it_and_ends_unlisted(params string[] args)
    {
        OnlineRig.Side instance = _rig.Instance(args);

        _rig.StepSeconds(20);

        Assert.Contains(NetManager.LinhaUso, instance.Lines);
        Assert.False(instance.In(() => NetworkServer.active));
        Assert.Empty(instance.Web.Received);
        Assert.True(instance.World.QuitRequested);
        Assert.Equal(2, instance.World.ExitCode);
    }

    [Fact]
    public void An_instance_whose_port_is_taken_ends_with_code_1_unlisted()
    {
        OnlineRig.Side first = _rig.Instance("AA", "127.0.0.1", "7777");
        OnlineRig.Side second = _rig.Instance("AB", "127.0.0.1", "7777");

        _rig.StepSeconds(2);

        Assert.True(first.In(() => NetworkServer.active));
        Assert.Equal((true, 1), (second.World.QuitRequested, second.World.ExitCode));
        Assert.Empty(second.Web.Received);
    }

    [Fact]
    public void A_client_world_is_no_instance_even_without_a_window()
    {
        OnlineRig.Side client = _rig.Client(monitor: false);

        _rig.StepSeconds(2);

        Assert.False(client.In(() => NetworkServer.active));
        Assert.DoesNotContain(NetManager.LinhaUso, client.Lines);
        Assert.False(client.World.QuitRequested);
    }
}
