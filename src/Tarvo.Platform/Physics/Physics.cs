/*
 * Forwards each call to the PhysicsWorld of GameWorld.Current, looked up again on every access. No
 * state is kept here, so gravity and ignored pairs set through it belong to whichever world is
 * current at that moment.
 */
using System.Numerics;
using Tarvo.Platform.Core;

namespace Tarvo.Platform.Physics;

/// <summary>The current world's physics: ray casts, overlaps, gravity and which layers touch.</summary>
public static class Physics
{
    /// <summary>Layer 2 is for objects that rays pass through.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>
    /// Masks carry one bit per layer: ~(1 &lt;&lt; 2) is -5, which has every bit set but that of
    /// layer 2.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.Of(GameWorld.Current);

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Unlike the ray casts, this defaults to every layer, so objects on layer 2 are found too.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        World.OverlapSphere(center, radius, layerMask, triggers);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.layers.Ignore(layerA, layerB, ignore);

    /// <summary>
    /// Out-of-range layers wrap here, while IgnoreLayerCollision throws for them.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.layers.Collides(layerA, layerB);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);
}
