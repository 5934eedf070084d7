namespace Tarvo.Platform.Physics;

/// <summary>Whether a query such as a ray cast sees trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    Ignore,
    Collide,
}
