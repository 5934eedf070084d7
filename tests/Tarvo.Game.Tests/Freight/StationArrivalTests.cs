using System.Numerics;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Freight;

/// <summary>A truck on its wheels arriving at a station's volume on flat ground.</summary>
public sealed class StationArrivalTests : IDisposable
{
    private static readonly Vector3 Fora = new(0, 0.05f, 80f), Dentro = new(0, 0.05f, 0f);

    private readonly GameWorld _world = GameTestWorld.Create();
    private readonly Rigidbody _corpo;
    private readonly VehicleController _truck;
    private readonly Player _jogador;
    private readonly GerenciadorPostos _tela;

    public StationArrivalTests()
    {
        using (_world.Enter())
        {
            var chao = new GameObject("Chao");
            chao.transform.position = new Vector3(0, -0.5f, 0);
            chao.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            new GameObject("Perfil").AddComponent<Perfil>();
            new GameObject("TarvoOficina").AddComponent<TarvoOficina>();
            _tela = TelaPostoLayout.Build(new GameObject("TelaConducao"));

            var posto = new GameObject("Posto");
            BoxCollider volume = posto.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.center = new Vector3(0, 2.8f, 0);
            // Long along the truck's way, so a truck rolling through stays inside for a while.
            volume.size = new Vector3(16f, 5.6f, 60f);
            posto.AddComponent<Posto>().nomePosto = "Posto do Teste";

            GameObject truck = EngineObject.Instantiate(TestTruck.Template, Fora, Quaternion.Identity);
            _jogador = truck.AddComponent<Player>();
            _truck = truck.GetComponent<VehicleController>()!;
            _truck.useFuelConsumption = false;
            _corpo = truck.GetComponent<Rigidbody>()!;
            TarvoOficina.instancia!.truckRB = _corpo;
        }
        Step(60);
    }

    public void Dispose() => _world.Dispose();

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Step(1.0 / 60.0);
    }

    private void In(Action act)
    {
        using (_world.Enter()) act();
    }

    private bool Aberta
    {
        get
        {
            using (_world.Enter()) return _tela.aberta;
        }
    }

    private void Levar(Vector3 onde) => In(() =>
    {
        _corpo.position = onde;
        _corpo.velocity = Vector3.Zero;
    });

    [Theory]
    [InlineData(true, 2.5f, true)]
    [InlineData(true, 1.5f, false)] // as good as full
    [InlineData(false, 100f, false)] // another player's truck
    public void The_screen_opens_for_the_local_player_stopped_inside_with_room_in_the_tank(bool local, float folga, bool abre)
    {
        In(() =>
        {
            _jogador.localPlayer = local;
            _truck.fuelTank = _truck.fuelTankCapacity - folga;
        });
        Levar(Dentro);
        Step(30);
        Assert.Equal(abre, Aberta);
        In(() => Assert.Equal(abre, TarvoOficina.instancia!.freando));
    }

    [Fact]
    public void A_truck_rolling_through_opens_nothing_until_it_stops_and_the_screen_opens_once_per_visit()
    {
        In(() =>
        {
            _jogador.localPlayer = true;
            _truck.fuelTank = 100f;
        });
        Levar(Dentro with { Z = -20f });
        for (int i = 0; i < 40; i++)
        {
            In(() => _corpo.velocity = _corpo.velocity with { Z = 3f });
            Step(1);
            Assert.False(Aberta);
        }
        In(() => _corpo.velocity = Vector3.Zero);
        Step(10);
        Assert.True(Aberta);

        In(_tela.Voltar);
        Step(60);
        Assert.False(Aberta);

        Levar(Fora);
        Step(10);
        Levar(Dentro);
        Step(10);
        Assert.True(Aberta);
    }
}
