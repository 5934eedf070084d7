/*
 * Runs one long drive in a single hosted world and couples the trailer by contact instead of
 * calling Conectar. Yard builds the scene first; the test then starts the engine, spawns the
 * trailer, reverses until the coupling happens, drives straight, bends, straightens, and last
 * tries the signal and the chase camera. The order matters, as each stage starts from the state
 * the one before it left. The local function Drive gathers the worst gap, tilt and swing over its
 * three legs, and the limits are checked once the driving is over.
 */
using System.Numerics;
using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Content.Trucks.Models;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;
using Xunit.Abstractions;

namespace Tarvo.Game.Tests.Truck;

/// <summary>The catalogue's tractor backs under its box trailer in a yard, couples by the kingpin trigger and drives off with it.</summary>
public class TrailerDriveTests(ITestOutputHelper output)
{
    // The trailer stands 4 m behind the fifth wheel, facing the way the truck does.
    private static Vector3 Spot(TrailerDesign d) => new(0f, 0f, -6.5f + (d.FrontZ + d.BackZ) * 0.5f);

    private static void Yard(TrailerDesign design)
    {
        Mesh ground = new MeshBuilder().Plane(new Vector3(0, 0, 0), 600f, 600f, 12, 12).Build("patio");
        new GameObject("Patio").AddComponent<MeshCollider>().SetMesh(ground);
        var spot = new GameObject("Vaga");
        // The spot shifts with the design: -6.5 plus the midpoint of its front and back, so a
        // trailer running from z = 1 to z = -13 would stand at z = -12.5.
        spot.transform.position = Spot(design);
        var local = new GameObject("Carregamento").AddComponent<FreteLocal>();
        local.spawnCarga = spot.transform;
        var manager = new GameObject("Empregos");
        // Activated only after the list is set, so that the manager wakes with the loading place
        // already in it.
        manager.SetActive(false);
        manager.AddComponent<GerenciadorEmpregos>().indicadoresFretes = [local.gameObject];
        manager.SetActive(true);
    }

