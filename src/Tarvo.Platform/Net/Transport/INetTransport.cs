namespace Tarvo.Platform.Net;

/// <summary>
/// Moves bytes between a server and its clients. A transport makes endpoints: one server endpoint that listens,
/// and client endpoints that connect. Endpoints raise their events only inside <c>Poll</c>, on the caller's
/// thread, so the game never sees the network from another thread.
/// </summary>
public interface INetTransport
{
    /// <summary>Starts listening. Throws <see cref="NetTransportException"/> when the port cannot be had.</summary>
    ITransportServer Listen(TransportSettings settings);

    /// <summary>Starts connecting; the outcome arrives through <see cref="ITransportClient.Poll"/>.</summary>
    ITransportClient Connect(string address, TransportSettings settings);
}
