using Tarvo.Game.Online;

namespace Tarvo.EndToEnd.Tests.Online;

// An instance that dies under a driver on the road.
public sealed partial class OnlineOnOneMachineTests
{
    [Fact]
    public void A_driver_whose_instance_is_killed_goes_back_to_the_lobby_with_the_notice_once_the_connection_times_out()
    {
        int port = LoopbackPorts.FreeUdp();
        RunningTarvo instance = Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");
        RunningTarvo ana = Driver("Ana", ("CriarSala", "Serra"), ("Local", "0"));
        ana.WaitForOutput($"{AutoLobby.Prefixo}spawned at location", Limit);

        // Killed, as a crash or a pulled plug would end it: no goodbye reaches the driver.
        instance.Kill();
        ana.WaitForOutput("disconnected from the server (Timeout)", Limit);
        ana.WaitForOutput($"Net: {ConexaoPerdida.Texto} Back to the lobby.", TimeSpan.FromSeconds(5));
        // A fresh lobby looks for an instance again.
        string connecting = $"connecting to the instance at 127.0.0.1:{port}";
        Assert.True(SpinWait.SpinUntil(() => Count(ana.Stdout, connecting) == 2, Limit), ana.Stdout);
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
