using System.Numerics;

namespace Tarvo.Platform.Physics;

/// <summary>One point where two colliders touch.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);
