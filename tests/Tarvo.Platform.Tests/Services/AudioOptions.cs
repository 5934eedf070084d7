namespace Tarvo.Platform.Tests.Services;

/// <summary>A nested settings section, for the binding tests.</summary>
public sealed record AudioOptions
{
    public float Volume { get; init; } = 1f;

    public bool Muted { get; init; }
}
