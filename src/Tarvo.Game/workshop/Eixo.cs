using Tarvo.Platform.Physics;

namespace Tarvo.Game.Workshop;

/// <summary>One axle of a truck model: its two wheel colliders and the first one's authored local height.</summary>
public struct Eixo
{
    public List<WheelCollider> wcs;
    public float alturaOriginal;
}
