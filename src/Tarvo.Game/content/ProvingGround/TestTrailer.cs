/*
 * Builds the trailer the proving ground couples to its test truck. Template holds Build, which
 * puts the rigid body, colliders, coupling, wheels and brakes on the root, then calls Body for the
 * drawn shell, which adds no collider. The coupling is left without a connected body:
 * ProvingGroundScene.Hitch sets it after placing the trailer by Kingpin.
 */
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Truck;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>
/// A loaded 13.6 m box semi-trailer on two axles, 20 t, with its kingpin at the root's origin height 1.25 m.
/// Hitched, its coupling hangs it on a tractor's fifth wheel; unhitched, it stands on its landing legs.
/// </summary>
public static class TestTrailer
{
    /// <summary>
    /// Placement subtracts this from TestTruck.FifthWheel, giving (0, 0, -1.4), so the root lands
    /// level with the truck's and the pins meet. Changing one height alone would lift or sink the
    /// hitched trailer.
    /// </summary>
    public static readonly Vector3 Kingpin = new(0f, 1.25f, 0f);

    /// <summary>
    /// Shared by the leg collider and the drawn legs. Hitched, the legs' front face is at -3.4 +
    /// 0.15 - 1.4 = -4.65 in the truck's space, 0.45 m behind the chassis collider's end.
    /// </summary>
    private const float LegsZ = -3.4f;

    public static readonly Template Template = new("CarretaTeste", Build);

    private static void Build(GameObject root)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 20000f;
        // Between kingpin and axles, whose midpoint is z -9.95: standing level, about 8.3 t bears
        // on the fifth wheel and 11.7 t on the wheels. It also lies behind the legs, so an
        // unhitched trailer does not tip forward over them.
        rb.centerOfMass = new Vector3(0f, 1.8f, -5.8f);
        rb.interpolation = RigidbodyInterpolation.Interpolate;

        ProvingParts.BoxPart(root, "Bau", new Vector3(0, 2.65f, -5.6f), new Vector3(2.55f, 2.8f, 13.6f));
        // Landing legs, wound up clear of the road and behind the tractor's chassis: they only touch the road when
        // the trailer stands unhitched.
        ProvingParts.BoxPart(root, "Pes", new Vector3(0, 0.8f, LegsZ), new Vector3(2.0f, 0.8f, 0.3f));

        var coupling = root.AddComponent<CouplingJoint>();
        coupling.anchor = Kingpin;

        var wheels = new List<WheelCollider>();
        Mesh wheelMesh = new MeshBuilder().Wheel(Vector3.Zero, 0.5f, 0.4f, 24).Build("rodaCarreta");
        Material rim = ProvingParts.Paint("aro", new Color(0.7f, 0.71f, 0.73f), 0.8f);
        Material tyre = ProvingParts.Paint("pneu", new Color(0.07f, 0.07f, 0.07f));
        foreach ((string name, float z) in new[] { ("Eixo1", -9.3f), ("Eixo2", -10.6f) })
        {
            var axle = new AxleSetup(name, z, 2.05f, 0.72f, 0.5f, 0.3f, SuspensionSpring.ForLoad(3000f, 1.5f, 0.4f),
                forceAppPointDistance: 0.6f);
            foreach (VehicleWheel w in VehicleAssembly.AddAxle(root, axle))
            {
                w.wheelModel = ProvingParts.Drawn("Modelo", w.transform, wheelMesh, rim, tyre).transform;
                w.wheelCollider!.layerMask = ProvingGroundScene.WheelGround;
                wheels.Add(w.wheelCollider);
            }
        }
        // Its own brakes, following the tractor's.
        TrailerWC brakes = root.AddComponent<TrailerWC>();
        brakes.wheels = wheels.ToArray();
        // Needs the mass set above and the finished wheel list, since both go into the torque for
        // each wheel.
        brakes.torqueFreio = BrakeTuning.TrailerWheelTorque(rb.mass, wheels.Count, 0.5f);
        Body(root);
    }

    /// <summary>
    /// Sub-meshes 0 to 3 pair with the materials in the order Drawn receives them, so keep both
    /// orders in step.
    /// </summary>
    private static void Body(GameObject root)
    {
        Material box = ProvingParts.Paint("bau", new Color(0.92f, 0.92f, 0.9f));
        Material chassis = ProvingParts.Paint("chassi", new Color(0.15f, 0.15f, 0.16f));
        Material stripe = ProvingParts.Paint("faixa", new Color(0.1f, 0.35f, 0.7f));
        var red = ProvingParts.Paint("lanterna", new Color(0.8f, 0.05f, 0.05f));
        red.SetColor(Material.EmissionProperty, new Color(0.5f, 0.02f, 0.02f));
        Mesh body = new MeshBuilder()
            .Box(new Vector3(0, 2.65f, -5.6f), new Vector3(2.55f, 2.8f, 13.6f))
            .SubMesh(1)
            .Box(new Vector3(0, 1.12f, -5.6f), new Vector3(1.4f, 0.25f, 13.4f))
            .Box(new Vector3(0.8f, 0.8f, LegsZ), new Vector3(0.12f, 0.8f, 0.12f))
            .Box(new Vector3(-0.8f, 0.8f, LegsZ), new Vector3(0.12f, 0.8f, 0.12f))
            .Box(new Vector3(0, 0.95f, -12.35f), new Vector3(2.5f, 0.18f, 0.1f))
            .SubMesh(2)
            .Box(new Vector3(1.28f, 2.2f, -5.6f), new Vector3(0.02f, 0.35f, 13.2f))
            .Box(new Vector3(-1.28f, 2.2f, -5.6f), new Vector3(0.02f, 0.35f, 13.2f))
            .SubMesh(3)
            .Box(new Vector3(0.9f, 1.2f, -12.42f), new Vector3(0.35f, 0.15f, 0.04f))
            .Box(new Vector3(-0.9f, 1.2f, -12.42f), new Vector3(0.35f, 0.15f, 0.04f))
            .Build("carreta");
        ProvingParts.Drawn("Carroceria", root.transform, body, box, chassis, stripe, red);
    }
}
