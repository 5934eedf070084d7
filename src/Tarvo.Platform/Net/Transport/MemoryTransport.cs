namespace Tarvo.Platform.Net;

/// <summary>The in-process transport over a <see cref="MemoryNetwork"/>: for tests and for games that never leave the machine.</summary>
public sealed class MemoryTransport : INetTransport
{
    public MemoryTransport(MemoryNetwork network) => Network = network;

    public MemoryNetwork Network { get; }

    public ITransportServer Listen(TransportSettings settings) => Network.Listen(settings);

    public ITransportClient Connect(string address, TransportSettings settings) => new MemoryClient(Network, settings);
}
