using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Net;

/// <summary>
/// Keeps an object's pose in step across the network by dead reckoning. The side with authority (the owning client,
/// or the server for objects nobody owns and for the host's own) looks at the pose <see cref="sendRate"/> times a
/// second and sends it, with how it moves (<see cref="PoseMotion"/>), only when the receivers' extrapolation of the
/// last one sent would be off by more than <see cref="positionTolerance"/> or <see cref="rotationToleranceDegrees"/>,
/// or once every <see cref="heartbeatSeconds"/> while it moves; once more on the reliable channel when it comes to rest,
/// so a parked truck costs nothing (its first pose and teleports go reliably too). The server relays it to every other observer. Copies carry the newest pose on by
/// the same extrapolation, on the sender's clock, and fold each correction in over <see cref="correctionSeconds"/>
/// so they never jump; a jump of more than <see cref="teleportDistance"/> within one look, or <see cref="Teleport"/>,
/// moves copies at once. A server without a local player simply places its copy at each newest pose.
/// </summary>
public sealed class NetworkTransform : NetworkBehaviour
{
    private const double StaleReferenceSeconds = 4.0;

    /// <summary>How far, in tolerances, a receiver that lost the last pose may stray before the next goes.</summary>
    private const float LostPoseStray = 2.5f;

    /// <summary>Past this, a copy stops carrying a pose on: its object has gone quiet, not kept on driving.</summary>
    private const float MaxExtrapolationSeconds = 3f;

    /// <summary>Looks at the pose a second: the most poses it sends.</summary>
    public float sendRate = 20f;

    /// <summary>How far the receivers' extrapolation may stray, in metres, before a fresh pose goes.</summary>
    public float positionTolerance = 0.1f;

    public float rotationToleranceDegrees = 1f;

    /// <summary>A moving object sends at least this often, whatever the extrapolation says.</summary>
    public float heartbeatSeconds = 1f;

    /// <summary>How long a copy takes to fold a correction in (the time for it to shrink to about a third).</summary>
    public float correctionSeconds = 0.15f;

    /// <summary>A move longer than this between two looks is a teleport, not motion.</summary>
    public float teleportDistance = 20f;

    /// <summary>Smaller changes than these between two looks are no motion: the object is at rest.</summary>
    public float positionThreshold = 0.002f;
    public float rotationThresholdDegrees = 0.05f;

    private NetworkLoop? _loop;

    // As the sender: the pose at the last look, and the last one sent, which receivers carry on from.
    private long _lastTick = long.MinValue;
    private Pose _look;
    private bool _looked;
    private Pose _sent;
    private Pose _sentBefore;
    private bool _sentAny;
    private bool _sentTwice;
    private bool _moving;
    private bool _teleportAsked;
    private PoseToSend _candidate;
    private Tarvo.Platform.Physics.Rigidbody? _body;
    private bool _bodyLooked;
    private readonly PoseStream _out = new();

    // As the receiver: the newest pose, carried on from its sender time, and the correction being folded in.
    private PoseTimeline _timeline;
    private Pose _model;
    private bool _haveModel;
    private double _modelArrival;
    private SenderClock _clock;
    private Vector3 _correctionPosition;
    private Quaternion _correctionRotation = Quaternion.Identity;
    private double _correctedAt;
    private bool _receivedAny;

    // A copy riding another copy (a coupled trailer on its truck) holds its pose on the parent between poses, so
    // what joins them (the kingpin on the fifth wheel) stays joined however each one's own extrapolation strays.
    private bool _rides;
    private bool _ridePending;
    private bool _rideBlend;
    private Vector3 _rideFrom;
    private Quaternion _rideFromRotation = Quaternion.Identity;
    private Vector3 _ridePosition;
    private Quaternion _rideRotation = Quaternion.Identity;

    // As the server, relaying what the owner sent.
    internal readonly PoseStream _relay = new();
    internal bool _relayPending;
    internal bool _relayTeleport;
    internal bool _relayReliable;
    internal long _relayTimeMs;

