namespace Tarvo.Program;

/// <summary>A <c>tarvo map</c> command that cannot be carried out, with the one line that says why.</summary>
public sealed class MapToolException(string message) : Exception(message);
