using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tarvo.Bench.Net.Impair;

/// <summary>
/// A bad network between clients and an instance: every datagram a client sends to <see cref="ListenPort"/> goes on
/// to the target, and every answer back, each crossing losing or delaying it as the <see cref="Impairment"/> says, so
/// acknowledgements and resends are hit as often as anything else. Each client address gets its own upstream
/// socket, so the instance still sees one peer per client. One thread reads the listening socket, the upstream
/// sockets are read asynchronously, and one thread sends what waits for its time.
/// </summary>
public sealed class ImpairRelay : IDisposable
{
    private const int MaxDatagram = 65_536;

    private readonly Socket _listen;
    private readonly IPEndPoint _target;
    private readonly Impairment _impairment;
    private readonly TimeSpan _idle;
    private readonly ConcurrentDictionary<SocketAddress, Path> _paths = new();
    private readonly PriorityQueue<Held, long> _held = new();
    private readonly Lock _heldGate = new();
    private readonly AutoResetEvent _heldChanged = new(false);
    private readonly Thread _reader;
    private readonly Thread _sender;
    private readonly Timer _reaper;
    private readonly CancellationTokenSource _stop = new();
    private int _nextSeed;

    private long _upForwarded, _upLost, _downForwarded, _downLost;

    public ImpairRelay(ushort listenPort, IPEndPoint target, Impairment impairment, int idleSeconds = 60)
    {
        _target = target;
        _impairment = impairment;
        _idle = TimeSpan.FromSeconds(idleSeconds);
        _nextSeed = impairment.Seed;
        _listen = new Socket(target.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        Enlarge(_listen);
        _listen.Bind(new IPEndPoint(target.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, listenPort));
        ListenPort = (ushort)((IPEndPoint)_listen.LocalEndPoint!).Port;
        _reader = new Thread(ReadClients) { IsBackground = true, Name = "relay: clients" };
        _sender = new Thread(SendHeld) { IsBackground = true, Name = "relay: held" };
        _reader.Start();
        _sender.Start();
        _reaper = new Timer(_ => Reap(), null, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
    }

    /// <summary>The port clients send to (the one asked for, or the one picked for 0).</summary>
    public ushort ListenPort { get; }

    public int Clients => _paths.Count;

    public RelayCounts Counts => new(Interlocked.Read(ref _upForwarded), Interlocked.Read(ref _upLost),
        Interlocked.Read(ref _downForwarded), Interlocked.Read(ref _downLost), _paths.Count);

    // Hundreds of clients in bursts: the default buffers would drop datagrams here, not where the impairment says.
    private static void Enlarge(Socket socket)
    {
        socket.ReceiveBufferSize = 4 << 20;
        socket.SendBufferSize = 4 << 20;
    }

    /// <summary>One client's two crossings: its upstream socket to the target, and the state of each direction.</summary>
    private sealed class Path(ImpairRelay relay, SocketAddress client, Socket upstream, int seed)
    {
        public readonly SocketAddress Client = client;
        public readonly Socket Upstream = upstream;
        public readonly Crossing Up = new(relay._impairment, seed * 2 + 1);
        public readonly Crossing Down = new(relay._impairment, seed * 2 + 2);
        public long LastHeard = Stopwatch.GetTimestamp();
    }

    /// <summary>One direction of one path: its own random numbers and, with jitter, the delay it wanders from.</summary>
    private sealed class Crossing(Impairment impairment, int seed)
    {
        private readonly Random _random = new(seed);
        private double _delay = -1;

        /// <summary>Null to lose the datagram, else how long to hold it, in milliseconds.</summary>
        public double? Decide()
        {
            if (impairment.LossPercent > 0 && _random.NextDouble() * 100 < impairment.LossPercent) return null;
            if (!impairment.Delays) return 0;
            double span = impairment.MaxDelayMs - impairment.MinDelayMs;
            double fresh = impairment.MinDelayMs + _random.NextDouble() * span;
            if (impairment.JitterMs is not { } jitter || _delay < 0) return _delay = fresh;
            _delay = Math.Clamp(_delay + (_random.NextDouble() * 2 - 1) * jitter, impairment.MinDelayMs, impairment.MaxDelayMs);
            return _delay;
        }
    }

    private readonly record struct Held(byte[] Buffer, int Length, Path Path, bool ToClient);

    private void ReadClients()
    {
        byte[] buffer = new byte[MaxDatagram];
        var from = new SocketAddress(_listen.AddressFamily);
        while (!_stop.IsCancellationRequested)
        {
            int length;
            try
            {
                length = _listen.ReceiveFrom(buffer, SocketFlags.None, from);
            }
            catch (SocketException)
            {
                continue; // a client's port gone away (ICMP): nothing to do with the others
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            Path path = _paths.TryGetValue(from, out Path? known) ? known : Open(from);
            path.LastHeard = Stopwatch.GetTimestamp();
            Pass(path, buffer.AsSpan(0, length), toClient: false);
        }
    }

    private Path Open(SocketAddress from)
    {
        var key = new SocketAddress(from.Family, from.Size);
        from.Buffer.CopyTo(key.Buffer);
        var upstream = new Socket(_target.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        Enlarge(upstream);
        upstream.Connect(_target);
        var path = new Path(this, key, upstream, Interlocked.Increment(ref _nextSeed));
        _paths[key] = path;
        _ = ReadInstance(path);
        return path;
    }

    private async Task ReadInstance(Path path)
    {
        byte[] buffer = new byte[MaxDatagram];
        while (!_stop.IsCancellationRequested)
        {
            int length;
            try
            {
                length = await path.Upstream.ReceiveAsync(buffer, SocketFlags.None, _stop.Token);
            }
            catch (SocketException)
            {
                continue; // the instance not (yet) listening: the client's resends will find it
            }
            catch (Exception e) when (e is ObjectDisposedException or OperationCanceledException)
            {
                return;
            }
            Pass(path, buffer.AsSpan(0, length), toClient: true);
        }
    }

    private void Pass(Path path, ReadOnlySpan<byte> datagram, bool toClient)
    {
        double? delay = (toClient ? path.Down : path.Up).Decide();
        if (delay is null)
        {
            Interlocked.Increment(ref (toClient ? ref _downLost : ref _upLost));
            return;
        }
        Interlocked.Increment(ref (toClient ? ref _downForwarded : ref _upForwarded));
        if (delay.Value <= 0)
        {
            Send(path, datagram, toClient);
            return;
        }
        byte[] copy = ArrayPool<byte>.Shared.Rent(datagram.Length);
        datagram.CopyTo(copy);
        long due = Stopwatch.GetTimestamp() + (long)(delay.Value * Stopwatch.Frequency / 1000.0);
        lock (_heldGate) _held.Enqueue(new Held(copy, datagram.Length, path, toClient), due);
        _heldChanged.Set();
    }

    private void Send(Path path, ReadOnlySpan<byte> datagram, bool toClient)
    {
        try
        {
            if (toClient) _listen.SendTo(datagram, SocketFlags.None, path.Client);
            else path.Upstream.Send(datagram, SocketFlags.None);
        }
        catch (SocketException)
        {
            // Lost on the way, as on any network.
        }
        catch (ObjectDisposedException)
        {
            // The path was reaped or the relay is stopping.
        }
    }

    private void SendHeld()
    {
        while (!_stop.IsCancellationRequested)
        {
            Held next;
            long wait;
            lock (_heldGate)
            {
                if (!_held.TryPeek(out next, out long due)) wait = -1;
                else
                {
                    wait = due - Stopwatch.GetTimestamp();
                    if (wait <= 0) _held.Dequeue();
                }
            }
            if (wait > 0 || wait == -1)
            {
                // Woken early by a datagram that may be due sooner than the one waited for.
                int ms = wait == -1 ? 100 : (int)Math.Max(1, wait * 1000 / Stopwatch.Frequency);
                _heldChanged.WaitOne(ms);
                continue;
            }
            Send(next.Path, next.Buffer.AsSpan(0, next.Length), next.ToClient);
            ArrayPool<byte>.Shared.Return(next.Buffer);
        }
    }

    private void Reap()
    {
        long now = Stopwatch.GetTimestamp();
        foreach (Path path in _paths.Values)
            if (Stopwatch.GetElapsedTime(path.LastHeard, now) > _idle && _paths.TryRemove(path.Client, out _))
                path.Upstream.Dispose();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _reaper.Dispose();
        _listen.Dispose();
        foreach (Path path in _paths.Values) path.Upstream.Dispose();
        _heldChanged.Set();
        _reader.Join(1000);
        _sender.Join(1000);
        _heldChanged.Dispose();
    }
}

/// <summary>Datagrams passed and lost each way since the relay started, and the clients it holds a path for.</summary>
public readonly record struct RelayCounts(long UpForwarded, long UpLost, long DownForwarded, long DownLost, int Clients)
{
    public override string ToString() =>
        $"to instance {UpForwarded} passed {UpLost} lost; to clients {DownForwarded} passed {DownLost} lost; {Clients} clients";
}
