using System.Numerics;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Freight;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Freight;

/// <summary>A truck on its wheels arriving at a job's delivery point on flat ground.</summary>
public sealed class EntregaArrivalTests : IDisposable
{
    private readonly ChegadaRig _rig;
    private UIFretes _tela = null!;
    private EntregaLocal _entrega = null!;

    public EntregaArrivalTests()
    {
        _rig = new ChegadaRig("Porto", new Vector3(0, 3f, 0), new Vector3(20f, 6f, 60f), destino =>
        {
            _tela = TelaFretesLayout.Build(null);
            new GameObject("Empregos").AddComponent<GerenciadorEmpregos>().valorFrete = 5100;
            _entrega = destino.AddComponent<EntregaLocal>();
        });
        _rig.In(() => _rig.Jogador.localPlayer = true);
    }

    public void Dispose() => _rig.Dispose();

    private bool Conclusao => _rig.In(() => _tela.painelConclusao!.activeInHierarchy);

    [Fact]
    public void Rolling_through_shows_nothing_until_the_truck_stops_then_the_pay_shows_once()
    {
        _rig.Levar(ChegadaRig.Dentro with { Z = -20f });
        for (int i = 0; i < 40; i++)
        {
            // About 11 km/h, over the 5 km/h of a stop.
            _rig.In(() => _rig.Corpo.velocity = _rig.Corpo.velocity with { Z = 3f });
            _rig.Step(1);
            Assert.False(Conclusao);
        }
        _rig.In(() => _rig.Corpo.velocity = Vector3.Zero);
        _rig.Step(10);
        Assert.True(Conclusao);
        Assert.Equal("R$ 5.100,00", _rig.In(() => _tela.valorGanho!.text));
        Assert.True(_rig.In(() => TarvoOficina.instancia!.freando));
    }

    [Fact]
    public void Switched_off_with_the_truck_inside_it_forgets_it_and_the_next_job_there_is_concluded_again()
    {
        _rig.Levar(ChegadaRig.Dentro);
        _rig.Step(10);
        Assert.True(Conclusao);
        // Paid: the destination goes off around the truck, which stays where it is.
        _rig.In(_tela.ReceberPagamento);
        _rig.In(() => _entrega.gameObject.SetActive(false));
        _rig.Step(10);
        Assert.Null(_rig.In(() => _entrega.jogador));
        Assert.False(Conclusao);

        // A later job to the same place, the truck still standing there.
        _rig.In(() => _entrega.gameObject.SetActive(true));
        _rig.Step(10);
        Assert.True(Conclusao);
    }
}
