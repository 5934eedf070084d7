namespace Tarvo.Platform.Rendering;

/// <summary>A point of an <see cref="AnimationCurve"/>.</summary>
public readonly record struct Keyframe(float time, float value);
