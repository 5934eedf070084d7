using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>The inside of the cab, seen through the glass and from the driver's seat: the dashboard and the shell's lining.</summary>
public static class CabInterior
{
    public static void Build(MeshBuilder d, CabShape cab)
    {
        Dashboard(d, cab, cab.CabFrontZ);
        Interior(d, cab, cab.CabFrontZ);
    }

    private static void Dashboard(MeshBuilder d, CabShape cab, float f)
    {
        d.With(Finish.Trim)
            .ChamferedBox(new Vector3(0, cab.BeltY - 0.12f, f - 0.45f), new Vector3(cab.Width - 0.3f, 0.3f, 0.5f), 0.06f);
    }

    // The inside of the shell, facing in, for the view from the driver's seat: roof lining, back wall, floor, door
    // panels below the windows and the windscreen pillars. From outside the shell hides them.
    private static void Interior(MeshBuilder d, CabShape cab, float f)
    {
        float x = cab.Width * 0.5f - 0.08f, y0 = cab.FloorY + 0.08f, y1 = (cab.Style == CabStyle.HighRoof ? cab.RoofY : cab.WindscreenTopY + 0.12f) - 0.08f;
        float front = f - 0.1f, back = cab.BackZ + 0.08f;
        // The lining stops where the roof begins: well back on a high roof, whose front slopes away above the glass.
        float lining = f - cab.Rake - (cab.Style == CabStyle.HighRoof ? 0.95f : 0.2f);
        d.With(Finish.Trim)
            .Quad(new Vector3(-x, y1, back), new Vector3(x, y1, back), new Vector3(x, y1, lining), new Vector3(-x, y1, lining), -Vector3.UnitY)
            .Quad(new Vector3(-x, y0, back), new Vector3(x, y0, back), new Vector3(x, y1, back), new Vector3(-x, y1, back), Vector3.UnitZ)
            .Quad(new Vector3(-x, y0, back), new Vector3(x, y0, back), new Vector3(x, y0, front), new Vector3(-x, y0, front), Vector3.UnitY);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float sx = side * x;
            d.Quad(new Vector3(sx, y0, back), new Vector3(sx, y0, front), new Vector3(sx, cab.BeltY - 0.08f, front),
                new Vector3(sx, cab.BeltY - 0.08f, back), new Vector3(-side, 0, 0));
            float px = side * (cab.Width * 0.5f - cab.Bevel - 0.06f);
            Vector3 low = new(px, cab.BeltY, f - 0.05f), high = new(px, cab.WindscreenTopY, f - cab.Rake - 0.05f);
            d.Box((low + high) * 0.5f, new Vector3(0.1f, Vector3.Distance(low, high), 0.08f),
                Rotations.Euler(-MathF.Atan2(cab.Rake, cab.WindscreenTopY - cab.BeltY) * 180f / MathF.PI, 0, 0));
        }
    }

    /// <summary>Where the driver's steering wheel sits, and which way it faces.</summary>
    public static (Vector3 At, Vector3 Facing) SteeringWheel(CabShape cab) =>
        (new Vector3(-cab.Width * 0.25f, cab.BeltY + 0.02f, cab.CabFrontZ - 0.82f), Vector3.Normalize(new Vector3(0, 0.55f, -1f)));
}
