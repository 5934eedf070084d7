using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;

    /// <summary>The surface normal at <see cref="point"/>, unit length, facing the ray.</summary>
    public Vector3 normal;

    /// <summary>Metres from the ray's origin to <see cref="point"/>.</summary>
    public float distance;

    public Collider collider;

    /// <summary>The ground surface of the face met: paved unless its mesh collider says otherwise.</summary>
    public GroundSurface surface;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    public Transform transform => collider.transform;
}
