using System.Numerics;

namespace Tarvo.Platform.Net;

/// <summary>
/// The spawn message's body: net id (variable-length), template index (u16), flags (u8: 1 owned by the receiver, 2 the
/// receiver's player object), match identifier (16 bytes), world position (3 floats) and rotation (4 floats),
/// the number of network behaviours (u8), then each behaviour's full form behind its byte count (u16).
/// </summary>
internal static class NetworkSpawnForm
{
    public const byte Owned = 1;
    public const byte LocalPlayer = 2;

    public static void Write(NetWriter w, NetworkIdentity identity, bool owned, bool localPlayer)
    {
        w.WriteVarUInt(identity.netId);
        w.WriteUShort((ushort)identity._templateIndex);
        w.WriteByte((byte)((owned ? Owned : 0) | (localPlayer ? LocalPlayer : 0)));
        w.WriteGuid(identity.matchId);
        (Vector3 position, Quaternion rotation) = identity.SpawnPose();
        w.WriteVector3(position);
        w.WriteQuaternion(rotation);
        IReadOnlyList<NetworkBehaviour> behaviours = identity.Behaviours;
        w.WriteByte((byte)behaviours.Count);
        foreach (NetworkBehaviour b in behaviours)
        {
            int start = w.Length;
            w.WriteUShort(0);
            b.WriteFull(w);
            int length = w.Length - start - 2;
            if (length > ushort.MaxValue) throw new InvalidOperationException($"{b.GetType().Name}'s state is over 64 KB.");
            w.PatchUShort(start, (ushort)length);
        }
    }

    public readonly record struct Header(uint NetId, int TemplateIndex, byte Flags, Guid MatchId, Vector3 Position, Quaternion Rotation);

    public static Header ReadHeader(NetReader r)
    {
        var header = new Header(r.ReadVarUInt(), r.ReadUShort(), r.ReadByte(), r.ReadGuid(), r.ReadVector3(), r.ReadQuaternion());
        if ((header.Flags & ~(Owned | LocalPlayer)) != 0) throw new NetFormatException($"Unknown spawn flags 0x{header.Flags:X2}.");
        if (!PoseChecks.IsSane(header.Position) || !PoseChecks.IsSane(header.Rotation))
            throw new NetFormatException("Spawn pose is not a finite position and rotation.");
        return header;
    }

    /// <summary>The per-behaviour full forms, each as its own slice.</summary>
    public static ReadOnlyMemory<byte>[] ReadStates(NetReader r)
    {
        int count = r.ReadByte();
        var states = new ReadOnlyMemory<byte>[count];
        for (int i = 0; i < count; i++) states[i] = r.ReadSlice(r.ReadUShort());
        r.ExpectEnd();
        return states;
    }
}
