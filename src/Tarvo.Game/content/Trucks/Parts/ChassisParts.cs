using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The running gear under the cab and body: chassis rails with cross members, the fuel tank and battery box,
/// air tanks, wheel arches and mudguards, mud flaps, the rear under-run bar with its lamp lenses, side skirts and
/// the fifth wheel of a tractor unit.
/// </summary>
public static class ChassisParts
{
    public const float RailX = 0.43f;

    public static void Build(MeshBuilder paint, MeshBuilder detail, TruckSpec spec)
    {
        Rails(detail, spec);
        Tanks(detail, spec);
        Arches(detail, spec);
        MudFlaps(detail, spec);
        RearBar(detail, spec);
        if (spec.IsTractor) FifthWheel(detail, spec);
        if (spec.SideSkirts) Skirts(paint, spec);
    }

    /// <summary>Where the rear lamps sit (right side): signal outboard, brake light inboard.</summary>
    public static (Vector3 Signal, Vector3 Brake) RearLampsAt(TruckSpec spec)
    {
        float z = spec.RailEndZ - 0.06f;
        return (new Vector3(1.07f, 0.84f, z), new Vector3(0.8f, 0.84f, z));
    }

    public static readonly Vector3 RearLampSize = new(0.24f, 0.14f, 0.05f);

    /// <summary>The fuel tank's span along the truck (centre z, length), between the front wheel and the next axle.</summary>
    public static (float Z, float Length) TankSpan(TruckSpec spec)
    {
        float r = spec.WheelRadius;
        float start = spec.FrontAxleZ - r - 0.25f;
        float next = spec.Axles.Skip(1).Max(a => a.Z) + r + 0.2f;
        float length = Math.Clamp(spec.Drive.TankLitres / (0.62f * 0.58f * 1000f), 0.6f, start - next);
        return (start - length * 0.5f, length);
    }

    private static void Rails(MeshBuilder d, TruckSpec spec)
    {
        float top = spec.RailTopY, length = spec.RailFrontZ - spec.RailEndZ, mid = (spec.RailFrontZ + spec.RailEndZ) * 0.5f;
        d.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            d.Box(new Vector3(side * RailX, top - 0.14f, mid), new Vector3(0.09f, 0.28f, length));
        for (float z = spec.RailEndZ + 0.3f; z < spec.RailFrontZ; z += 1.1f)
            d.Box(new Vector3(0, top - 0.12f, z), new Vector3(2f * RailX, 0.18f, 0.08f));
        // The propeller shaft and the axle housings between the wheels.
        d.Cylinder(new Vector3(0, spec.WheelRadius + 0.05f, spec.FrontAxleZ - 1.0f), 0.06f, 0.06f,
            spec.FrontAxleZ - 1.0f - spec.Axles.Where(a => a.Power).Max(a => a.Z), 8, -Vector3.UnitZ);
        foreach (AxleSpec axle in spec.Axles)
        {
            float halfTrack = (axle.Dual ? spec.Track - 0.2f : spec.Track) * 0.5f - 0.1f;
            d.Cylinder(new Vector3(-halfTrack, spec.WheelRadius, axle.Z), 0.09f, 0.09f, 2f * halfTrack, 10, Vector3.UnitX);
            if (axle.Power) d.ChamferedBox(new Vector3(0, spec.WheelRadius, axle.Z), new Vector3(0.42f, 0.38f, 0.38f), 0.1f);
        }
    }

    private static void Tanks(MeshBuilder d, TruckSpec spec)
    {
        (float z, float length) = TankSpan(spec);
        float x = spec.Cab.Width * 0.5f - 0.33f, y = spec.RailTopY - 0.42f;
        d.With(Finish.Metal).ChamferedBox(new Vector3(x, y, z), new Vector3(0.6f, 0.58f, length), 0.16f);
        d.With(Finish.Chassis);
        foreach (float dz in (ReadOnlySpan<float>)[-0.32f, 0.32f])
            d.ChamferedBox(new Vector3(x, y, z + dz * length), new Vector3(0.62f, 0.6f, 0.05f), 0.16f);
        d.With(Finish.Chrome).Cylinder(new Vector3(x, y + 0.29f, z + length * 0.3f), 0.06f, 0.06f, 0.03f, 10);

        // Left side: battery box and two air tanks.
        float bx = -(spec.Cab.Width * 0.5f - 0.32f);
        d.With(Finish.Trim).ChamferedBox(new Vector3(bx, y + 0.04f, z + length * 0.25f), new Vector3(0.58f, 0.5f, MathF.Min(0.7f, length * 0.5f)), 0.04f);
        d.With(Finish.Metal);
        for (int i = 0; i < 2; i++)
            d.Cylinder(new Vector3(bx + 0.05f, y - 0.05f + i * 0.26f, z - length * 0.1f), 0.11f, 0.11f, MathF.Min(0.8f, length * 0.45f), 12, -Vector3.UnitZ);
    }

