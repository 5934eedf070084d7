/*
 * Puts objects on the network, takes them off, and decides which connections see each one. Spawn
 * registers an object and files it under its room; Unspawn undoes this, whether reached through
 * Destroy or ObjectDestroyed. Every change of ownership, readiness or room ends in
 * RebuildObservers, which compares who should see an object with who does, then calls Show or Hide
 * for the difference. The two room indexes feed that comparison, so they must be updated before a
 * rebuild runs.
 */
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

// Spawning, destroying, player objects and who sees what.
internal sealed partial class ServerSession
{
    /// <summary>
    /// Guid.Empty is never a key in either index, and a room's entry goes when its last member
    /// leaves.
    /// </summary>
    private readonly Dictionary<Guid, HashSet<NetworkIdentity>> _objectsByMatch = new();
    private readonly Dictionary<Guid, HashSet<NetworkConnection>> _playersByMatch = new();
    /// <summary>
    /// Scratch collections, cleared and refilled by each RebuildObservers call instead of being
    /// allocated anew.
    /// </summary>
    private readonly HashSet<NetworkConnection> _candidates = new();
    private readonly List<NetworkConnection> _leaving = new();

    public void Spawn(GameObject go, NetworkConnection? owner)
    {
        NetworkIdentity identity = go.GetComponent<NetworkIdentity>()
            ?? throw new InvalidOperationException($"'{go.name}' has no NetworkIdentity and cannot be spawned.");
        // Spawning an object twice does nothing; the owner passed the second time is ignored.
        if (identity.isServer) return;
        if (identity.transform.parent is not null)
            throw new InvalidOperationException($"'{go.name}' is not a root object; only roots are spawned.");
        int templateIndex = _manager.TemplateIndexOf(go.template);
        if (templateIndex < 0)
            throw new InvalidOperationException($"'{go.name}' was not built from a template in the network manager's spawnable list.");
        if (owner is not null && owner._server != this) throw new ArgumentException("That connection belongs to another server.");

        // Ids only count up, so sorting by netId elsewhere gives spawn order.
        identity.netId = _nextNetId++;
        identity._templateIndex = templateIndex;
        identity.Server = this;
        identity.isServer = true;
        identity.connectionToClient = owner;
        owner?._owned.Add(identity);
        // What a room member spawns belongs to the member's room.
        if (owner?.identity is { } player && player != identity && identity.matchId == Guid.Empty)
            identity.SetMatchQuietly(player.matchId);
        _spawned.Add(identity.netId, identity);
        // Filed only after an owned object has taken its player's room, or it would be indexed
        // under the wrong one.
        AddToMatch(_objectsByMatch, identity.matchId, identity);
        // Observers get the full state in the spawn message, so earlier changes need no separate
        // update.
        foreach (NetworkBehaviour b in identity.Behaviours) b._dirtyMask = 0;
        // Runs before any connection is shown the object, so state set here is in the first spawn
        // message. A callback may also unspawn it, hence the isServer check that follows.
        identity.ForEachBehaviour(b => b.OnStartServer(), World);
        if (identity.isServer) RebuildObservers(identity);
    }

    public bool AddPlayerForConnection(NetworkConnection connection, GameObject player)
    {
        NetworkIdentity identity = player.GetComponent<NetworkIdentity>()
            ?? throw new InvalidOperationException($"'{player.name}' has no NetworkIdentity and cannot be a player object.");
        if (connection.identity is not null)
        {
            World.Log.Warning($"Net: {connection} already has a player object; '{player.name}' was not added.");
            return false;
        }
        // Set before Spawn, because Show compares it with the object to set the local player flag,
        // and Spawn uses it to avoid copying a player's room from itself.
        connection.identity = identity;
        AddToMatch(_playersByMatch, identity.matchId, connection);
        if (!identity.isServer) Spawn(player, connection);
        else if (identity.connectionToClient is null)
        {
            identity.connectionToClient = connection;
            connection._owned.Add(identity);
        }
        // Shows the newcomer its room's objects. With an empty room this does nothing, so the next
        // call is what shows the player its own object.
        RebuildMatch(identity.matchId);
        RebuildObservers(identity);
        return true;
    }

    public void SetReady(NetworkConnection connection)
    {
        if (connection.isReady) return;
        connection.isReady = true;
        // Owned objects are visible without a room, so they are rebuilt separately, oldest first;
        // the room's objects follow.
        foreach (NetworkIdentity o in connection._owned.OrderBy(o => o.netId).ToArray()) RebuildObservers(o);
        if (connection.identity is { } player) RebuildMatch(player.matchId);
    }

    /// <summary>Removes an object from the network (every observer hears of it) and destroys it.</summary>
    public void Destroy(GameObject go)
    {
        if (go.GetComponent<NetworkIdentity>() is { isServer: true } identity && identity.Server == this) Unspawn(identity);
        EngineObject.Destroy(go);
    }

    public void DestroyOwnedBy(NetworkConnection connection)
    {
        // Newest first: ids 3, 5 and 7 go as 7, 5, 3. The copy is needed because Unspawn removes
        // each object from _owned.
        foreach (NetworkIdentity o in connection._owned.OrderByDescending(o => o.netId).ToArray()) Destroy(o.gameObject);
    }

    public void ObjectDestroyed(NetworkIdentity identity) => Unspawn(identity);

