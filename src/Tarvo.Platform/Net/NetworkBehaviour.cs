using System.Reflection;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// A behaviour of a networked object (an object whose root has a <see cref="NetworkIdentity"/>). It declares, in
/// <see cref="DeclareNetwork"/>, what it shares:
/// <code>
/// public sealed class Caminhao : NetworkBehaviour
/// {
///     public readonly SyncVar&lt;bool&gt; buzina = new(false);
///     public readonly SyncVar&lt;sbyte&gt; setaDir = new(-10);
///
///     protected override void DeclareNetwork()
///     {
///         Sync(buzina, Buzina);          // wire order = declaration order; the hook gets (old, new)
///         Sync(setaDir, Seta);
///         Command&lt;bool&gt;(CmdTocarBuzina);  // ids = declaration order, commands and calls apart
///         Rpc&lt;uint&gt;(RpcConectar);
///     }
///
///     public void TocarBuzina() =&gt; SendCommand(CmdTocarBuzina, !buzina);   // owner's client
///     private void CmdTocarBuzina(bool val) =&gt; buzina.Value = val;          // runs on the server
///     private void Buzina(bool old, bool now) { ... }                        // every copy that sees the change
/// }
/// </code>
/// <para><b>Sync variables</b> are assigned on the server only (a client copy refuses and logs). An equal value is no
/// change. A change is sent as this behaviour's delta form at most every <see cref="syncInterval"/> seconds: the
/// 64-bit change mask (bit i = i-th declared variable), then each changed variable in order. An object that becomes
/// visible arrives with the full form (every variable in order, no mask). A hook runs on each copy that receives a
/// different value, on the host when the server assigns it, and never on a server without a local player: a hook runs
/// only for a real change of what that copy shows. A new copy gets its state, and runs its hooks for values that
/// differ from the template's (on a host, an object seen again: from what it showed when it went out of view), before
/// <see cref="OnStartClient"/> and before <see cref="Behaviour"/>'s Start.</para>
/// <para><b>Commands</b> run on the server, sent with <see cref="SendCommand(Action)"/> from the client that owns the
/// object, always on the reliable channel; from any other connection they are refused and logged. Each command has
/// a <see cref="CallRate"/> per connection (<see cref="CallRate.Default"/> unless declared with one); one past it is
/// dropped and counts as a strike, and a handler refuses a bad value with <see cref="NetworkConnection.Refuse"/>.
/// <b>Remote calls</b> run on clients: <see cref="SendRpc(Action)"/> to every observer,
/// <see cref="SendRpcExceptOwner(Action)"/> to all but the owner, <see cref="SendTargetRpc(NetworkConnection, Action)"/>
/// to one. Arguments are any value with a wire form (<see cref="NetSerializer{T}"/>), up to six.</para>
/// <para><b>Start order</b> on a client: Awake (at creation) → state and hooks → <see cref="OnStartClient"/> →
/// <see cref="OnStartAuthority"/> (owner) → <see cref="OnStartLocalPlayer"/> (the player's own object) → Start.
/// On the server <see cref="OnStartServer"/> runs when the object is spawned; on a host both sides run.</para>
/// </summary>
public abstract partial class NetworkBehaviour : Behaviour
{
    private const int MaxSyncVars = 64;

    private readonly List<SyncVarBase> _syncVars = new();
    private readonly List<NetCall> _commands = new();
    private readonly List<NetCall> _rpcs = new();
    private readonly Dictionary<MethodInfo, int> _commandIds = new();
    private readonly Dictionary<MethodInfo, int> _rpcIds = new();
    private NetworkIdentity? _identity;
    private bool _declared;
    private bool _declaring;

    internal ulong _dirtyMask;
    internal double _lastSyncTime = double.NegativeInfinity;
    internal int _indexInObject;

    /// <summary>Shortest time between two deltas of this behaviour, in seconds; changes in between travel together.</summary>
    public float syncInterval = 0.1f;

    public NetworkIdentity netIdentity =>
        _identity ??= GetComponentInParent<NetworkIdentity>(includeInactive: true)
                      ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a NetworkIdentity on its root.");

