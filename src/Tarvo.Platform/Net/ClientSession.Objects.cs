using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

// The objects a client sees: spawned from their templates with their state, or on a host the server's own.
internal sealed partial class ClientSession
{
    private void HandleSpawn(NetReader r)
    {
        NetworkSpawnForm.Header header = NetworkSpawnForm.ReadHeader(r);
        ReadOnlyMemory<byte>[] states = NetworkSpawnForm.ReadStates(r);
        // Checked before anything is created, so a repeated id cannot replace the entry of a live
        // object.
        if (_spawned.ContainsKey(header.NetId)) throw new NetFormatException($"object {header.NetId} spawned twice");
        IReadOnlyList<Template> templates = _manager.spawnPrefabs;
        // With 3 templates registered, index 2 passes and 3 throws.
        if (header.TemplateIndex >= templates.Count)
            throw new NetFormatException($"template {header.TemplateIndex} is not registered ({templates.Count} are)");

        GameObject go = EngineObject.Instantiate(templates[header.TemplateIndex], header.Position, header.Rotation);
        NetworkIdentity? identity = go.GetComponent<NetworkIdentity>();
        try
        {
            if (identity is null) throw new NetFormatException($"template '{go.name}' has no NetworkIdentity");
            IReadOnlyList<NetworkBehaviour> behaviours = identity.Behaviours;
            if (behaviours.Count != states.Length)
                throw new NetFormatException($"'{go.name}' has {behaviours.Count} network behaviours, the server sent {states.Length}");
            // Every state is read before any is applied: a bad one leaves nothing half-set.
            for (int i = 0; i < states.Length; i++) behaviours[i].ReadFullPending(new NetReader(states[i]));
        }
        catch
        {
            // The copy is not in _spawned yet, so destroying it undoes the whole spawn before the
            // error goes on to the caller.
            EngineObject.DestroyImmediate(go);
            throw;
        }

        identity.netId = header.NetId;
        identity.Client = this;
        identity.isClient = true;
        identity.isOwned = (header.Flags & NetworkSpawnForm.Owned) != 0;
        identity.isLocalPlayer = (header.Flags & NetworkSpawnForm.LocalPlayer) != 0;
        identity.SetMatchQuietly(header.MatchId);
        _spawned[header.NetId] = identity;
        if (identity.isLocalPlayer) LocalPlayer = identity;
        // Applied after the id, flags and LocalPlayer are set, so hooks can read them, and before
        // the start callbacks, which then find the received state in place.
        foreach (NetworkBehaviour b in identity.Behaviours) b.ApplyPending(ulong.MaxValue, runHooks: true);
        StartCallbacks(identity);
    }

    private void HandleUnspawn(NetReader r)
    {
        uint netId = r.ReadVarUInt();
        r.ExpectEnd();
        Remove(Known(netId), destroy: true);
    }

    /// <summary>
    /// With destroy false the game object stays alive and is only detached from this session.
    /// </summary>
    private void Remove(NetworkIdentity identity, bool destroy)
    {
        _spawned.Remove(identity.netId);
        if (LocalPlayer == identity) LocalPlayer = null;
        if (identity.isClient) StopCallbacks(identity);
        identity.isClient = false;
        identity.Client = null;
        if (destroy) EngineObject.Destroy(identity.gameObject);
    }

    /// <summary>On a host, an object of the server becomes visible to the host's own player.</summary>
    public void HostShow(NetworkIdentity identity, NetworkConnection local)
    {
        identity.Client = this;
        identity.isClient = true;
        identity.isOwned = identity.connectionToClient == local;
        identity.isLocalPlayer = local.identity == identity;
        _spawned[identity.netId] = identity;
        if (identity.isLocalPlayer) LocalPlayer = identity;
        // As on any client, a copy that comes into view runs its hooks for what it does not show yet: the first time
        // what differs from its template, when its player comes back to the room what changed meanwhile.
        foreach (NetworkBehaviour b in identity.Behaviours) b.RunHooksForUnshownValues();
        StartCallbacks(identity);
    }

    public void HostHide(NetworkIdentity identity)
    {
        // Hiding an object that is not shown does nothing, so its stop callbacks run once per
        // showing.
        if (!_spawned.Remove(identity.netId)) return;
        if (LocalPlayer == identity) LocalPlayer = null;
        StopCallbacks(identity);
        identity.isClient = false;
        identity.isOwned = false;
        identity.isLocalPlayer = false;
        identity.Client = null;
    }

    /// <summary>
    /// An owned local player gets client, authority, then local player callbacks.
    /// </summary>
    private void StartCallbacks(NetworkIdentity identity)
    {
        identity.ForEachBehaviour(b => b.OnStartClient(), World);
        if (identity.isOwned) identity.ForEachBehaviour(b => b.OnStartAuthority(), World);
        if (identity.isLocalPlayer) identity.ForEachBehaviour(b => b.OnStartLocalPlayer(), World);
    }

    /// <summary>
    /// Mirrors the start order backwards and reads the flags, so callers must clear them only
    /// afterwards.
    /// </summary>
    private void StopCallbacks(NetworkIdentity identity)
    {
        if (identity.isLocalPlayer) identity.ForEachBehaviour(b => b.OnStopLocalPlayer(), World);
        if (identity.isOwned) identity.ForEachBehaviour(b => b.OnStopAuthority(), World);
        identity.ForEachBehaviour(b => b.OnStopClient(), World);
    }
}
