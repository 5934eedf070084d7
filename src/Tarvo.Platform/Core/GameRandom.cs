namespace Tarvo.Platform.Core;

/// <summary>
/// Random draws for game code, from the current world's generator, so a test can seed a world and get the same
/// draws every run.
/// </summary>
public static class GameRandom
{
    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : GameWorld.Current.Random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A number from 0 to 1.</summary>
    public static float value => (float)GameWorld.Current.Random.NextDouble();
}
