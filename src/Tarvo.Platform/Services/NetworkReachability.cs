using System.Net.NetworkInformation;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Services;

/// <summary>
/// Whether this machine has any network besides itself: some interface other than loopback is up. It says
/// nothing of whether a given host answers; it only spares requests that cannot leave the machine. A world may
/// <see cref="Use"/> its own answer (tests, a machine that is known to be cut off).
/// </summary>
public sealed class NetworkReachability
{
    private readonly Func<bool> _available;

    private NetworkReachability(Func<bool> available) => _available = available;

    /// <summary>The current world's answer; the machine's own without a world or an answer set.</summary>
    public static bool Available =>
        GameWorld.CurrentOrNull?.GetService<NetworkReachability>() is { } set ? set._available() : MachineHasNetwork();

    /// <summary>Makes <paramref name="world"/> answer with <paramref name="available"/> from now on.</summary>
    public static void Use(GameWorld world, Func<bool> available) => world.SetService(new NetworkReachability(available));

    private static bool MachineHasNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // The system would not list its interfaces: better to try the request than to refuse it.
            return true;
        }
    }
}
