using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The distances at which a truck's shared meshes (shell, wheels, bodies) turn coarser: at 35 m a pixel of the
/// 720-pixel view is about 6 cm across and at 90 m about 15, so the grids merge what no longer shows.
/// </summary>
public static class TruckLod
{
    /// <summary>A dial's needle: a few pixels from the driver's seat, none through the windscreen from outside.</summary>
    public const float NeedleDistance = 12f;

    /// <summary>The steering wheel, seen through the glass.</summary>
    public const float CabInteriorDistance = 30f;

    /// <summary>Mud flaps behind the wheels.</summary>
    public const float MudFlapDistance = 60f;

    public static Mesh Of(Mesh mesh) => MeshLod.WithLevels(mesh, (35f, 0.05f), (90f, 0.14f));

    /// <summary>
    /// Wheels past this are a few pixels under the body, and the minimap, seen from straight above, never shows them.
    /// </summary>
    public const float WheelDistance = 150f;

    /// <summary>A wheel's segments are wider than the body's grid, so its levels merge coarser, from nearer.</summary>
    public static Mesh OfWheel(Mesh mesh) => MeshLod.WithLevels(mesh, (30f, 0.12f), (70f, 0.3f)).DrawnWithin(WheelDistance);
}
