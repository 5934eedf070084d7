using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// The current world's quality level and shadow switch. A level outside the table is kept as set (and read
/// back) while the nearest level in the table is what gets drawn.
/// </summary>
public static class QualitySettings
{
    private static readonly WorldStatic<State> s_state = new();

    internal static State Current => s_state.Value ??= new State();

    internal static State In(GameWorld world) => s_state.In(world) ?? Current;

    public static string[] names => QualityLevel.Levels.Select(l => l.Name).ToArray();

    public static int GetQualityLevel() => Current.Level;

    /// <summary>Chooses a level; every change takes effect at the next frame (the expensive flag is accepted for callers that pass it).</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        Current.Level = index;
    }

    /// <summary>The table entry drawn for the current level.</summary>
    public static QualityLevel level => Current.Effective;

    /// <summary>Shadows: all (hard and soft), hard only, or none.</summary>
    public static ShadowQuality shadows
    {
        get => Current.Shadows;
        set => Current.Shadows = value;
    }

    public static float shadowDistance => Current.Effective.ShadowDistance;

    public static int shadowResolution => Current.Effective.ShadowResolution;

    internal sealed class State
    {
        public int Level = 1;
        public ShadowQuality Shadows = ShadowQuality.All;

        public QualityLevel Effective => QualityLevel.Levels[Math.Clamp(Level, 0, QualityLevel.Levels.Count - 1)];
    }
}