    private void Unspawn(NetworkIdentity identity)
    {
        // The removal doubles as a guard: when Destroy has already unspawned the object, a later
        // ObjectDestroyed stops here and the stop callbacks run once.
        if (!_spawned.Remove(identity.netId)) return;
        // Iterates a copy, since Hide removes from _observers.
        foreach (NetworkConnection c in identity._observers.ToArray()) Hide(c, identity);
        identity.ForEachBehaviour(b => b.OnStopServer(), World);
        RemoveFromMatch(_objectsByMatch, identity.matchId, identity);
        if (identity.connectionToClient is { } owner)
        {
            owner._owned.Remove(identity);
            if (owner.identity == identity)
            {
                RemovePlayerFromMatch(owner, identity.matchId);
                owner.identity = null;
            }
        }
        // Cleared only after the callbacks, so OnStopServer still finds the object marked as on
        // the server.
        identity.isServer = false;
        identity.Server = null;
        identity._dirty = false;
        _dirty.Remove(identity);
    }

    /// <summary>An object's room changed: its old room loses it, its new room gets it; a player also swaps what it sees.</summary>
    public void MatchChanged(NetworkIdentity identity, Guid old)
    {
        // The identity already carries its new room here, so the old one must be passed in to find
        // the entry to remove.
        RemoveFromMatch(_objectsByMatch, old, identity);
        AddToMatch(_objectsByMatch, identity.matchId, identity);
        if (identity.connectionToClient is { } owner && owner.identity == identity)
        {
            RemovePlayerFromMatch(owner, old);
            AddToMatch(_playersByMatch, identity.matchId, owner);
            // The player has left the old index by now, so this hides the old room's objects from
            // it, except those it owns; the next call shows the new room's.
            RebuildMatch(old);
            RebuildMatch(identity.matchId);
        }
        RebuildObservers(identity);
    }

    private void RemovePlayerFromMatch(NetworkConnection connection, Guid match) => RemoveFromMatch(_playersByMatch, match, connection);

    private static void AddToMatch<T>(Dictionary<Guid, HashSet<T>> index, Guid match, T item)
    {
        if (match == Guid.Empty) return;
        if (!index.TryGetValue(match, out HashSet<T>? set)) index[match] = set = new HashSet<T>();
        set.Add(item);
    }

    private static void RemoveFromMatch<T>(Dictionary<Guid, HashSet<T>> index, Guid match, T item)
    {
        if (match == Guid.Empty || !index.TryGetValue(match, out HashSet<T>? set)) return;
        set.Remove(item);
        if (set.Count == 0) index.Remove(match);
    }

    private void RebuildMatch(Guid match)
    {
        // Looping over a sorted copy lets the room's set change while observers are rebuilt.
        if (match == Guid.Empty || !_objectsByMatch.TryGetValue(match, out HashSet<NetworkIdentity>? objects)) return;
        // In spawn order, so that a newcomer meets a truck before its trailer.
        foreach (NetworkIdentity o in objects.OrderBy(o => o.netId).ToArray()) RebuildObservers(o);
    }

    /// <summary>
    /// A ready connection sees an object when its player object is in the object's room, or when it owns the
    /// object. The empty identifier is no room, so a player who has entered none sees only its own objects.
    /// </summary>
    private void RebuildObservers(NetworkIdentity identity)
    {
        // Skips objects that were unspawned after a caller took its copy of the list.
        if (!identity.isServer) return;
        _candidates.Clear();
        if (identity.connectionToClient is { isReady: true } owner) _candidates.Add(owner);
        if (identity.matchId != Guid.Empty && _playersByMatch.TryGetValue(identity.matchId, out HashSet<NetworkConnection>? players))
            foreach (NetworkConnection c in players)
                if (c.isReady) _candidates.Add(c);

        // Both differences are worked out before anything is sent, as Hide and Show alter
        // _observers. With observers A and B and candidates B and C, A is hidden, C is shown and B
        // receives nothing.
        _leaving.Clear();
        foreach (NetworkConnection c in identity._observers)
            if (!_candidates.Contains(c)) _leaving.Add(c);
        NetworkConnection[] arriving = _candidates.Where(c => !identity._observers.Contains(c)).ToArray();
        foreach (NetworkConnection c in _leaving) Hide(c, identity);
        foreach (NetworkConnection c in arriving)
            if (identity.isServer) Show(c, identity);
    }

    private void Show(NetworkConnection connection, NetworkIdentity identity)
    {
        // _observers and _observing mirror each other; Show and Hide must change both together.
        identity._observers.Add(connection);
        connection._observing.Add(identity);
        if (connection.isLocal)
        {
            // A host's own client is told directly, with no spawn message written.
            _loop.Client?.HostShow(identity, connection);
            return;
        }
        NetWriter w = BeginMessage(NetMessageIds.Spawn);
        NetworkSpawnForm.Write(w, identity, owned: identity.connectionToClient == connection,
            localPlayer: connection.identity == identity);
        EndMessage(connection, NetChannel.Reliable);
    }

    private void Hide(NetworkConnection connection, NetworkIdentity identity)
    {
        identity._observers.Remove(connection);
        connection._observing.Remove(identity);
        if (connection.isLocal)
        {
            _loop.Client?.HostHide(identity);
            return;
        }
        BeginMessage(NetMessageIds.Unspawn).WriteVarUInt(identity.netId);
        EndMessage(connection, NetChannel.Reliable);
    }
}
