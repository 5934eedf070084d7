using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content;

/// <summary>A scene's sky, haze and sun, as one table of values that every scene applies the same way.</summary>
public sealed record Atmosphere(
    float FogStart, float FogEnd, Color Haze, Color SkyTop, Color Ambient, Vector3 SunAngles, Color SunColor,
    float SunIntensity = 1.05f)
{
    /// <summary>Sets the fog and sky and makes the sun object "Sol".</summary>
    public Light Apply()
    {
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
