namespace Tarvo.Platform.Net;

/// <summary>One declared command or remote call: its name for the log, how often a client may send it (commands), and how to read its arguments and run it.</summary>
internal sealed record NetCall(string Name, CallRate Rate, Action<NetReader> Invoke);
