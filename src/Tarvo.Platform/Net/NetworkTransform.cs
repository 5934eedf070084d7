using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// Keeps an object's pose in step across the network. The side with authority (the owning client, or the server
/// for objects nobody owns and for the host's own) sends the world pose <see cref="sendRate"/> times a second on
/// the unreliable channel while it changes, and once more on the reliable channel when it comes to rest, so a
/// parked truck costs nothing. The server relays it to every other observer. Copies play the poses back
/// <see cref="interpolationDelay"/> behind, smoothly between received snapshots; a jump of more than
/// <see cref="teleportDistance"/> in one step, or <see cref="Teleport"/>, moves copies at once. A server without a
/// local player simply places its copy at each newest pose.
/// </summary>
public sealed class NetworkTransform : NetworkBehaviour
{
    private const int BufferSize = 16;
    private const double StaleReferenceSeconds = 1.5;

    /// <summary>Poses sent per second while the object moves.</summary>
    public float sendRate = 20f;

    /// <summary>How far behind the newest pose copies play, in seconds: three sends absorb lateness and a lost packet.</summary>
    public float interpolationDelay = 0.15f;

    /// <summary>A move longer than this between two sends is a teleport, not motion.</summary>
    public float teleportDistance = 20f;

    /// <summary>Smaller changes than these are no motion.</summary>
    public float positionThreshold = 0.002f;
    public float rotationThresholdDegrees = 0.05f;

    private NetworkLoop? _loop;

    // As the sender.
    private long _lastTick = long.MinValue;
    private Vector3 _sentPosition;
    private Quaternion _sentRotation = Quaternion.Identity;
    private bool _sentAny;
    private bool _moving;
    private bool _teleportAsked;
    private readonly PoseStream _out = new();

    // As the receiver.
    private PoseTimeline _timeline;
    private Vector3 _reference;
    private double _referenceTime;
    private readonly Snapshot[] _buffer = new Snapshot[BufferSize];
    private int _count;
    private double _playTime;
    private bool _receivedAny;

    // As the server, relaying what the owner sent.
    internal readonly PoseStream _relay = new();
    internal bool _relayPending;
    internal bool _relayTeleport;
    internal bool _relayRest;
    internal long _relayTimeMs;

    private Vector3 _latestPosition;
    private Quaternion _latestRotation = Quaternion.Identity;
    private bool _haveLatest;

    private record struct Snapshot(double Time, Vector3 Position, Quaternion Rotation);

    /// <summary>The newest pose known here: the last received, or where the object stands.</summary>
    internal (Vector3, Quaternion) LatestPose => _haveLatest ? (_latestPosition, _latestRotation) : (transform.position, transform.rotation);

