using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// Makes its object networked: it goes on the root of a template registered with the <see cref="NetworkManager"/>,
/// and gathers every <see cref="NetworkBehaviour"/> under it, in hierarchy order. The server spawns the object
/// (<see cref="NetworkServer.Spawn"/>), gives it its <see cref="netId"/> and decides which clients see it: those whose
/// own player object has the same <see cref="matchId"/> (a room's identifier), and always its owner.
/// </summary>
public sealed class NetworkIdentity : Behaviour
{
    private readonly List<NetworkBehaviour> _behaviours = new();
    private Guid _matchId;
    private bool _gathered;

    internal readonly HashSet<NetworkConnection> _observers = new();
    internal int _templateIndex = -1;
    internal ServerSession? Server;
    internal ClientSession? Client;
    internal bool _dirty;

    /// <summary>The object's number, the same on the server and every client; 0 until spawned.</summary>
    public uint netId { get; internal set; }

    /// <summary>Spawned by this world's running server.</summary>
    public bool isServer { get; internal set; }

    /// <summary>Seen by this world's client: a copy received from the server, or on a host an object its player sees.</summary>
    public bool isClient { get; internal set; }

    /// <summary>The local player's own player object.</summary>
    public bool isLocalPlayer { get; internal set; }

    /// <summary>Owned by this world's client: its commands are accepted, its transform is sent from here.</summary>
    public bool isOwned { get; internal set; }

    public bool hasAuthority => isOwned;

    /// <summary>Server side: the connection that owns the object, or null for objects of the server itself.</summary>
    public NetworkConnection? connectionToClient { get; internal set; }

    /// <summary>Server side: the connections that see the object now.</summary>
    public IReadOnlyCollection<NetworkConnection> observers => _observers;

    /// <summary>
    /// The room the object belongs to; only clients whose player object carries the same identifier see it. The
    /// empty identifier is no room: such an object is seen by its owner alone. Set on the server; changing it shows
    /// the object to its new room and hides it from the old one.
    /// </summary>
    public Guid matchId
    {
        get => _matchId;
        set
        {
            if (_matchId == value) return;
            Guid old = _matchId;
            _matchId = value;
            if (isServer) Server?.MatchChanged(this, old);
        }
    }

    /// <summary>Sets the room without telling the server: for objects it has not indexed yet.</summary>
    internal void SetMatchQuietly(Guid match) => _matchId = match;

    /// <summary>Where a new copy appears: the newest pose the object's transform sync knows, else where it stands.</summary>
    internal (Vector3, Quaternion) SpawnPose()
    {
        Gather();
        if (TransformSync is { } sync) return sync.LatestPose;
        return (transform.position, transform.rotation);
    }

    /// <summary>The object's transform sync, if it has one.</summary>
    internal NetworkTransform? TransformSync { get; private set; }

    internal IReadOnlyList<NetworkBehaviour> Behaviours
    {
        get
        {
            Gather();
            return _behaviours;
        }
    }

    protected override void Awake() => Gather();

    private void Gather()
    {
        if (_gathered) return;
        _gathered = true;
        foreach (NetworkBehaviour b in GetComponentsInChildren<NetworkBehaviour>(includeInactive: true))
        {
            if (_behaviours.Count == byte.MaxValue) throw new InvalidOperationException($"'{name}' has too many network behaviours.");
            if (b is NetworkTransform sync)
            {
                if (TransformSync is not null) throw new InvalidOperationException($"'{name}' has two NetworkTransforms; one object has one pose.");
                TransformSync = sync;
            }
            b._indexInObject = _behaviours.Count;
            _behaviours.Add(b);
            b.EnsureDeclared();
        }
    }

    internal void MarkDirty()
    {
        if (_dirty || Server is null) return;
        _dirty = true;
        Server.MarkDirty(this);
    }

    protected override void OnDestroy()
    {
        // Destroyed by game code rather than through the network: the observers must still hear of it.
        if (isServer) Server?.ObjectDestroyed(this);
        else if (isClient) Client?.ObjectDestroyed(this);
    }

    internal void ForEachBehaviour(Action<NetworkBehaviour> call, GameWorld world)
    {
        foreach (NetworkBehaviour b in Behaviours)
        {
            try
            {
                call(b);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                world.ReportError(e, b);
            }
        }
    }
}