    [Theory]
    [InlineData(0)] // the box van
    [InlineData(3)] // the B-double: two trailers, two couplings
    public void The_tractor_backs_under_couples_by_the_trigger_and_pulls_the_trailer_upright_through_a_turn_and_a_straight(int cargo)
    {
        TrailerDesign design = cargo == 0 ? TrailerCatalogue.Bau : TrailerCatalogue.Bitrem;
        using var rig = new TruckRig(Estradeiro.Template, [.. TrailerCatalogue.Templates]);
        var (world, truck) = rig.Host(() => Yard(design));
        VehicleInput input = TruckRig.In(world, () => VehicleInput.shared);
        TruckRig.In(world, () =>
        {
            truck.controlador!.fuelTank = 500f;
            truck.controlador.StartEngine();
        });
        rig.StepSeconds(1.5);
        TruckRig.In(world, () => truck.InstanciarTrailer((sbyte)cargo, 0));
        rig.Step(3);
        Trailer trailer = TruckRig.In(world, () => NetworkClient.spawned.Values.Select(i => i.GetComponent<Trailer>()).First(t => t is not null)!);
        // Guards the next stage: the coupling must come from reversing, not from spawning.
        Assert.False(TruckRig.In(world, () => trailer.conectado.Value));

        // Reverse: a held brake at a standstill backs the truck up, until the fifth wheel meets the kingpin.
        TruckRig.In(world, () => input.brakeInput = 0.7f);
        bool coupled = rig.StepUntil(() => TruckRig.In(world, () => trailer.conectado.Value), maxFrames: 900);
        float reversing = TruckRig.In(world, () => truck.controlador!.speed);
        Assert.True(coupled, "coupled within 15 s");
        output.WriteLine($"coupled backing at {reversing:F1} km/h");
        TruckRig.In(world, () =>
        {
            Assert.Same(truck.transform, trailer.transform.parent);
            Assert.Same(trailer, truck.trailer);
            Assert.True(trailer.rodas!.enabled);
        });

        // Taken right after the coupling, so the distance travelled leaves out the reversing.
        Vector3 start = TruckRig.In(world, () => trailer.transform.position);
        // The last body of the rig: the trailer itself, or a double's rear trailer.
        Transform last = TruckRig.In(world, () => trailer.transform.Find("Traseiro") ?? trailer.transform);
        float worstGap = 0f, worstTilt = 0f, widestSwing = 0f, rearSwing = 0f;
        // Sets the pedals and steering once, then steps and samples every frame. The frame count
        // is truncated, so 6 s at 60 a second is about 360 steps. The maxima live outside and
        // carry over from leg to leg.
        void Drive(float throttle, float steer, double seconds)
        {
            TruckRig.In(world, () =>
            {
                input.brakeInput = 0f;
                input.throttleInput = throttle;
                input.steerInput = steer;
            });
            for (int i = 0; i < (int)(seconds / WorldRig.Dt); i++)
            {
                rig.Step();
                TruckRig.In(world, () =>
                {
                    worstGap = MathF.Max(worstGap, Vector3.Distance(trailer.engateT!.position, truck.quintaRoda!.position));
                    worstTilt = MathF.Max(worstTilt, MathF.Max(Tilt(truck.transform), MathF.Max(Tilt(trailer.transform), Tilt(last))));
                    // Covers both joints. For the box van the last body is the trailer itself, so
                    // the second swing and rearSwing stay at about 0.
                    widestSwing = MathF.Max(widestSwing, MathF.Max(Swing(truck.transform, trailer.transform), Swing(trailer.transform, last)));
                    rearSwing = MathF.Max(rearSwing, Swing(trailer.transform, last));
                });
            }
        }
        Drive(0.6f, 0f, 6);
        // Taken after the first straight, so the angle measures the bend alone. It is unsigned and
        // tops out at 180°: a turn of 200° would read as 160°.
        Vector3 before = TruckRig.In(world, () => truck.transform.forward);
        Drive(0.4f, 0.7f, 10);
        float turned = TruckRig.In(world, () => Angle(before, truck.transform.forward));
        Drive(0.6f, 0f, 14);

        float finalSwing = TruckRig.In(world, () => MathF.Max(Swing(truck.transform, trailer.transform), Swing(trailer.transform, last)));
        float travelled = TruckRig.In(world, () => Vector3.Distance(start, trailer.transform.position));
        output.WriteLine($"turned {turned:F0}°, gap {worstGap:F3} m, tilt {worstTilt:F1}°, widest swing {widestSwing:F1}° (rear {rearSwing:F1}°), final {finalSwing:F1}°, travelled {travelled:F0} m");
        Assert.True(worstGap < 0.25f, $"kingpin stays on the fifth wheel ({worstGap:F3} m)");
        Assert.True(worstTilt < 10f, $"the rig stays upright ({worstTilt:F1}°)");
        Assert.True(widestSwing is > 5f and < 80f, $"the trailer swings through the turn without folding ({widestSwing:F1}°)");
        Assert.True(finalSwing < 8f, $"the trailer straightens out behind ({finalSwing:F1}°)");
        Assert.True(travelled > 60f, $"the trailer came along ({travelled:F0} m)");
        // A double's rear trailer is hitched, not welded: it swings on the lead one's fifth wheel.
        if (last != trailer.transform) Assert.True(rearSwing > 2f, $"the rear trailer swings ({rearSwing:F1}°)");
        Assert.True(turned > 45f, $"the truck went round a bend ({turned:F0}°)");

        // The left signal blinks the trailer's left lamp, never its right one.
        TruckRig.In(world, () => truck.LigarSeta(Setas.Esquerda));
        // Index 0 is the left lamp and 1 the right. Collecting over 90 frames, 1.5 s, catches the
        // left in its lit phase and any stray flash of the right.
        bool leftLit = false, rightLit = false;
        for (int i = 0; i < 90; i++)
        {
            rig.Step();
            TruckRig.In(world, () =>
            {
                leftLit |= trailer.setasTrailer[0].activeSelf;
                rightLit |= trailer.setasTrailer[1].activeSelf;
            });
        }
        Assert.True(leftLit && !rightLit);

        // The driving controls keep the chase camera back past the trailer while one is coupled.
        VehicleCamera chase = TruckRig.In(world, () =>
        {
            VehicleCamera camera = Tarvo.Game.Content.ChaseCameraRig.Build(600f, 12f, 4f);
            // The camera is made the active one before the controls component is added, and two
            // frames pass before its distance is read.
            VehicleManager.Instance.activePlayerCamera = camera;
            new GameObject("Controles").AddComponent<ControlesVeiculo>();
            return camera;
        });
        rig.Step(2);
        Assert.Equal(Trailer.DistanciaCameraEngatado, TruckRig.In(world, () => chase.TPSDistance));
        TruckRig.In(world, truck.RemoverTrailer);
        rig.Step(3);
        Assert.Equal(ControlesVeiculo.DistanciaPadrao, TruckRig.In(world, () => chase.TPSDistance));
    }

    /// <summary>
    /// The Y of a unit up vector is the cosine of its lean: 1 is upright, and about 0.985 is the
    /// 10° limit. The clamp keeps rounding just past 1 from turning Acos into NaN.
    /// </summary>
    private static float Tilt(Transform t) => MathF.Acos(Math.Clamp(t.up.Y, -1f, 1f)) * 180f / MathF.PI;

    private static float Swing(Transform a, Transform b) => Angle(a.forward, b.forward);

    /// <summary>
    /// Compares headings only, by dropping Y before normalising. Forward (0, 0, 1) against (1, 0,
    /// 1) gives a dot of 0.707 and so 45°. Neither vector may be vertical, as it would flatten to
    /// zero length and have no heading.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b)
    {
        Vector3 fa = a with { Y = 0 }, fb = b with { Y = 0 };
        float dot = Vector3.Dot(Vector3.Normalize(fa), Vector3.Normalize(fb));
        return MathF.Acos(Math.Clamp(dot, -1f, 1f)) * 180f / MathF.PI;
    }
}
