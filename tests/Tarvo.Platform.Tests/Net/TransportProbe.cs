/*
 * Collects what transport endpoints report while being polled, in plain lists that tests inspect,
 * and supplies the loop that waits for a result. The lists have no locking, so poll and read a
 * probe on the same thread.
 */
using System.Diagnostics;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

/// <summary>Records what a transport endpoint reports, for tests that poll it.</summary>
internal sealed class TransportProbe : ITransportServerEvents, ITransportClientEvents
{
    public readonly List<int> Connected = new();
    /// <summary>
    /// Client events carry no id and are stored with 0, so clients sharing a probe cannot be told
    /// apart.
    /// </summary>
    public readonly List<(int Id, DisconnectCause Cause)> Disconnected = new();
    public readonly List<(int Id, byte[] Data, NetChannel Channel)> Received = new();
    public int ClientConnects;

    void ITransportServerEvents.OnConnected(int connectionId, string address) => Connected.Add(connectionId);

    /// <summary>
    /// Copies the payload, so the record stays valid even if the transport reuses its buffer after
    /// the callback.
    /// </summary>
    void ITransportServerEvents.OnData(int connectionId, ReadOnlyMemory<byte> payload, NetChannel channel) =>
        Received.Add((connectionId, payload.ToArray(), channel));

    void ITransportServerEvents.OnDisconnected(int connectionId, DisconnectCause cause) => Disconnected.Add((connectionId, cause));

    void ITransportClientEvents.OnConnected() => ClientConnects++;

    void ITransportClientEvents.OnData(ReadOnlyMemory<byte> payload, NetChannel channel) => Received.Add((0, payload.ToArray(), channel));

    void ITransportClientEvents.OnDisconnected(DisconnectCause cause) => Disconnected.Add((0, cause));

    /// <summary>Polls until the condition holds or the time runs out; never a fixed sleep.</summary>
    public static bool Until(Func<bool> done, int timeoutMs, Action poll)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the clock, so a success from the last poll still counts
        // after the time is up.
        while (!done())
        {
            if (clock.ElapsedMilliseconds > timeoutMs) return false;
            poll();
            Thread.Sleep(2);
        }
        return true;
    }
}
