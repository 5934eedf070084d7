using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content;

/// <summary>
/// A scene's sky, haze and sun, as one table of values that every scene applies the same way; a showroom adds a
/// shadowless fill light from <see cref="FillAngles"/> (as the sun's angles) to open up the sun's shade.
/// </summary>
public sealed record Atmosphere(
    float FogStart, float FogEnd, Color Haze, Color SkyTop, Color Ambient, Vector3 SunAngles, Color SunColor,
    float SunIntensity = 1.05f)
{
    /// <summary>The fill light's colour times its strength; black (the default) for none.</summary>
    public Color FillColor { get; init; } = Color.black;

    public Vector3 FillAngles { get; init; }

    /// <summary>Sets the fog, sky and fill light (none unless given) and makes the sun object "Sol".</summary>
    public Light Apply()
    {
        RenderSettings.fillLightColor = FillColor;
        RenderSettings.fillLightDirection = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(FillAngles));
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
        RenderSettings.fogColor = Haze;
        RenderSettings.skyTopColor = SkyTop;
        RenderSettings.skyHorizonColor = Haze;
        RenderSettings.ambientLight = Ambient;

        var sun = new GameObject("Sol");
        sun.transform.rotation = Rotations.Euler(SunAngles);
        Light light = sun.AddComponent<Light>();
        light.color = SunColor;
        light.intensity = SunIntensity;
        return light;
    }
}
