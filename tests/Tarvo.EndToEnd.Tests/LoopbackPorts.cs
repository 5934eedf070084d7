using System.Net;
using System.Net.Sockets;

namespace Tarvo.EndToEnd.Tests;

/// <summary>Ports for the game's instances: several developers and test runs share this machine's usual ones.</summary>
internal static class LoopbackPorts
{
    /// <summary>A UDP port on 127.0.0.1 that was free a moment ago.</summary>
    public static int FreeUdp()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
