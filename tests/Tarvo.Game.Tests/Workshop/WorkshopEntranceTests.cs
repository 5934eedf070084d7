/*
 * Moves a truck in and out of the volume of EntradaOficina and counts through aberturas how often
 * the workshop was opened. Levar puts the truck at a place, Rolar holds it at a speed for a number
 * of frames, and the rig's Step lets it run without that hold. The truck must be marked as the
 * local player's or not before it is brought in.
 */
using System.Numerics;
using Tarvo.Game.Tests.Freight;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Workshop;

/// <summary>A truck on its wheels rolling into a workshop's entrance on flat ground.</summary>
public sealed class WorkshopEntranceTests : IDisposable
{
    private readonly ChegadaRig _rig = new("EntradaOficina", new Vector3(0, 2.8f, 0), new Vector3(16f, 5.6f, 60f),
        entrada => entrada.AddComponent<EntradaOficina>());

    public void Dispose() => _rig.Dispose();

    private int Aberturas => _rig.In(() => Entrada.aberturas);
    private EntradaOficina Entrada => _rig.In(() => EngineObject.FindObjectOfType<EntradaOficina>()!);
    private float Velocidade => _rig.In(() => _rig.Truck.speed);

    private void Rolar(float kmh, int quadros = 1)
    {
        for (int i = 0; i < quadros; i++)
        {
            // Dividing by 3.6 turns km/h into m/s, so 30 becomes 8.33. The speed is set again
            // before each frame because the step may change it, and only Z is replaced so that the
            // vertical motion stays.
            _rig.In(() => _rig.Corpo.velocity = _rig.Corpo.velocity with { Z = kmh / 3.6f });
            _rig.Step();
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // another player's truck
    public void Braking_from_30_to_5_kmh_opens_on_the_first_frame_at_5_or_under_and_not_before(bool local, bool abre)
    {
        _rig.In(() => _rig.Jogador.localPlayer = local);
        _rig.Levar(ChegadaRig.Dentro with { Z = -20f });
        Rolar(30f, 5);
        Assert.Equal(local, Entrada.lplayer is not null);
        bool devia = false;
        for (float kmh = 30f; kmh >= 0f; kmh -= 1.25f)
        {
            Rolar(kmh);
            // Goes by the measured speed, not the one asked for, and stays true once reached, so
            // the later frames also check that no second opening follows.
            devia |= Velocidade <= EntradaOficina.VelocidadeParada;
            Assert.Equal(devia && abre ? 1 : 0, Aberturas);
        }
        Assert.True(devia);
    }

    [Fact]
    public void Reversing_out_before_stopping_opens_nothing_and_coming_back_starts_a_new_wait()
    {
        _rig.In(() => _rig.Jogador.localPlayer = true);
        _rig.Levar(ChegadaRig.Dentro);
        Rolar(-20f, 10);
        _rig.Levar(ChegadaRig.Fora);
        _rig.Step(10);
        Assert.Equal(0, Aberturas);
        Assert.Null(Entrada.lplayer);

        _rig.Levar(ChegadaRig.Dentro);
        _rig.Step(10);
        Assert.Equal(1, Aberturas);
    }

    [Fact]
    public void Closed_while_still_inside_it_does_not_open_again_until_the_truck_has_left_and_come_back()
    {
        _rig.In(() => _rig.Jogador.localPlayer = true);
        _rig.Levar(ChegadaRig.Dentro);
        _rig.Step(10);
        Assert.Equal(1, Aberturas);
        _rig.In(() => TarvoOficina.instancia!.FecharCanvasOficina());
        // At 3 km/h the truck is slow enough to open the workshop, so only the memory of the
        // earlier visit keeps the count at 1.
        Rolar(3f, 20);
        _rig.Step(20);
        Assert.Equal(1, Aberturas);

        _rig.Levar(ChegadaRig.Fora);
        _rig.Step(10);
        _rig.Levar(ChegadaRig.Dentro);
        _rig.Step(10);
        Assert.Equal(2, Aberturas);
    }
}
