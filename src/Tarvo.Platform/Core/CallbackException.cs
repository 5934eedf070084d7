namespace Tarvo.Platform.Core;

/// <summary>A callback failed in a world that rethrows errors (tests).</summary>
public sealed class CallbackException(string message, Exception inner) : Exception(message, inner);