    public uint netId => netIdentity.netId;
    public bool isServer => netIdentity.isServer;
    public bool isClient => netIdentity.isClient;
    public bool isLocalPlayer => netIdentity.isLocalPlayer;
    public bool isOwned => netIdentity.isOwned;
    public bool hasAuthority => netIdentity.isOwned;
    public NetworkConnection? connectionToClient => netIdentity.connectionToClient;

    /// <summary>Declare the sync variables, commands and remote calls here, in wire order. Runs once per object.</summary>
    protected virtual void DeclareNetwork()
    {
    }

    public virtual void OnStartServer()
    {
    }

    public virtual void OnStopServer()
    {
    }

    public virtual void OnStartClient()
    {
    }

    public virtual void OnStopClient()
    {
    }

    public virtual void OnStartAuthority()
    {
    }

    public virtual void OnStopAuthority()
    {
    }

    public virtual void OnStartLocalPlayer()
    {
    }

    public virtual void OnStopLocalPlayer()
    {
    }

    // Declaration ---------------------------------------------------------------------------------------------

    protected void Sync<T>(SyncVar<T> variable, Action<T, T>? hook = null)
    {
        RequireDeclaring();
        ArgumentNullException.ThrowIfNull(variable);
        if (_syncVars.Count == MaxSyncVars)
            throw new InvalidOperationException($"{GetType().Name}: at most {MaxSyncVars} sync variables fit the change mask.");
        variable.Register(this, _syncVars.Count);
        variable.SetHook(hook);
        _syncVars.Add(variable);
    }

    private void AddCall(bool command, Delegate handler, CallRate? rate, Action<NetReader> invoke)
    {
        RequireDeclaring();
        if (!ReferenceEquals(handler.Target, this))
            throw new ArgumentException($"{GetType().Name}: declare only this behaviour's own methods as commands and calls.");
        List<NetCall> calls = command ? _commands : _rpcs;
        Dictionary<MethodInfo, int> ids = command ? _commandIds : _rpcIds;
        if (calls.Count == byte.MaxValue + 1) throw new InvalidOperationException($"{GetType().Name}: too many calls.");
        if (!ids.TryAdd(handler.Method, calls.Count))
            throw new InvalidOperationException($"{GetType().Name}.{handler.Method.Name} is declared twice.");
        calls.Add(new NetCall($"{GetType().Name}.{handler.Method.Name}", rate ?? CallRate.Default, invoke));
    }

    private void RequireDeclaring()
    {
        if (!_declaring) throw new InvalidOperationException("Sync, Command and Rpc are called only inside DeclareNetwork.");
    }

    internal void EnsureDeclared()
    {
        if (_declared) return;
        _declared = true;
        _declaring = true;
        try
        {
            DeclareNetwork();
        }
        finally
        {
            _declaring = false;
        }
        foreach (SyncVarBase v in _syncVars) v.CaptureTemplateValue();
    }

    internal int SyncVarCount
    {
        get
        {
            EnsureDeclared();
            return _syncVars.Count;
        }
    }

    internal IReadOnlyList<NetCall> Commands => _commands;
    internal IReadOnlyList<NetCall> Rpcs => _rpcs;

    // State forms ---------------------------------------------------------------------------------------------

    /// <summary>The full form: every variable in declaration order, no mask.</summary>
    internal void WriteFull(NetWriter writer)
    {
        EnsureDeclared();
        foreach (SyncVarBase v in _syncVars) v.WriteValue(writer);
    }

    /// <summary>The delta form: the 64-bit change mask, then each variable whose bit is set, in order.</summary>
    internal void WriteDelta(NetWriter writer, ulong mask)
    {
        EnsureDeclared();
        writer.WriteULong(mask);
        for (int i = 0; i < _syncVars.Count; i++)
            if ((mask & (1UL << i)) != 0) _syncVars[i].WriteValue(writer);
    }

    internal void ReadFullPending(NetReader reader)
    {
        EnsureDeclared();
        foreach (SyncVarBase v in _syncVars) v.ReadPending(reader);
        reader.ExpectEnd();
    }

