namespace Tarvo.Platform.Rendering;

/// <summary>The fog a camera draws with.</summary>
public readonly record struct FogState(bool Enabled, FogMode Mode, Color Color, float Start, float End, float Density);
