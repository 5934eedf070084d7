namespace Tarvo.Platform.Net;

/// <summary>
/// A network inside one process: servers listen on a port of it, clients connect to that port. Worlds that share
/// one (a server world and client worlds in a test, a local game) talk as they would over UDP, without sockets:
/// each payload is copied and delivered at the receiver's next poll, reliable ones always and in order.
/// </summary>
public sealed class MemoryNetwork
{
    private readonly Lock _gate = new();
    private readonly Dictionary<ushort, MemoryServer> _servers = new();
    private readonly Random _random;
    private ushort _nextFreePort = 40_000;

    public MemoryNetwork(int seed = 1) => _random = new Random(seed);

    /// <summary>Chance (0 to 1) that an unreliable payload is lost on the way, to test what loss does.</summary>
    public double UnreliableLoss { get; set; }

    internal bool LoseUnreliable()
    {
        if (UnreliableLoss <= 0) return false;
        lock (_gate) return _random.NextDouble() < UnreliableLoss;
    }

    internal MemoryServer Listen(TransportSettings settings)
    {
        lock (_gate)
        {
            ushort port = settings.Port;
            if (port == 0)
            {
                while (_servers.ContainsKey(_nextFreePort)) _nextFreePort++;
                port = _nextFreePort++;
            }
            if (_servers.ContainsKey(port)) throw new NetTransportException($"Port {port} is already in use.");
            var server = new MemoryServer(this, port, settings);
            _servers[port] = server;
            return server;
        }
    }

    internal MemoryServer? Find(ushort port)
    {
        lock (_gate) return _servers.GetValueOrDefault(port);
    }

    internal void Remove(MemoryServer server)
    {
        lock (_gate)
            if (_servers.TryGetValue(server.Port, out MemoryServer? current) && current == server)
                _servers.Remove(server.Port);
    }
}