    /// <summary>Reads a delta aside and returns its mask; throws on bits that name no variable.</summary>
    internal ulong ReadDeltaPending(NetReader reader)
    {
        EnsureDeclared();
        ulong mask = reader.ReadULong();
        ulong known = _syncVars.Count == 64 ? ulong.MaxValue : (1UL << _syncVars.Count) - 1;
        if ((mask & ~known) != 0) throw new NetFormatException($"Change mask 0x{mask:X} names variables {GetType().Name} does not have.");
        for (int i = 0; i < _syncVars.Count; i++)
            if ((mask & (1UL << i)) != 0) _syncVars[i].ReadPending(reader);
        reader.ExpectEnd();
        return mask;
    }

    internal void ApplyPending(ulong mask, bool runHooks)
    {
        for (int i = 0; i < _syncVars.Count; i++)
            if ((mask & (1UL << i)) != 0) _syncVars[i].ApplyPending(runHooks);
    }

    internal void RunHooksForUnshownValues()
    {
        foreach (SyncVarBase v in _syncVars) v.RunHookIfUnshown();
    }

    // What sync variables ask of their behaviour --------------------------------------------------------------

    /// <summary>The identity, or null for a behaviour on an object that is not networked.</summary>
    private NetworkIdentity? IdentityOrNull => _identity ??= GetComponentInParent<NetworkIdentity>(includeInactive: true);

    internal bool MayAssignSyncVar(int index)
    {
        // Shared state has one author: a client copy that assigned it would silently disagree with everyone else.
        if (IdentityOrNull is not { isClient: true, isServer: false }) return true;
        world.Log.Warning($"Net: {GetType().Name} variable {index} on '{name}' was assigned on a client; only the server assigns it.");
        return false;
    }

    internal void SyncVarChanged(int index)
    {
        if (IdentityOrNull is not { isServer: true } id) return;
        _dirtyMask |= 1UL << index;
        id.MarkDirty();
    }

    internal bool RunsHooksOnAssignment => _identity is { isServer: true, isClient: true };

    internal void RunHook(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            world.ReportError(e, this);
        }
    }

    // Sending calls -------------------------------------------------------------------------------------------

    private NetWriter? BeginCommand(Delegate command)
    {
        // An object never yet seen by the network has not declared its calls; that is no reason to refuse one.
        EnsureDeclared();
        if (!_commandIds.TryGetValue(command.Method, out int id) || !ReferenceEquals(command.Target, this))
            throw new ArgumentException($"{command.Method.Name} is not a command declared by {GetType().Name}.");
        NetworkIdentity identity = netIdentity;
        ClientSession? client = identity.Client;
        if (client is null || !identity.isClient || !client.IsConnected)
        {
            world.Log.Warning($"Net: {GetType().Name}.{command.Method.Name} not sent: no client connection sees '{name}'.");
            return null;
        }
        if (!identity.isOwned)
        {
            world.Log.Warning($"Net: {GetType().Name}.{command.Method.Name} not sent: this client does not own '{name}'.");
            return null;
        }
        NetWriter w = client.BeginMessage(NetMessageIds.Command);
        w.WriteVarUInt(identity.netId);
        w.WriteByte((byte)_indexInObject);
        w.WriteByte((byte)id);
        return w;
    }

    private void EndCommand() => netIdentity.Client!.EndMessage(NetChannel.Reliable);

    private NetWriter? BeginRpc(Delegate rpc)
    {
        if (!_rpcIds.TryGetValue(rpc.Method, out int id) || !ReferenceEquals(rpc.Target, this))
            throw new ArgumentException($"{rpc.Method.Name} is not a remote call declared by {GetType().Name}.");
        NetworkIdentity identity = netIdentity;
        ServerSession? server = identity.Server;
        if (server is null || !identity.isServer)
        {
            world.Log.Warning($"Net: {GetType().Name}.{rpc.Method.Name} not sent: '{name}' is not spawned on a running server.");
            return null;
        }
        NetWriter w = server.BeginMessage(NetMessageIds.Rpc);
        w.WriteVarUInt(identity.netId);
        w.WriteByte((byte)_indexInObject);
        w.WriteByte((byte)id);
        return w;
    }

    private void EndRpc(RpcTarget target, NetworkConnection? connection) =>
        netIdentity.Server!.EndRpc(netIdentity, target, connection);
}
