namespace Tarvo.Platform.Physics;

/// <summary>
/// What a wheel feels of the ground it stands on: <see cref="grip"/> scales the tyre's friction curves and
/// <see cref="rollingResistance"/> (a fraction of the load) adds to the tyre's own. Paved ground changes nothing;
/// grass and earth hold a tyre less and drag it more, so a truck with two wheels off the road slows and pulls
/// towards the verge without being stopped.
/// </summary>
public readonly record struct GroundSurface(float grip, float rollingResistance)
{
    public static GroundSurface Paved => new(1f, 0f);

    /// <summary>Grass and firm earth beside a road: about two thirds of asphalt's grip, ten times its rolling drag.</summary>
    public static GroundSurface Soft => new(0.65f, 0.06f);
}
