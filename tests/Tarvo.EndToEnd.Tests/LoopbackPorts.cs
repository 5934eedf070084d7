using System.Net;
using System.Net.Sockets;

namespace Tarvo.EndToEnd.Tests;

/// <summary>Ports for the game's instances: several developers and test runs share this machine's usual ones.</summary>
internal static class LoopbackPorts
{
    // Bound and never listening, for as long as the tests run: a connection to it is refused at once, and no
    // other program can start listening there meanwhile.
    private static readonly Socket s_closed = BindClosed();

    /// <summary>A TCP port on 127.0.0.1 where nothing answers while the tests run.</summary>
    public static int ClosedTcp => ((IPEndPoint)s_closed.LocalEndPoint!).Port;

    private static Socket BindClosed()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    }

    /// <summary>A TCP port on 127.0.0.1 that was free a moment ago.</summary>
    public static int FreeTcp()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>A UDP port on 127.0.0.1 that was free a moment ago.</summary>
    public static int FreeUdp()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
