namespace Tarvo.Platform.Net;

/// <summary>Hands one finished payload to a transport.</summary>
internal delegate void PayloadSender(ReadOnlySpan<byte> payload, NetChannel channel);
