using System.Diagnostics;
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Bench.Net;

/// <summary>
/// One headless player of the load run: its own world and client, a truck that drives a circle in its room
/// (unless parked) and changes its shared counter once a second. Stepped only by the thread that owns it.
/// </summary>
internal sealed class LoadBot
{
    private readonly double _phase;
    private readonly bool _parked;
    private readonly bool _quiet;
    private bool _joined;
    private double _nextBump;
    private double _time;
    private uint _watched;
    private long _watchStarted;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _posted = new();

    public LoadBot(int index, ushort room, ushort port, LiteNetSimulation? simulation, bool parked, bool quiet)
    {
        _quiet = quiet;
        Index = index;
        Room = room;
        _parked = parked;
        _phase = index * 1.1;
        World = new GameWorld(new GameWorldOptions { Name = $"bot {index}" });
        Manager = LoadManager.Create(World, new LiteNetTransport { ManualMode = true, Simulation = simulation }, port);
        using (World.Enter()) Manager.StartClient();
    }

    public int Index { get; }
    public ushort Room { get; }
    public GameWorld World { get; }
    public LoadManager Manager { get; }
    public LoadTruck? Truck { get; private set; }
    public int Seen { get; private set; }
    public bool Connected { get; private set; }
    public TransportCounters? Counters { get; private set; }

    private readonly Lock _watchGate = new();
    private double? _watchedGoneAfterMs;

    /// <summary>Milliseconds from arming the watch until the watched object was gone from this client.</summary>
    public double? WatchedGoneAfterMs
    {
        get
        {
            lock (_watchGate) return _watchedGoneAfterMs;
        }
    }

    /// <summary>Arms the watch from any thread; the bot's own thread notices when the object is gone.</summary>
    public void Watch(uint netId)
    {
        lock (_watchGate)
        {
            _watched = netId;
            _watchStarted = Stopwatch.GetTimestamp();
            _watchedGoneAfterMs = null;
        }
    }

    /// <summary>Runs an action on the bot's own thread, before its next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    public void Frame(double dt)
    {
        while (_posted.TryDequeue(out Action? action)) action();
        _time += dt;
        if (Truck is not null && !_parked)
        {
            // A circle of 200 m at 20 m/s, around the room's own spot.
            double angle = _phase + _time * 0.1;
            var centre = new Vector3(Room * 1000f, 0, 0);
            var position = centre + new Vector3((float)Math.Cos(angle) * 200f, 0, (float)Math.Sin(angle) * 200f);
            Quaternion heading = Quaternion.CreateFromYawPitchRoll((float)-angle, 0, 0);
            using (World.Enter()) Truck.transform.SetPositionAndRotation(position, heading);
        }
        World.Step(dt);
        using (World.Enter())
        {
            Connected = NetworkClient.isConnected;
            Counters ??= NetworkClient.counters;
            if (Connected && !_joined)
            {
                _joined = true;
                NetworkClient.Send(new LoadJoin { room = Room });
            }
            Truck ??= NetworkClient.localPlayer?.GetComponent<LoadTruck>();
            Seen = NetworkClient.spawned.Count;
            if (Truck is not null && !_quiet && _time >= _nextBump)
            {
                _nextBump = _time + 1.0;
                Truck.Bump();
            }
            lock (_watchGate)
                if (_watched != 0 && _watchedGoneAfterMs is null && !NetworkClient.spawned.ContainsKey(_watched))
                    _watchedGoneAfterMs = Stopwatch.GetElapsedTime(_watchStarted).TotalMilliseconds;
        }
    }

    /// <summary>Goes silent without a goodbye, as a crashed machine would.</summary>
    public void Vanish() => NetworkLoop.Of(World).Client?.Abandon();

    public void Leave()
    {
        using (World.Enter()) Manager.StopClient();
    }
}
