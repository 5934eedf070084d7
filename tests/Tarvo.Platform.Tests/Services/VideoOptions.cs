namespace Tarvo.Platform.Tests.Services;

/// <summary>A settings section as the game would declare one, for the binding tests.</summary>
public sealed record VideoOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public float Scale { get; init; } = 1f;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Tarvo";

    public Quality Quality { get; init; } = Quality.High;

    public AudioOptions Audio { get; init; } = new();

    public IReadOnlyList<string> Servers { get; init; } = [];
}
