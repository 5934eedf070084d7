using Tarvo.Platform.Services;

namespace Tarvo.Platform.Net;

// The transform stream through the server: owners' poses in, every other observer's poses out.
internal sealed partial class ServerSession
{
    private readonly NetWriter _entry = new(32);
    private Action<NetWriter, NetChannel>? _emitPoses;
    private NetworkConnection? _posesFor;
    private long _relayTick = long.MinValue;

    private void ReceiveOwnerPoses(NetworkConnection connection, NetReader r, NetChannel channel)
    {
        double now = _loop.Now;
        uint previous = 0;
        while (!r.AtEnd)
        {
            PoseEntry entry = PoseEntry.Read(r, previous);
            previous = entry.NetId;
            // An object destroyed while its owner's poses were on the way: nothing to move, nothing wrong.
            if (!_spawned.TryGetValue(entry.NetId, out NetworkIdentity? identity)) continue;
            // Only the owner moves an object: nobody can shove another player's truck.
            if (identity.connectionToClient != connection)
            {
                Strike(connection, $"pose for {UntrustedText.Quote(identity.name)} ({entry.NetId}), which it does not own");
                continue;
            }
            if (identity.TransformSync is not { } sync)
            {
                Strike(connection, $"pose for {UntrustedText.Quote(identity.name)} ({entry.NetId}), which has no transform sync");
                continue;
            }
            if (!sync.isActiveAndEnabled || !sync.Receive(entry, now, smooth: identity.isClient)) continue;
            sync._relayPending = true;
            sync._relayTeleport |= entry.Teleport;
            // One that came reliably (a rest, a teleport, a first pose) goes on reliably, whatever follows it this tick.
            sync._relayReliable |= channel == NetChannel.Reliable;
            sync._relayTimeMs = entry.TimeMs;
        }
    }

    /// <summary>Sends this frame's poses: the owners' (relayed) and the server's own, to every observer but the owner.</summary>
    private void RelayPoses(double now)
    {
        foreach (NetworkTransform sync in _loop.Transforms)
        {
            NetworkIdentity identity = sync.netIdentity;
            if (identity.Server != this || !identity.isServer) continue;
            bool reliable;
            if (sync.IsSource)
            {
                if (!sync.TakeOwnPose(now, out NetworkTransform.PoseToSend own)) continue;
                reliable = own.Reliable;
                _entry.Reset();
                PoseEntry.WriteBody(_entry, own.Position, own.Rotation, own.Full, own.Teleport, own.TimeMs, own.Motion);
            }
            else
            {
                if (!sync._relayPending) continue;
                sync._relayPending = false;
                reliable = sync._relayReliable;
                (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) = sync.LatestPose;
                bool full = sync._relayTeleport || reliable || sync._relay.NeedsFull(now);
                sync._relay.Sent(now, full);
                _entry.Reset();
                PoseEntry.WriteBody(_entry, position, rotation, full, sync._relayTeleport, sync._relayTimeMs, sync.LatestMotion);
                sync._relayTeleport = false;
                sync._relayReliable = false;
            }
            foreach (NetworkConnection c in identity._observers)
                if (!c.isLocal && c != identity.connectionToClient && !c._closing)
                    c._poses.Add(identity.netId, _entry.WrittenSpan, reliable);
        }
        // Poses go out together at the relay rate: one datagram per observer per tick, whatever the owners' phases.
        long tick = (long)Math.Floor(now * Math.Max(1f, _manager.transformRelayRate));
        if (tick == _relayTick) return;
        _relayTick = tick;
        foreach (NetworkConnection c in _connections.Values)
        {
            _posesFor = c;
            c._poses.Flush(_emitPoses ??= EmitPoses);
        }
        _posesFor = null;
    }

    private void EmitPoses(NetWriter entries, NetChannel channel)
    {
        BeginMessage(NetMessageIds.Poses).WriteBytes(entries.WrittenSpan);
        EndMessage(_posesFor!, channel);
    }
}
