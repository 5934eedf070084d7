namespace Tarvo.Platform.Net;

// The transform stream at a client: its own objects' poses out, everyone else's in.
internal sealed partial class ClientSession
{
    private readonly PoseOutbox _ownPoses = new();
    private readonly NetWriter _entry = new(32);
    private Action<NetWriter, NetChannel>? _emitPoses;

    private readonly List<(NetworkTransform Sync, float Need)> _looks = new();

    /// <summary>Halfway to due: worth its entry in a datagram that goes anyway, not a datagram of its own.</summary>
    private const float ShareNeed = 0.5f;

    public void SendOwnerPoses(double now)
    {
        if (!IsConnected || IsHost) return;
        _looks.Clear();
        bool anyDue = false;
        foreach (NetworkTransform sync in _loop.Transforms)
        {
            NetworkIdentity identity = sync.netIdentity;
            if (identity.Client != this || !identity.isOwned || !identity.isClient) continue;
            if (!sync.Look(now, out float need)) continue;
            _looks.Add((sync, need));
            anyDue |= need >= 1f;
        }
        if (!anyDue) return;
        // A truck and its trailer stray at much the same moments: one datagram carries both.
        foreach ((NetworkTransform sync, float need) in _looks)
        {
            if (need < ShareNeed) continue;
            NetworkTransform.PoseToSend pose = sync.TakeOwnPose(now);
            _entry.Reset();
            PoseEntry.WriteBody(_entry, pose.Position, pose.Rotation, pose.Full, pose.Teleport, pose.TimeMs, pose.Motion);
            _ownPoses.Add(sync.netIdentity.netId, _entry.WrittenSpan, pose.Reliable);
        }
        _ownPoses.Flush(_emitPoses ??= EmitPoses);
    }

    private void EmitPoses(NetWriter entries, NetChannel channel)
    {
        BeginMessage(NetMessageIds.OwnerPoses).WriteBytes(entries.WrittenSpan);
        EndMessage(channel);
    }

    private void ReceivePoses(NetReader r)
    {
        double now = _loop.Now;
        uint previous = 0;
        while (!r.AtEnd)
        {
            PoseEntry entry = PoseEntry.Read(r, previous);
            // Kept before the checks below: the next Read takes this id, even when this entry is
            // skipped.
            previous = entry.NetId;
            // The server may still relay a pose of an object it has just told us is gone.
            if (!_spawned.TryGetValue(entry.NetId, out NetworkIdentity? identity)) continue;
            // Throwing drops the rest of the message through Handle; poses already passed on are
            // not undone.
            if (identity.TransformSync is not { } sync) throw new NetFormatException($"pose for '{identity.name}', which has no transform sync");
            if (identity.isOwned || !sync.isActiveAndEnabled) continue;
            sync.Receive(entry, now, smooth: true);
        }
    }
}