    /// <summary>Moves the object at once, on every copy too (call it where the object has authority).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        _teleportAsked = true;
    }

    /// <summary>
    /// On a copy: puts the object here and lets go of the poses it was playing, so it stays where it is put (riding
    /// its parent, if it has one) until fresh poses come; it then carries on from here to them.
    /// </summary>
    public void PlaceHere(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        _count = 0;
    }

    protected override void Awake()
    {
        _loop = NetworkLoop.Of(world);
        _loop.Transforms.Add(this);
    }

    protected override void OnDestroy() => _loop?.Transforms.Remove(this);

    public override void OnStartServer() => ResetReceiver();

    public override void OnStartClient()
    {
        if (!isServer) ResetReceiver();
    }

    private void ResetReceiver()
    {
        _reference = transform.position;
        _referenceTime = _loop?.Now ?? 0;
        _timeline.Reset();
        _count = 0;
        _receivedAny = false;
    }

    // Sending -------------------------------------------------------------------------------------------------

    /// <summary>This world decides where the object is: the owning client, or the server for its own and the host's objects.</summary>
    internal bool IsSource
    {
        get
        {
            NetworkIdentity id = netIdentity;
            if (id.isServer) return id.connectionToClient is null || id.connectionToClient.isLocal;
            return id.isClient && id.isOwned;
        }
    }

    /// <summary>
    /// At this send tick, the pose to send, if any: the current pose while it moves, then the resting pose once,
    /// reliably. Returns whether to send, on which channel, and whether the entry must carry its full position.
    /// </summary>
    internal bool TakeOwnPose(double now, out PoseToSend pose)
    {
        pose = default;
        if (!isActiveAndEnabled || sendRate <= 0) return false;
        long tick = (long)Math.Floor(now * sendRate);
        if (tick == _lastTick) return false;
        _lastTick = tick;
        Vector3 position = transform.position;
        Quaternion rotation = transform.rotation;
        float moved = Vector3.Distance(position, _sentPosition);
        bool changed = !_sentAny || _teleportAsked || moved > positionThreshold ||
                       AngleDegrees(rotation, _sentRotation) > rotationThresholdDegrees;
        bool rest = false;
        if (!changed)
        {
            if (!_moving) return false;
            rest = true;
        }
        bool teleport = _teleportAsked || (_sentAny && moved > teleportDistance);
        _teleportAsked = false;
        _moving = !rest;
        _sentAny = true;
        _sentPosition = position;
        _sentRotation = rotation;
        _latestPosition = position;
        _latestRotation = rotation;
        _haveLatest = true;
        pose = new PoseToSend(position, rotation, teleport, rest, (long)(now * 1000), _out.NeedsFull(now) || rest);
        _out.Sent(now, pose.Full);
        return true;
    }

    internal readonly record struct PoseToSend(Vector3 Position, Quaternion Rotation, bool Teleport, bool Rest, long TimeMs, bool Full);

    // Receiving -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Takes a received entry. Returns false when it is older than what is already known, or when its short
    /// position cannot be resolved (the last known position is too old to be near).
    /// </summary>
    internal bool Receive(in PoseEntry entry, double now, bool smooth)
    {
        if (!entry.Full && now - _referenceTime > StaleReferenceSeconds) return false;
        if (!_timeline.Accept(entry.TimeMs, now, out double time, out bool restarted)) return false;
        Vector3 position = entry.PositionNear(_reference);
        _reference = position;
        _referenceTime = now;
        _latestPosition = position;
        _latestRotation = entry.Rotation;
        _haveLatest = true;
        // The first pose moves a new copy at once: it was made where the server had the object, not on its way.
        bool first = !_receivedAny;
        _receivedAny = true;
        if (!smooth || entry.Teleport || first)
        {
            transform.SetPositionAndRotation(position, entry.Rotation);
            _count = 0;
            if (smooth) Push(new Snapshot(time, position, entry.Rotation), resetClock: true);
            return true;
        }
        if (restarted || _count == 0)
        {
            // Coming back from a pause: set off at once from where the copy stands, reaching the new pose one
            // interpolation delay from now, as every later pose is. Standing still through the delay first would
            // leave a copy that rides a moving parent (a coupled trailer) behind it.
            _count = 0;
            Push(new Snapshot(time - interpolationDelay, transform.position, transform.rotation), resetClock: false);
            _playTime = time - interpolationDelay;
        }
        Push(new Snapshot(time, position, entry.Rotation), resetClock: false);
        return true;
    }

    private void Push(Snapshot snapshot, bool resetClock)
    {
        if (_count == BufferSize)
        {
            Array.Copy(_buffer, 1, _buffer, 0, BufferSize - 1);
            _count--;
        }
        _buffer[_count++] = snapshot;
        if (resetClock) _playTime = snapshot.Time - interpolationDelay;
    }

    /// <summary>Each frame, on a copy: plays the buffered poses back, a little behind the newest.</summary>
    internal void Follow(float dt)
    {
        if (_count == 0 || IsSource || !isActiveAndEnabled) return;
        NetworkIdentity id = netIdentity;
        if (!id.isClient) return;
        double newest = _buffer[_count - 1].Time;
        double target = newest - interpolationDelay;
        _playTime += dt;
        double behind = target - _playTime;
        // Drift and lateness are absorbed gently; a clock far off (a long stall) jumps to where it should be.
        if (Math.Abs(behind) > 0.5) _playTime = target;
        else _playTime += behind * Math.Min(1.0, dt * 2.0);
        // Never past the newest pose: a copy waits where its object stopped rather than guessing beyond it.
        _playTime = Math.Min(_playTime, newest);

        int next = 0;
        while (next < _count && _buffer[next].Time <= _playTime) next++;
        if (next == 0)
        {
            Apply(_buffer[0].Position, _buffer[0].Rotation);
            return;
        }
        if (next == _count)
        {
            Snapshot last = _buffer[_count - 1];
            Apply(last.Position, last.Rotation);
            Drop(_count - 1);
            return;
        }
        Snapshot a = _buffer[next - 1], b = _buffer[next];
        float t = (float)((_playTime - a.Time) / Math.Max(1e-6, b.Time - a.Time));
        Apply(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
        Drop(next - 1);
    }

    private void Apply(Vector3 position, Quaternion rotation) => transform.SetPositionAndRotation(position, rotation);

    /// <summary>Forgets snapshots before <paramref name="keepFrom"/>; they are behind the play clock for good.</summary>
    private void Drop(int keepFrom)
    {
        if (keepFrom <= 0) return;
        Array.Copy(_buffer, keepFrom, _buffer, 0, _count - keepFrom);
        _count -= keepFrom;
    }

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }
}
