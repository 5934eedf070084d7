namespace Tarvo.Platform.Raylib;

/// <summary>How long an <see cref="ErrorWindow"/> stays: until the player acts, unless one of these ends it sooner.</summary>
public sealed record ErrorWindowOptions
{
    /// <summary>Close after this many seconds (scripted runs, which have no player to close it).</summary>
    public double? CloseAfterSeconds { get; init; }

    /// <summary>Close after this many frames, ignoring input (counted runs).</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: save the last frame as a PNG picture.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Ctrl+C or a termination request closes the window too.</summary>
    public CancellationToken Stop { get; init; }
}
