using System.Net;
using System.Net.Sockets;

namespace Tarvo.Platform.Services;

/// <summary>
/// Addresses that lead into a machine or its own network rather than out to the internet: loopback and "this
/// host", private ranges (and the carriers' shared range), link-local and multicast, in IPv4 and IPv6 (an
/// IPv4 address written as IPv6 counts as the IPv4 one).
/// </summary>
public static class LocalNetworkAddresses
{
    public static bool Contains(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            byte[] b = address.GetAddressBytes();
            return b[0] is 0 or 10 or 127 or >= 224                  // this host, private, loopback, multicast and reserved
                || (b[0] == 100 && b[1] is >= 64 and < 128)          // the carriers' shared range
                || (b[0] == 169 && b[1] == 254)                      // link-local
                || (b[0] == 172 && b[1] is >= 16 and < 32)
                || (b[0] == 192 && b[1] == 168);
        }
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return true;
        byte[] v6 = address.GetAddressBytes();
        return IPAddress.IsLoopback(address) || address.Equals(IPAddress.IPv6Any)
            || address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6Multicast
            || (v6[0] & 0xFE) == 0xFC;                               // unique local (fc00::/7)
    }
}
