using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;
using Xunit.Abstractions;

namespace Tarvo.Game.Tests.ProvingGround;

/// <summary>
/// Every catalogue truck stopped from 60 km/h on flat dry paving: empty, loaded (a rigid truck with its heaviest
/// load, a tractor with its heaviest trailer), and on the handbrake alone. Brakes like a truck's: about 0.6 g
/// empty after the air brakes' build-up, loaded and towing noticeably longer, the handbrake for parking, and no
/// wheel locking on the way to rest.
/// </summary>
public class BrakingTests(ITestOutputHelper output)
{
    public enum Carga { Vazio, Carregado, FreioDeMao }

    public static TheoryData<string> Trucks => new(TruckCatalogue.Entries.Select(e => e.Template.Name));

    [Theory]
    [MemberData(nameof(Trucks))]
    public void From_60_a_truck_stops_like_a_truck_loaded_and_towing_longer_and_the_handbrake_is_for_parking(string truck)
    {
        Stop empty = Brake(truck, Carga.Vazio, 60f);
        Stop loaded = Brake(truck, Carga.Carregado, 60f);
        Stop handbrake = Brake(truck, Carga.FreioDeMao, 60f);
        output.WriteLine($"| {truck} | {empty.Metres:F1} m | {loaded.Metres:F1} m ({loaded.Mass / 1000f:F1} t) | {handbrake.Metres:F0} m |");

        Assert.InRange(empty.Metres, 23f, 30f);
        Assert.InRange(loaded.Metres, empty.Metres + 2f, 42f);
        Assert.True(handbrake.Metres > 2.2f * empty.Metres, $"the handbrake alone stops in {handbrake.Metres:F0} m");
        Assert.InRange(handbrake.Metres, 50f, 140f);
        foreach (Stop s in new[] { empty, loaded, handbrake })
            Assert.True(s.WorstSlip > -0.3f, $"{truck} {s.Load}: a braked wheel locked (slip {s.WorstSlip:F2})");
    }

    [Theory]
    [InlineData("Entregador")]
    [InlineData("Estradeiro")]
    public void Braking_hard_at_a_crawl_keeps_the_wheels_turning_and_stops_without_a_jolt(string truck)
    {
        Stop s = Brake(truck, Carga.Carregado, 12f);
        output.WriteLine($"{truck} from 12 km/h: {s.Metres:F2} m, worst slip {s.WorstSlip:F2}, hardest {s.Hardest:F1} m/s²");
        Assert.True(s.WorstSlip > -0.3f, $"a braked wheel locked (slip {s.WorstSlip:F2})");
        Assert.True(s.Hardest < 7.5f, $"stopped at {s.Hardest:F1} m/s²");
    }

    private sealed record Stop(Carga Load, float Metres, float Mass, float WorstSlip, float Hardest);

    // On a flat slab, the truck (and its trailer) rolling at the speed, then the pedal or the handbrake held to rest.
    private static Stop Brake(string truckName, Carga load, float kmh)
    {
        using GameWorld world = GameTestWorld.Create();
        var input = new VehicleInput();
        VehicleController vc;
        Rigidbody body;
        Rigidbody? trailer = null;
        using (world.Enter())
        {
            var ground = new GameObject("Chao");
            ground.transform.position = new Vector3(0, -0.5f, 100f);
            ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 400f);
            GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries.Single(e => e.Template.Name == truckName).Template, new Vector3(0, 0.3f, 0), Quaternion.Identity);
            vc = truck.GetComponent<VehicleController>()!;
            vc.input = input;
            body = truck.GetComponent<Rigidbody>()!;
            VehicleManager.Instance.activePlayerVehicle = vc;
            CargasFrete cargas = truck.GetComponent<CargasFrete>()!;
            int heaviest = cargas.cargas.IndexOf(cargas.cargas.MaxBy(c => c.capacidadeFrete));
            if (load == Carga.Carregado && truck.GetComponent<Caminhao>()!.tipo == TipoVeiculo.Caminhao) cargas.Carregar(heaviest);
            else if (load == Carga.Carregado) trailer = Hitch(truck.GetComponent<Caminhao>()!, cargas.cargas[heaviest].trailer!);
        }
        world.Step(0.02, 50);
        using (world.Enter())
        {
            vc.StartEngine();
            body.velocity = Vector3.UnitZ * (kmh / 3.6f);
            if (trailer is not null)
                foreach (Rigidbody b in trailer.GetComponentsInChildren<Rigidbody>()) b.velocity = body.velocity;
        }
        // Held at the speed long enough for the gearbox to find its gear, as a driver arrives at it.
        for (int i = 0; i < 150; i++)
        {
            input.throttleInput = Math.Clamp((kmh - WorldRig.In(world, () => vc.speed)) * 0.5f, 0f, 1f);
            world.Step(0.02);
        }
        input.throttleInput = 0f;
        float mass = body.mass + (trailer is null ? 0f : WorldRig.In(world, () => trailer.GetComponentsInChildren<Rigidbody>().Sum(r => r.mass)));
        if (load == Carga.FreioDeMao) input.handbrakeInput = 1f;
        else input.brakeInput = 1f;
        float start = WorldRig.In(world, () => body.position.Z), worstSlip = 0f, hardest = 0f, last = WorldRig.In(world, () => vc.speed);
        for (int i = 0; i < 50 * 40 && WorldRig.In(world, () => vc.speed) > 0.3f; i++)
        {
            world.Step(0.02);
            using (world.Enter())
            {
                hardest = MathF.Max(hardest, (last - vc.speed) / 3.6f / 0.02f);
                last = vc.speed;
                if (vc.speed < 3f) continue;
                foreach (VehicleWheel w in vc.wheels)
                    if (w.wheelCollider!.brakeTorque > 0f && w.wheelCollider.GetGroundHit(out WheelHit hit))
                        worstSlip = MathF.Min(worstSlip, hit.forwardSlip);
            }
        }
        return new Stop(load, WorldRig.In(world, () => body.position.Z) - start, mass, worstSlip, hardest);
    }

    // The trailer brought to the fifth wheel and coupled, as the trailer's own coupling does on its owner's machine.
    private static Rigidbody Hitch(Caminhao truck, Template template)
    {
        GameObject go = EngineObject.Instantiate(template, truck.transform.position + new Vector3(0, -0.3f, 0), Quaternion.Identity);
        Trailer trailer = go.GetComponent<Trailer>()!;
        go.transform.position += truck.quintaRoda!.position - trailer.engateT!.position;
        trailer.joint!.connectedBody = truck.GetComponent<Rigidbody>();
        foreach (Rigidbody corpo in go.GetComponentsInChildren<Rigidbody>(includeInactive: true)) corpo.isKinematic = false;
        trailer.rodas!.enabled = true;
        trailer.extraColisor?.SetActive(false);
        return trailer.rb!;
    }
}