    private static void Arches(MeshBuilder d, TruckSpec spec)
    {
        float r = spec.WheelRadius;
        d.With(Finish.Trim);
        foreach (AxleSpec axle in spec.Axles)
        {
            bool front = axle == spec.Axles[0];
            float half = (axle.Dual ? spec.Track - 0.2f : spec.Track) * 0.5f;
            if (front && spec.Cab.Style == CabStyle.Bonneted) half = CabShell.HoodWidth(spec) * 0.5f + 0.26f;
            float width = axle.Dual ? 0.78f : 0.42f;
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                Arch(d, new Vector3(side * half, r, axle.Z), r + 0.06f, r + 0.13f, width, front ? 8f : 25f);
        }
    }

    /// <summary>A mudguard: a curved strip over a wheel, from <paramref name="fromDegrees"/> above the horizontal on each side.</summary>
    public static void Arch(MeshBuilder d, Vector3 center, float inner, float outer, float width, float fromDegrees)
    {
        var outline = new List<Vector2>();
        const int steps = 10;
        float a0 = fromDegrees * MathF.PI / 180f, a1 = MathF.PI - a0;
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            outline.Add(new Vector2(MathF.Cos(a) * outer, MathF.Sin(a) * outer));
        }
        for (int i = steps; i >= 0; i--)
        {
            float a = a0 + (a1 - a0) * i / steps;
            outline.Add(new Vector2(MathF.Cos(a) * inner, MathF.Sin(a) * inner));
        }
        d.Extrusion(outline, width, center, Rotations.Euler(0, -90f, 0));
    }

    /// <summary>The mud flaps hang behind the last wheels, ahead of the rear lamps.</summary>
    public static float MudFlapZ(TruckSpec spec) => MathF.Max(spec.RearAxleZ - spec.WheelRadius - 0.18f, spec.RailEndZ + 0.2f);

    private static void MudFlaps(MeshBuilder d, TruckSpec spec)
    {
        float z = MudFlapZ(spec);
        d.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            float x = side * ((spec.Track - 0.2f) * 0.5f);
            d.Box(new Vector3(x, 0.55f, z), new Vector3(0.62f, 0.66f, 0.025f));
            d.Box(new Vector3(x * 0.7f, spec.RailTopY - 0.12f, z), new Vector3(MathF.Abs(x) * 0.7f + 0.1f, 0.06f, 0.06f));
        }
    }

    private static void RearBar(MeshBuilder d, TruckSpec spec)
    {
        float z = spec.RailEndZ;
        d.With(Finish.Trim)
            .ChamferedBox(new Vector3(0, 0.55f, z + 0.05f), new Vector3(2.3f, 0.14f, 0.12f), 0.03f)
            .Box(new Vector3(0, 0.84f, z - 0.01f), new Vector3(2.46f, 0.2f, 0.06f));
        d.With(Finish.Chassis);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            d.Box(new Vector3(side * 0.75f, 0.7f, z + 0.08f), new Vector3(0.07f, 0.32f, 0.07f));
        (Vector3 signal, Vector3 brake) = RearLampsAt(spec);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            d.With(Finish.LensAmber).Box(Flip(signal, side) + new Vector3(0, 0, -0.02f), RearLampSize);
            d.With(Finish.LensRed).Box(Flip(brake, side) + new Vector3(0, 0, -0.02f), RearLampSize);
        }
        d.With(Finish.LensClear).Box(new Vector3(0.45f, 0.84f, z - 0.05f), new Vector3(0.12f, 0.1f, 0.04f));
    }

    private static void FifthWheel(MeshBuilder d, TruckSpec spec)
    {
        Vector3 at = spec.FifthWheel;
        d.With(Finish.Chassis)
            .Box(new Vector3(0, spec.RailTopY + 0.05f, at.Z), new Vector3(1.0f, 0.1f, 0.7f))
            .Box(new Vector3(0, spec.RailTopY + 0.02f, (at.Z + spec.RailEndZ) * 0.5f), new Vector3(2f * RailX + 0.1f, 0.04f, at.Z - spec.RailEndZ));
        d.With(Finish.Metal).Cylinder(new Vector3(0, spec.RailTopY + 0.1f, at.Z), 0.5f, 0.48f, 0.07f, 20);
        d.With(Finish.Chassis).Box(new Vector3(0, at.Y - 0.01f, at.Z - 0.3f), new Vector3(0.14f, 0.02f, 0.5f));
    }

    private static void Skirts(MeshBuilder paint, TruckSpec spec)
    {
        float r = spec.WheelRadius;
        float front = spec.FrontAxleZ - r - 0.15f, back = spec.Axles.Skip(1).Max(a => a.Z) + r + 0.12f;
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            paint.ChamferedBox(new Vector3(side * (spec.Cab.Width * 0.5f - 0.04f), 0.68f, (front + back) * 0.5f),
                new Vector3(0.06f, 0.56f, front - back), 0.025f);
    }

    public static Vector3 Flip(Vector3 v, float side) => new(v.X * side, v.Y, v.Z);
}
