using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Online;
using Tarvo.Game.Tests.Truck;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Timing;

namespace Tarvo.Game.Tests.Online;

/// <summary>
/// The watching driver's description of another truck reads the copy's picture, not only its shared state: a
/// copy that shows something else than its state says is written with the picture in brackets.
/// </summary>
public class AutoLobbyVistaTests
{
    private const int Estradeiro = 2;

    private static readonly (string Caso, Action<Caminhao> Dono, Action<Caminhao> Copia, string Visto)[] s_casos =
    [
        ("shown as sent", t => { t.LigarSeta(Setas.Esquerda); t.AlternarFarol(); t.AlternarEixo(); }, _ => { },
            "signals left, headlights on, lift axle up, wheels still"),
        ("hazard", t => t.LigarSeta(Setas.Alerta), _ => { }, "signals hazard, headlights off, lift axle down, wheels still"),
        ("lamps on the wrong side", t => t.LigarSeta(Setas.Esquerda), c => c.setas!.Mostrar(Setas.Direita),
            "signals left (lamps show right), headlights off, lift axle down, wheels still"),
        ("lamps lit without blinking", t => t.LigarSeta(Setas.Direita), AcenderFixas,
            "signals right (lamps show steady), headlights off, lift axle down, wheels still"),
        ("headlight lamps dark", t => t.AlternarFarol(), c => c.controlador!.highBeamLights[0].SetActive(false),
            "signals off, headlights on (lamps partly on), lift axle down, wheels still"),
        ("lift-axle wheels left down", t => t.AlternarEixo(), AbaixarRodas,
            "signals off, headlights off, lift axle up (wheels down), wheels still"),
    ];

    [Fact]
    public void The_description_puts_the_state_beside_what_the_copy_shows()
    {
        foreach ((string caso, Action<Caminhao> dono, Action<Caminhao> copia, string visto) in s_casos)
        {
            using var rig = new TruckRig(TruckCatalogue.Entries[Estradeiro].Template);
            rig.Server();
            (GameWorld one, Caminhao truckOne, _) = rig.Client(Chao);
            rig.Step(10);
            (GameWorld two, _, _) = rig.Client(Chao);
            rig.Step(10);
            Caminhao copy = TruckRig.CopyIn(two, truckOne)!;
            // Parked long enough for the copy to settle on the ground.
            rig.Step(60);

            TruckRig.In(one, () => dono(truckOne));
            rig.Step(10);
            TruckRig.In(two, () => copia(copy));
            var vista = new AutoLobbyVista("Ana", copy);
            for (int i = 0; i < 120; i++)
            {
                rig.Step();
                TruckRig.In(two, () => vista.Amostrar(Time.time));
            }
            // Only the rolling is read since the last description: the settling is behind this first one.
            TruckRig.In(two, () => vista.Descrever(Time.time));
            rig.Step(30);
            Assert.True(TruckRig.In(two, () => vista.Pronta(Time.time)), caso);
            Assert.Equal((caso, visto), (caso, TruckRig.In(two, () => vista.Descrever(Time.time))));
        }
    }

    // The right-hand lamps lit and the blinking stopped, as a copy that lost its relay would show them.
    private static void AcenderFixas(Caminhao copia)
    {
        Setas setas = copia.setas!;
        setas.StopAllCoroutines();
        foreach (GameObject lampada in setas.setas)
            lampada.SetActive(copia.transform.InverseTransformPoint(lampada.transform.position).X > 0f);
    }

    // The wheels drawn back at rest and no longer placed, as a copy that missed the raise would show them.
    private static void AbaixarRodas(Caminhao copia)
    {
        VisualUpdate visual = copia.visual!;
        visual.enabled = false;
        foreach (VisWheel roda in visual.wheels) roda.transform.localPosition = roda.localPos;
    }

    private static void Chao()
    {
        var ground = new GameObject("Chao");
        ground.transform.position = new System.Numerics.Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(1000, 1, 1000);
    }
}
