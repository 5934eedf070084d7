using System.Numerics;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.Freight;

/// <summary>A truck on its wheels arriving at a job's delivery point on flat ground.</summary>
public sealed class EntregaArrivalTests : IDisposable
{
    private static readonly Vector3 Fora = new(0, 0.05f, 80f), Dentro = new(0, 0.05f, 0f);

    private readonly GameWorld _world = GameTestWorld.Create();
    private readonly Rigidbody _corpo;
    private readonly Player _jogador;
    private readonly UIFretes _tela;
    private readonly EntregaLocal _entrega;

    public EntregaArrivalTests()
    {
        using (_world.Enter())
        {
            var chao = new GameObject("Chao");
            chao.transform.position = new Vector3(0, -0.5f, 0);
            chao.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            new GameObject("Perfil").AddComponent<Perfil>();
            new GameObject("TarvoOficina").AddComponent<TarvoOficina>();
            _tela = TelaFretesLayout.Build(null);
            new GameObject("Empregos").AddComponent<GerenciadorEmpregos>().valorFrete = 5100;

            var destino = new GameObject("Porto");
            BoxCollider volume = destino.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.center = new Vector3(0, 3f, 0);
            volume.size = new Vector3(20f, 6f, 60f);
            _entrega = destino.AddComponent<EntregaLocal>();

            GameObject truck = EngineObject.Instantiate(TestTruck.Template, Fora, Quaternion.Identity);
            _jogador = truck.AddComponent<Player>();
            _jogador.localPlayer = true;
            truck.GetComponent<Tarvo.Platform.Vehicle.VehicleController>()!.useFuelConsumption = false;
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

    private T In<T>(Func<T> read)
    {
        using (_world.Enter()) return read();
    }

    private void In(Action act)
    {
        using (_world.Enter()) act();
    }

    private bool Conclusao => In(() => _tela.painelConclusao!.activeInHierarchy);

    private void Levar(Vector3 onde) => In(() =>
    {
        _corpo.position = onde;
        _corpo.velocity = Vector3.Zero;
    });

    [Fact]
    public void Rolling_through_shows_nothing_until_the_truck_stops_then_the_pay_shows_once()
    {
        Levar(Dentro with { Z = -20f });
        for (int i = 0; i < 40; i++)
        {
            // About 11 km/h, over the 5 km/h of a stop.
            In(() => _corpo.velocity = _corpo.velocity with { Z = 3f });
            Step(1);
            Assert.False(Conclusao);
        }
        In(() => _corpo.velocity = Vector3.Zero);
        Step(10);
        Assert.True(Conclusao);
        Assert.Equal("R$ 5.100,00", In(() => _tela.valorGanho!.text));
        Assert.True(In(() => TarvoOficina.instancia!.freando));
    }

    [Fact]
    public void Switched_off_with_the_truck_inside_it_forgets_it_and_the_next_job_there_is_concluded_again()
    {
        Levar(Dentro);
        Step(10);
        Assert.True(Conclusao);
        // Paid: the destination goes off around the truck, which stays where it is.
        In(_tela.ReceberPagamento);
        In(() => _entrega.gameObject.SetActive(false));
        Step(10);
        Assert.Null(In(() => _entrega.jogador));
        Assert.False(Conclusao);

        // A later job to the same place, the truck still standing there.
        In(() => _entrega.gameObject.SetActive(true));
        Step(10);
        Assert.True(Conclusao);
    }
}
