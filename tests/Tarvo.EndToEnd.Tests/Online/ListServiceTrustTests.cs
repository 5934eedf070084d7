/*
 * Starts one list service that asks for a key, points game instances at it, and judges each
 * refusal by exit code, output and the list that remains. xUnit builds the class anew for each
 * test, so the field initialiser has the service listening before the test body runs. Dispose ends
 * the launched instances first and the service last.
 */
using System.Globalization;

namespace Tarvo.EndToEnd.Tests.Online;

/// <summary>A list service that takes reports only from its own instances, each under a name of its own, as real processes.</summary>
public sealed class ListServiceTrustTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private const string Key = "serra-42";

    private readonly ListServiceProcess _list = ListServiceProcess.Start(Limit, Key);
    private readonly List<IDisposable> _running = new();

    public void Dispose()
    {
        foreach (IDisposable r in _running) r.Dispose();
        _list.Dispose();
    }

    private RunningTarvo Instance(string name, int port, string? key)
    {
        var tarvo = new TarvoProcess();
        tarvo.Environment["TARVO__Online__ListServerIP"] = _list.BaseAddress;
        if (key is not null) tarvo.Environment["TARVO__Online__InstanceKey"] = key;
        RunningTarvo run = tarvo.Start("-batchmode", name, "127.0.0.1", port.ToString(CultureInfo.InvariantCulture));
        _running.Add(run);
        _running.Add(tarvo);
        return run;
    }

    [Fact]
    public void A_second_instance_under_a_live_name_and_one_without_the_key_are_refused_and_end_with_code_2()
    {
        // FreeUdp releases its port before returning, so two calls can give the same number; the
        // loops draw again until all three differ.
        int portA = LoopbackPorts.FreeUdp(), portB = LoopbackPorts.FreeUdp(), portC = LoopbackPorts.FreeUdp();
        while (portB == portA) portB = LoopbackPorts.FreeUdp();
        while (portC == portA || portC == portB) portC = LoopbackPorts.FreeUdp();
        Instance("AA", portA, Key);
        // The first AA must hold the name before its twin starts, or the twin could register first
        // and the wrong one be refused.
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");

        // The twin has the right key and the stranger an unused name, so each can be refused for
        // one reason only.
        RunningTarvo twin = Instance("AA", portB, Key);
        RunningTarvo stranger = Instance("AB", portC, key: null);

        Assert.Equal(2, twin.WaitForExit(Limit));
        Assert.Contains($"refused the registration of instance AA (409): the name AA is held by a live instance at 127.0.0.1:{portA}", twin.Stdout + twin.Stderr);
        Assert.Equal(2, stranger.WaitForExit(Limit));
        Assert.Contains("refused the registration of instance AB (401)", stranger.Stdout + stranger.Stderr);
        // Comparing the whole list also proves that AB never got in.
        Assert.Equal([$"AA 127.0.0.1:{portA} 0"], _list.Listed());
        Assert.Contains($"Refused instance AA at 127.0.0.1:{portB} from 127.0.0.1", _list.Run.Stdout);
        Assert.DoesNotContain(Key, _list.Run.Stdout + twin.Stdout + stranger.Stdout);
    }
}
