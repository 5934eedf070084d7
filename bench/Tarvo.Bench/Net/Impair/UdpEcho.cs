/*
 * Echoes datagrams on one background thread, started by the constructor, until Dispose closes the
 * socket and so ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Tarvo.Bench.Net.Impair;

/// <summary>A UDP echo on a loopback port: sends each datagram back to where it came from.</summary>
internal sealed class UdpEcho : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Thread _thread;

    public UdpEcho()
    {
        _socket.ReceiveBufferSize = 4 << 20;
        _socket.SendBufferSize = 4 << 20;
        // Port 0 lets the system choose, so EndPoint can only be read after this.
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        EndPoint = (IPEndPoint)_socket.LocalEndPoint!;
        _thread = new Thread(Echo) { IsBackground = true, Name = "udp echo" };
        _thread.Start();
    }

    public IPEndPoint EndPoint { get; }

    private void Echo()
    {
        // Exceeds the largest IPv4 UDP payload, 65,507 bytes, so no datagram is truncated.
        byte[] buffer = new byte[65_536];
        var from = new SocketAddress(AddressFamily.InterNetwork);
        while (true)
        {
            // A socket error loses at most the current datagram; only a disposed socket ends the
            // thread.
            try
            {
                int n = _socket.ReceiveFrom(buffer, SocketFlags.None, from);
                _socket.SendTo(buffer.AsSpan(0, n), SocketFlags.None, from);
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
                return;
            }
        }
    }

    public void Dispose()
    {
        // Must precede Join: closing the socket is what releases a blocked ReceiveFrom.
        _socket.Dispose();
        _thread.Join(1000);
    }
}
