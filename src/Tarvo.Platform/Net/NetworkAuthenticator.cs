namespace Tarvo.Platform.Net;

/// <summary>
/// Decides whether a new connection is who it says it is. Without one, every connection is authenticated on
/// arrival. With one, a connection reaches only the handlers registered with <c>requireAuthentication: false</c>
/// (the authenticator's own messages) until <see cref="ServerAccept"/>.
/// </summary>
public abstract class NetworkAuthenticator
{
    /// <summary>A connection arrived; start checking it (for instance by waiting for its credentials message).</summary>
    public abstract void OnServerAuthenticate(NetworkConnection connection);

    protected static void ServerAccept(NetworkConnection connection) => connection.isAuthenticated = true;

    protected static void ServerReject(NetworkConnection connection) => connection.Disconnect();
}