    private Vector3 _latestPosition;
    private Quaternion _latestRotation = Quaternion.Identity;
    private PoseMotion _latestMotion;
    private bool _haveLatest;

    /// <summary>A pose at a time (the sender's clock, in seconds), moving as <see cref="Motion"/> says.</summary>
    private record struct Pose(Vector3 Position, Quaternion Rotation, PoseMotion Motion, double Time)
    {
        public (Vector3 Position, Quaternion Rotation) At(double time) =>
            Motion.Extrapolate(Position, Rotation, (float)Math.Clamp(time - Time, 0, MaxExtrapolationSeconds));
    }

    /// <summary>The newest pose known here: the last received or sent, or where the object stands.</summary>
    internal (Vector3, Quaternion) LatestPose => _haveLatest ? (_latestPosition, _latestRotation) : (transform.position, transform.rotation);

    /// <summary>How the newest pose known here was moving.</summary>
    internal PoseMotion LatestMotion => _haveLatest ? _latestMotion : default;

    /// <summary>Moves the object at once, on every copy too (call it where the object has authority).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        _teleportAsked = true;
    }

    /// <summary>
    /// On a copy: puts the object here and lets go of the pose it was carrying on, so it stays where it is put (riding
    /// its parent, if it has one) until a fresh pose comes; it then folds in from here to it.
    /// </summary>
    public void PlaceHere(Vector3 position, Quaternion rotation)
    {
        transform.SetPositionAndRotation(position, rotation);
        _haveModel = false;
        _rides = false;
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
        _latestPosition = transform.position;
        _latestRotation = transform.rotation;
        _modelArrival = _loop?.Now ?? 0;
        _timeline.Reset();
        _haveModel = false;
        _rides = false;
        _clock.Reset();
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
    /// At this frame, if it is a look: the pose it would send and how much it needs to go, 1 meaning due (the
    /// extrapolation has strayed as far as it may, or the heartbeat is up), infinity for a first pose, a teleport,
    /// setting off or coming to rest. Nothing is sent until <see cref="TakeOwnPose(double)"/>.
    /// </summary>
    internal bool Look(double now, out float need)
    {
        need = 0;
        if (!isActiveAndEnabled || sendRate <= 0) return false;
        long tick = (long)Math.Floor(now * sendRate);
        if (tick == _lastTick) return false;
        _lastTick = tick;
        Vector3 position = transform.position;
        Quaternion rotation = transform.rotation;
        Pose before = _look;
        bool looked = _looked;
        PoseMotion motion = MotionNow(position, rotation, before, looked, now);
        _look = new Pose(position, rotation, motion, now);
        _looked = true;

        bool teleport = _teleportAsked || (_sentAny && looked && Vector3.Distance(position, before.Position) > teleportDistance);
        bool rest = false;
        if (!_sentAny || teleport) need = float.PositiveInfinity;
        else if (!_moving)
        {
            bool changed = Vector3.Distance(position, _sent.Position) > positionThreshold ||
                           AngleDegrees(rotation, _sent.Rotation) > rotationThresholdDegrees;
            if (!changed) return false;
            need = float.PositiveInfinity;
        }
        else if (looked && Vector3.Distance(position, before.Position) <= positionThreshold &&
                 AngleDegrees(rotation, before.Rotation) <= rotationThresholdDegrees)
        {
            rest = true;
            need = float.PositiveInfinity;
        }
        else
        {
            need = MathF.Max(Stray(_sent, now, position, rotation, 1f), (float)((now - _sent.Time) / MathF.Max(0.05f, heartbeatSeconds)));
            // A receiver that lost the last pose still carries the one before on: it may stray a little further.
            if (_sentTwice) need = MathF.Max(need, Stray(_sentBefore, now, position, rotation, LostPoseStray));
        }
        _candidate = new PoseToSend(position, rotation, teleport, rest, (long)(now * 1000), false,
            rest || teleport ? default : motion);
        return true;
    }

    /// <summary>
    /// How the object moves now: a body's own velocity and spin, where physics moves it (a pose set by hand, such as a
    /// trailer set down on the fifth wheel, is no speed); else the change since the last look.
    /// </summary>
    private PoseMotion MotionNow(Vector3 position, Quaternion rotation, in Pose before, bool looked, double now)
    {
        if (!_bodyLooked)
        {
            _body = GetComponent<Tarvo.Platform.Physics.Rigidbody>();
            _bodyLooked = true;
        }
        if (_body is { isKinematic: false } body && body.isActiveAndEnabled)
            return PoseMotion.Of(body.GetPointVelocity(position), body.angularVelocity.Y, rotation);
        return looked ? PoseMotion.Between(before.Position, before.Rotation, position, rotation, now - before.Time) : default;
    }

    /// <summary>How far a receiver carrying <paramref name="pose"/> on is off now, in tolerances (times <paramref name="scale"/>).</summary>
    private float Stray(in Pose pose, double now, Vector3 position, Quaternion rotation, float scale)
    {
        (Vector3 guess, Quaternion guessRotation) = pose.At(now);
        return MathF.Max(Vector3.Distance(position, guess) / MathF.Max(1e-4f, positionTolerance * scale),
            AngleDegrees(rotation, guessRotation) / MathF.Max(1e-3f, rotationToleranceDegrees * scale));
    }

    /// <summary>Sends the pose of this frame's look (after <see cref="Look"/> said there was one).</summary>
    internal PoseToSend TakeOwnPose(double now)
    {
        PoseToSend pose = _candidate with { First = !_sentAny };
        _teleportAsked &= !pose.Teleport;
        _moving = !pose.Rest;
        _sentTwice = _sentAny && !pose.Teleport;
        _sentAny = true;
        _sentBefore = _sent;
        _sent = new Pose(pose.Position, pose.Rotation, pose.Motion, now);
        _latestPosition = pose.Position;
        _latestRotation = pose.Rotation;
        _latestMotion = pose.Motion;
        _haveLatest = true;
        pose = pose with { Full = _out.NeedsFull(now) || pose.Reliable };
        _out.Sent(now, pose.Full);
        return pose;
    }

    /// <summary>At this frame: the pose to send, if one is due (for a sender with nothing to share a datagram with).</summary>
    internal bool TakeOwnPose(double now, out PoseToSend pose)
    {
        pose = default;
        if (!Look(now, out float need) || need < 1f) return false;
        pose = TakeOwnPose(now);
        return true;
    }

    /// <summary>A pose to send. <see cref="Reliable"/>: the first, a teleport or a rest, which every receiver must have:
    /// a lost one would leave copies resolving short positions against the wrong place, or carrying on forever.</summary>
    internal readonly record struct PoseToSend(Vector3 Position, Quaternion Rotation, bool Teleport, bool Rest, long TimeMs, bool Full,
        PoseMotion Motion, bool First = false)
    {
        public bool Reliable => Rest || Teleport || First;
    }

    // Receiving -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Takes a received entry. Returns false when it is older than what is already known, or when its short
    /// position cannot be resolved (nothing has been heard for too long to know where the object is near).
    /// </summary>
    internal bool Receive(in PoseEntry entry, double now, bool smooth)
    {
        if (!entry.Full && now - _modelArrival > StaleReferenceSeconds) return false;
        if (!_timeline.Accept(entry.TimeMs, now, out double time, out _)) return false;
        // Short positions are resolved against where the last pose has carried on to by now.
        Vector3 reference = _haveModel ? _model.At(time).Position : _latestPosition;
        Vector3 position = entry.PositionNear(reference);
        // What this frame would show without the new pose: the folding goes on from there. A copy let go of by
        // PlaceHere stands where it was put.
        (Vector3 shownPosition, Quaternion shownRotation) = _haveModel ? Shown(now) : (transform.position, transform.rotation);
        bool blend = _haveModel || _receivedAny;
        _clock.Heard(now - time, now);
        _model = new Pose(position, entry.Rotation, entry.Motion, time);
        _haveModel = true;
        _modelArrival = now;
        _latestPosition = position;
        _latestRotation = entry.Rotation;
        _latestMotion = entry.Motion;
        _haveLatest = true;
        // The first pose moves a new copy at once: it was made where the server had the object, not on its way.
        bool first = !_receivedAny;
        _receivedAny = true;
        _correctionPosition = Vector3.Zero;
        _correctionRotation = Quaternion.Identity;
        if (!smooth)
        {
            transform.SetPositionAndRotation(position, entry.Rotation);
            return true;
        }
        (Vector3 shown, Quaternion shownTurn) = _model.At(now - _clock.Lag(now));
        _rides = transform.parent is { } parent && parent.GetComponent<NetworkTransform>() is { IsSource: false };
        if (_rides)
        {
            // Put on the parent in this frame's Follow, once the parent has moved for the frame.
            _ridePending = true;
            _rideBlend = !first && !entry.Teleport && blend && Vector3.Distance(shownPosition, shown) <= teleportDistance;
            (_rideFrom, _rideFromRotation) = (transform.localPosition, transform.localRotation);
            return true;
        }
        if (!first && !entry.Teleport && blend && Vector3.Distance(shownPosition, shown) <= teleportDistance)
        {
            // Carry on from what is on screen: the difference is folded in over the next moments, not jumped.
            _correctionPosition = shownPosition - shown;
            _correctionRotation = Quaternion.Normalize(shownRotation * Quaternion.Inverse(shownTurn));
            _correctedAt = now;
        }
        else transform.SetPositionAndRotation(shown, shownTurn);
        return true;
    }

    /// <summary>Each frame, on a copy: carries the newest pose on to now, folding in what is left of the last correction.</summary>
    internal void Follow(float dt)
    {
        if (!_haveModel || IsSource || !isActiveAndEnabled) return;
        NetworkIdentity id = netIdentity;
        if (!id.isClient) return;
        double now = _loop!.Now;
        if (_rides && transform.parent is { } parent)
        {
            if (_ridePending) Board(parent, now);
            float left = Left(now);
            transform.localPosition = _ridePosition + _correctionPosition * left;
            transform.localRotation = left > 1e-4f
                ? Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, _correctionRotation, left) * _rideRotation)
                : _rideRotation;
            return;
        }
        (Vector3 position, Quaternion rotation) = Shown(now);
        transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The newest pose, carried on to now, as a pose on the parent; the correction folds in on the parent too.</summary>
    private void Board(Transform parent, double now)
    {
        _ridePending = false;
        (Vector3 position, Quaternion rotation) = _model.At(now - _clock.Lag(now));
        _ridePosition = parent.InverseTransformPoint(position);
        _rideRotation = Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * rotation);
        _correctionPosition = _rideBlend ? _rideFrom - _ridePosition : Vector3.Zero;
        _correctionRotation = _rideBlend ? Quaternion.Normalize(_rideFromRotation * Quaternion.Inverse(_rideRotation)) : Quaternion.Identity;
        _correctedAt = now;
    }

    private float Left(double now) => correctionSeconds > 0 ? (float)Math.Exp(-(now - _correctedAt) / correctionSeconds) : 0f;

    private (Vector3, Quaternion) Shown(double now)
    {
        (Vector3 position, Quaternion rotation) = _model.At(now - _clock.Lag(now));
        float left = Left(now);
        if (left <= 1e-4f) return (position, rotation);
        return (position + _correctionPosition * left,
            Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, _correctionRotation, left) * rotation));
    }

    private static float AngleDegrees(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }
}
