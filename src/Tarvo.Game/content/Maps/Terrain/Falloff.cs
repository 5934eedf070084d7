namespace Tarvo.Game.Content.Maps;

/// <summary>Soft edges for shaping land: 1 inside, easing to 0 outside.</summary>
public static class Falloff
{
    /// <summary>The smooth step of <paramref name="t"/> clamped to 0..1.</summary>
    public static float Smooth(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>1 up to <paramref name="inner"/>, easing to 0 at <paramref name="outer"/>.</summary>
    public static float Band(float distance, float inner, float outer) =>
        distance <= inner ? 1f : distance >= outer ? 0f : 1f - Smooth((distance - inner) / (outer - inner));
}
