using System.Net;
using System.Net.Sockets;

namespace Tarvo.Platform.Services;

/// <summary>
/// Connects a public-only web request: the host's name is resolved here, every address on this machine's or a
/// local network is left out (<see cref="LocalNetworkAddresses"/>), and the socket goes only to an address that
/// was checked, so a name cannot resolve one way for the check and another for the connection.
/// </summary>
internal static class PublicHosts
{
    public static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        string host = context.DnsEndPoint.Host;
        IPAddress[] resolved = IPAddress.TryParse(host, out IPAddress? literal)
            ? [literal]
            : await Dns.GetHostAddressesAsync(host, cancel).ConfigureAwait(false);
        IPAddress[] allowed = resolved.Where(a => !LocalNetworkAddresses.Contains(a)).ToArray();
        if (allowed.Length == 0)
            throw new HttpRequestException($"{host} is on this machine or a local network; it is not fetched");

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(allowed, context.DnsEndPoint.Port, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
