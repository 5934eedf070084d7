namespace Tarvo.Platform.Net;

/// <summary>One declared command or remote call: its name for the log, and how to read its arguments and run it.</summary>
internal sealed record NetCall(string Name, Action<NetReader> Invoke);
