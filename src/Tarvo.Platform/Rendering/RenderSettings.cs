using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>The current world's look: fog, ambient light and the sky gradient.</summary>
public static class RenderSettings
{
    private static readonly WorldStatic<State> s_state = new();

    internal static State Current => s_state.Value ??= new State();

    /// <summary>
    /// Looks up the given world's values first; when that world has none stored, it falls back to
    /// Current, which creates them if needed.
    /// </summary>
    internal static State In(GameWorld world) => s_state.In(world) ?? Current;

    public static bool fog
    {
        get => Current.Fog;
        set => Current.Fog = value;
    }

    public static FogMode fogMode
    {
        get => Current.FogMode;
        set => Current.FogMode = value;
    }

    public static Color fogColor
    {
        get => Current.FogColor;
        set => Current.FogColor = value;
    }

    /// <summary>Distance where linear fog begins.</summary>
    public static float fogStartDistance
    {
        get => Current.FogStart;
        set => Current.FogStart = value;
    }

    /// <summary>Distance where linear fog hides everything.</summary>
    public static float fogEndDistance
    {
        get => Current.FogEnd;
        set => Current.FogEnd = value;
    }

    /// <summary>
    /// Stored as given, with no range check, and handed to the backend along with the start and end
    /// distances whichever fog mode is set.
    /// </summary>
    public static float fogDensity
    {
        get => Current.FogDensity;
        set => Current.FogDensity = value;
    }

    public static Color ambientLight
    {
        get => Current.Ambient;
        set => Current.Ambient = value;
    }

    public static Color skyTopColor
    {
        get => Current.SkyTop;
        set => Current.SkyTop = value;
    }

    public static Color skyHorizonColor
    {
        get => Current.SkyHorizon;
        set => Current.SkyHorizon = value;
    }

    /// <summary>
    /// A second, shadowless light that fills the sun's shade from another side, as a studio's fill lamp does (black,
    /// the default, leaves the sun alone). It lights every lit surface by its facing, with no highlight of its own.
    /// </summary>
    public static Color fillLightColor
    {
        get => Current.FillColor;
        set => Current.FillColor = value;
    }

    /// <summary>The way the fill light shines (towards), world space.</summary>
    public static Vector3 fillLightDirection
    {
        get => Current.FillDirection;
        set => Current.FillDirection = value.LengthSquared() > 1e-8f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    /// <summary>The sky below the horizon, seen when nothing is drawn there.</summary>
    public static Color groundColor
    {
        get => Current.Ground;
        set => Current.Ground = value;
    }

    internal sealed class State
    {
        public bool Fog;
        public FogMode FogMode = FogMode.Linear;
        public Color FogColor = new(0.72f, 0.8f, 0.87f);
        public float FogStart = 100f;
        public float FogEnd = 200f;
        public float FogDensity = 0.01f;
        public Color Ambient = new(0.42f, 0.45f, 0.52f);
        public Color SkyTop = new(0.24f, 0.45f, 0.75f);
        public Color SkyHorizon = new(0.74f, 0.83f, 0.9f);
        public Color Ground = new(0.36f, 0.38f, 0.34f);
        public Color FillColor = Color.black;
        public Vector3 FillDirection = -Vector3.UnitY;
    }
}
