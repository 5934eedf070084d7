namespace Tarvo.Platform.Rendering;

/// <summary>What one quality level draws.</summary>
/// <param name="ShadowResolution">Side of the shadow map in pixels.</param>
/// <param name="ShadowDistance">How far from the camera shadows reach.</param>
/// <param name="RenderScale">Fraction of the screen's resolution the 3D view is drawn at.</param>
/// <param name="AntiAliasing">0 none; 1 or more smooths edges after drawing.</param>
/// <param name="SoftShadows">Shadow edges filtered over several samples.</param>
public sealed record QualityLevel(string Name, int ShadowResolution, float ShadowDistance, float RenderScale, int AntiAliasing,
    bool SoftShadows)
{
    /// <summary>Levels 0 (low), 1 (medium) and 2 (high).</summary>
    public static readonly IReadOnlyList<QualityLevel> Levels =
    [
        new("Low", 1024, 45f, 0.75f, 0, false),
        new("Medium", 2048, 70f, 1f, 1, true),
        new("High", 4096, 100f, 1f, 2, true),
    ];
}
