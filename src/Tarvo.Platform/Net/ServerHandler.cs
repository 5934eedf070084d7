namespace Tarvo.Platform.Net;

/// <summary>A server's handler of one message type, with how often one client may send it.</summary>
internal sealed record ServerHandler(string Name, bool RequireAuthentication, CallRate Rate, Action<NetworkConnection, NetReader> Invoke);
