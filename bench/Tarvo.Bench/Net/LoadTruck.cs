using System.Diagnostics;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>The load run's truck: one shared counter that its owner changes by command, and a pose.</summary>
internal sealed class LoadTruck : NetworkBehaviour
{
    public readonly SyncVar<int> counter = new(0);
    private readonly Dictionary<int, long> _sentAt = new();

    /// <summary>Milliseconds from sending a command to seeing its change come back, on the owner's copy.</summary>
    public readonly List<double> Latencies = new();

    protected override void DeclareNetwork()
    {
        Sync(counter, Changed);
        Command<int>(CmdSet);
    }

    public void Bump()
    {
        int next = counter.Value + 1;
        _sentAt[next] = Stopwatch.GetTimestamp();
        SendCommand(CmdSet, next);
    }

    private void CmdSet(int value) => counter.Value = value;

    private void Changed(int old, int now)
    {
        if (!isLocalPlayer || !_sentAt.Remove(now, out long sent)) return;
        Latencies.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
    }
}
