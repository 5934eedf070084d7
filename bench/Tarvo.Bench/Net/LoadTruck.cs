using System.Diagnostics;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>The load run's truck: one shared counter that its owner changes by command, and a pose.</summary>
internal sealed class LoadTruck : NetworkBehaviour
{
    public readonly SyncVar<int> counter = new(0);
    private readonly SortedDictionary<int, long> _sentAt = new();
    private int _lastSent;

    /// <summary>Milliseconds from sending a command to seeing its change come back, on the owner's copy.</summary>
    public readonly List<double> Latencies = new();

    protected override void DeclareNetwork()
    {
        Sync(counter, Changed);
        Command<int>(CmdSet);
    }

    public void Bump()
    {
        // Counted on from the last one sent, not the shared value: that lags a round trip behind.
        int next = Math.Max(counter.Value, _lastSent) + 1;
        _lastSent = next;
        _sentAt[next] = Stopwatch.GetTimestamp();
        SendCommand(CmdSet, next);
    }

    private void CmdSet(int value) => counter.Value = value;

    // Every command up to the value seen has taken effect: a resent command and the one after it can arrive
    // together and show as one change, and timing only the last would leave out exactly the slow ones.
    private void Changed(int old, int now)
    {
        if (!isLocalPlayer) return;
        while (_sentAt.Count > 0 && _sentAt.First() is var (value, sent) && value <= now)
        {
            _sentAt.Remove(value);
            Latencies.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
        }
    }
}
