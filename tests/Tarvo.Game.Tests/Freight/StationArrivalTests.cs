/*
 * Moves a truck in and out of a station's volume and checks when the station screen opens and the
 * truck is held. The constructor builds the rig and the screen, and xUnit constructs the class
 * anew for each case, so no visit or tank level carries over.
 */
using System.Numerics;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Freight;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Freight;

/// <summary>A truck on its wheels arriving at a station's volume on flat ground.</summary>
public sealed class StationArrivalTests : IDisposable
{
    private readonly ChegadaRig _rig;
    private GerenciadorPostos _tela = null!;

    public StationArrivalTests()
    {
        _rig = new ChegadaRig("Posto", new Vector3(0, 2.8f, 0), new Vector3(16f, 5.6f, 60f), posto =>
        {
            _tela = TelaPostoLayout.Build(new GameObject("TelaConducao"));
            posto.AddComponent<Posto>().nomePosto = "Posto do Teste";
        });
    }

    public void Dispose() => _rig.Dispose();

    private bool Aberta => _rig.In(() => _tela.aberta);

    [Theory]
    [InlineData(true, 2.5f, true)]
    [InlineData(true, 1.5f, false)] // as good as full
    [InlineData(false, 100f, false)] // another player's truck
    public void The_screen_opens_for_the_local_player_stopped_inside_with_room_in_the_tank(bool local, float folga, bool abre)
    {
        _rig.In(() =>
        {
            _rig.Jogador.localPlayer = local;
            // The tank is set by its gap below capacity: 2.5 must open the screen and 1.5 must
            // not, so the limit lies between them.
            _rig.Truck.fuelTank = _rig.Truck.fuelTankCapacity - folga;
        });
        _rig.Levar(ChegadaRig.Dentro);
        _rig.Step(30);
        Assert.Equal(abre, Aberta);
        _rig.In(() => Assert.Equal(abre, TarvoOficina.instancia!.freando));
    }

    [Fact]
    public void A_truck_rolling_through_opens_nothing_until_it_stops_and_the_screen_opens_once_per_visit()
    {
        _rig.In(() =>
        {
            _rig.Jogador.localPlayer = true;
            _rig.Truck.fuelTank = 100f;
        });
        _rig.Levar(ChegadaRig.Dentro with { Z = -20f });
        for (int i = 0; i < 40; i++)
        {
            // Rewritten each frame so that friction cannot stop the truck early; only Z is
            // replaced, leaving gravity and suspension their own motion.
            _rig.In(() => _rig.Corpo.velocity = _rig.Corpo.velocity with { Z = 3f });
            _rig.Step(1);
            Assert.False(Aberta);
        }
        _rig.In(() => _rig.Corpo.velocity = Vector3.Zero);
        _rig.Step(10);
        Assert.True(Aberta);

        // Closed with the truck still standing inside: 60 frames must not reopen it, and only
        // going to Fora and back counts as a new visit.
        _rig.In(_tela.Voltar);
        _rig.Step(60);
        Assert.False(Aberta);

        _rig.Levar(ChegadaRig.Fora);
        _rig.Step(10);
        _rig.Levar(ChegadaRig.Dentro);
        _rig.Step(10);
        Assert.True(Aberta);
    }
}
