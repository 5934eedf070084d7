namespace Tarvo.Platform.Net;

/// <summary>A server's handler of one message type.</summary>
internal sealed record ServerHandler(string Name, bool RequireAuthentication, Action<NetworkConnection, NetReader> Invoke);
