/*
 * Tells apart four exclusive network roles, with Offline as the default value.
 */
namespace Tarvo.Platform.Net;

public enum NetworkManagerMode
{
    Offline,
    ServerOnly,
    ClientOnly,
    Host,
}
