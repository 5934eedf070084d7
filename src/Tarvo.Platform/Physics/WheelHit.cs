using System.Numerics;

namespace Tarvo.Platform.Physics;

/// <summary>Where and how hard a wheel touches the ground, as of the last physics step.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;

    /// <summary>The tyre's rolling direction and its right-hand side, in the ground's plane.</summary>
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;

    /// <summary>Load on the tyre, newtons.</summary>
    public float force;

    /// <summary>Slip ratio: positive while spinning faster than the ground goes by, negative while skidding.</summary>
    public float forwardSlip;

    /// <summary>Tangent of the slip angle, positive when the tyre slides to the right.</summary>
    public float sidewaysSlip;

    public Collider collider;

    /// <summary>The ground surface under the tyre: how much it grips and drags.</summary>
    public GroundSurface surface;
}
