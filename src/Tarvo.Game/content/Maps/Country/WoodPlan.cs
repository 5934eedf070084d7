namespace Tarvo.Game.Content.Maps;

/// <summary>A wood of about <paramref name="Trees"/> trees scattered within <paramref name="Radius"/> of its centre, thinning at the edge.</summary>
public sealed record WoodPlan(float X, float Z, float Radius, int Trees, bool Pines = false);
