/*
 * Assembles the vehicles and ground that the driving tests use. Build makes the tractor body, its
 * box colliders, three axles and a controller with its own input, then calls Hitch if a trailer is
 * wanted. Build lays no ground: a test calls Road or Slope as well, and both get their mesh from
 * Plane. Positions are in metres from an origin near ground level, with +z forward.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Platform.Tests.Vehicle;

/// <summary>
/// A test rig like the game's trucks: an 8 t six-wheeled tractor (steering axle, drive axle, lift axle) and a
/// 20 t two-axle semi-trailer on its fifth wheel, on a long flat road or a 10 % slope. Build inside <c>world.Enter()</c>.
/// </summary>
internal sealed class TractorRig
{
    /// <summary>
    /// The coupling point in the tractor's frame. Hitch places the trailer by it and the kingpin
    /// properties measure from it, so a change here moves all of them together.
    /// </summary>
    public const float FifthWheelZ = -1.4f;
    public const float FifthWheelHeight = 1.25f;

    public required Rigidbody Body;
    public required VehicleController Controller;
    public required VehicleInput Input;
    public required VehicleWheel[] Front, Drive, Lift;
    /// <summary>
    /// Trailer and Coupling are set together by Hitch and stay null on a tractor built alone.
    /// </summary>
    public Rigidbody? Trailer;
    public CouplingJoint? Coupling;

    public Vector3 KingpinOnTractor => Body.transform.TransformPoint(new Vector3(0, FifthWheelHeight, FifthWheelZ));

    /// <summary>
    /// Needs a trailer. Its z is 0 because the trailer's origin lies directly below the kingpin.
    /// </summary>
    public Vector3 KingpinOnTrailer => Trailer!.transform.TransformPoint(new Vector3(0, FifthWheelHeight, 0));

    public static TractorRig Build(Vector3 at, float yawDegrees = 0f, bool trailer = false, float trailerMass = 20000f)
    {
        var root = new GameObject("truck");
        root.transform.SetPositionAndRotation(at, Rotations.Euler(0, yawDegrees, 0));
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 8000f;
        rb.centerOfMass = new Vector3(0f, 1.05f, 0.5f);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        rb.collisionDetectionMode = CollisionDetectionMode.Continuous;
        Part(root, "chassis", new Vector3(0, 1.05f, -0.6f), new Vector3(2.4f, 0.5f, 7.2f));
        Part(root, "cab", new Vector3(0, 2.35f, 2.3f), new Vector3(2.5f, 2.3f, 2.2f));

        var front = VehicleAssembly.AddAxle(root, new AxleSetup("front", 2.6f, 2.05f, 0.75f, 0.52f, 0.3f,
            SuspensionSpring.ForLoad(2200f, 1.5f, 0.4f), steer: true, forceAppPointDistance: 0.6f));
        var drive = VehicleAssembly.AddAxle(root, new AxleSetup("drive", -1.2f, 2.05f, 0.75f, 0.52f, 0.3f,
            SuspensionSpring.ForLoad(2800f, 1.5f, 0.4f), power: true, handbrake: true, forceAppPointDistance: 0.6f));
        var lift = VehicleAssembly.AddAxle(root, new AxleSetup("lift", -2.55f, 2.05f, 0.75f, 0.52f, 0.3f,
            SuspensionSpring.ForLoad(2800f, 1.5f, 0.4f), power: true, handbrake: true, forceAppPointDistance: 0.6f));

        var vc = root.AddComponent<VehicleController>();
        // Makes this the axle that RaiseLiftAxle lifts and that gets engine torque only while
        // applyEngineTorqueToExtraRearWheels is set.
        vc.extraRearWheels = lift;
        vc.maxEngineRPM = 2200f;
        vc.engineTorqueCurve = TorqueCurve.TruckDiesel(2300f);
        vc.maxSpeed = 90f;
        var input = new VehicleInput();
        // An input of its own keeps the rig independent of VehicleInput.shared.
        vc.input = input;

        var rig = new TractorRig { Body = rb, Controller = vc, Input = input, Front = front, Drive = drive, Lift = lift };
        if (trailer) rig.Hitch(trailerMass);
        return rig;
    }

    private void Hitch(float mass)
    {
        var root = new GameObject("trailer");
        Transform tractor = Body.transform;
        // Puts the trailer's origin under the fifth wheel and copies the tractor's rotation, so
        // both kingpin points coincide and the joint starts with no gap to close.
        root.transform.SetPositionAndRotation(tractor.TransformPoint(new Vector3(0, 0, FifthWheelZ)), tractor.rotation);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = mass;
        // Lies between the kingpin and the axles, whose middle is at z = -9.95. At rest the axles
        // carry about 5.8 / 9.95 of the mass, 11.7 t of 20 t, and the tractor the other 8.3 t.
        rb.centerOfMass = new Vector3(0f, 1.8f, -5.8f);
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        Part(root, "box", new Vector3(0, 2.6f, -5.6f), new Vector3(2.55f, 2.8f, 13.6f));
        // These wheels get neither steering nor power, only brakes, so the trailer helps to stop
        // the rig.
        foreach (float z in new[] { -9.3f, -10.6f })
            foreach (VehicleWheel w in VehicleAssembly.AddAxle(root, new AxleSetup($"axle {z}", z, 2.05f, 0.72f, 0.5f, 0.3f,
                         SuspensionSpring.ForLoad(3000f, 1.5f, 0.4f), forceAppPointDistance: 0.6f)))
                w.canBrake = true;
        var coupling = root.AddComponent<CouplingJoint>();
        coupling.anchor = new Vector3(0, FifthWheelHeight, 0);
        coupling.connectedBody = Body;
        Trailer = rb;
        Coupling = coupling;
    }

    /// <summary>
    /// The child carries only a collider and no Rigidbody, with its position given in the root's
    /// frame.
    /// </summary>
    private static void Part(GameObject root, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>A flat road: a strip of big triangles from z = -200 to 2,800, 200 m wide.</summary>
    public static MeshCollider Road() => Plane("road", new Vector3(-100, 0, -200), 200f, 3000f, 0f);

    /// <summary>A 10 % slope rising towards +z, from the origin.</summary>
    public static MeshCollider Slope() => Plane("slope", new Vector3(-50, 0, -100), 100f, 300f, 0.1f);

    /// <summary>
    /// Builds a grid of 6 by 6 cells whose height is corner.Y at z = 0 wherever the corner lies.
    /// For the slope at z = 10 that is (10 + 100) * 0.1 - 100 * 0.1 = 1 m.
    /// </summary>
    private static MeshCollider Plane(string name, Vector3 corner, float width, float length, float grade)
    {
        var go = new GameObject(name);
        var mc = go.AddComponent<MeshCollider>();
        const int cells = 6;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float z = corner.Z + length * j / cells;
                vertices.Add(new Vector3(corner.X + width * i / cells, (z - corner.Z) * grade + corner.Y - (0f - corner.Z) * grade, z));
            }
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // Vertices are stored row by row, 7 to a row, so the first cell has a = 0, b = 1,
                // c = 7, d = 8. The triangles 0, 7, 1 and 1, 7, 8 share one winding; reversing a
                // single one would turn its face the other way.
                int a = j * (cells + 1) + i, b = a + 1, c = a + cells + 1, d = c + 1;
                triangles.AddRange([a, c, b, b, c, d]);
            }
        mc.SetMesh(vertices, triangles);
        return mc;
    }
}
