using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// The whole game on map 0: a job delivered to a yard that loads too. The pay is shown until the player takes it,
/// and only then do that yard's own offers open, for the next job.
/// </summary>
public sealed class ChainedJobTests(OfflineRoad road) : IClassFixture<OfflineRoad>
{
    [Fact]
    public void Delivered_at_a_loading_yard_the_pay_stays_up_until_taken_then_the_yards_offers_open_with_no_job_taken()
    {
        GerenciadorEmpregos empregos = road.In(() => GerenciadorEmpregos.instancia!);
        UIFretes tela = road.In(() => UIFretes.instancia!);
        FreteLocal origem = road.PrimeiroPatio();
        Transform ponto = road.In(() => origem.transform);
        road.Place(ponto);
        road.StepSeconds(1.5);
        Assert.True(road.In(() => tela.aberta));

        // The offer whose destination is another loading yard.
        (int linha, FreteLocal? carrega) = road.In(() => empregos.ofertas
            .Select((o, i) => (i, empregos.locaisFrete.FirstOrDefault(l => l != origem
                && Vector3.Distance(l.transform.position, o.frete.destino!.transform.position) < 5f)))
            .First(par => par.Item2 is not null));
        FreteLocal destino = carrega!;
        for (int n = 0; n < linha; n++) road.Tap(KeyCode.Down);
        OfertaFrete oferta = road.In(() => empregos.ofertas[linha]);
        road.Tap(KeyCode.Enter);
        Assert.Equal(oferta.valorFrete, road.In(() => empregos.valorFrete));

        float saldo = road.In(() => Perfil.instancia!.macarrao);
        Transform entrega = road.In(() => empregos.destinoObj!.transform);
        road.Place(entrega);
        road.StepSeconds(1.5);
        // Inside the yard, stopped, with its volume off: the pay alone is on screen, for as long as it takes.
        road.StepSeconds(3);
        Assert.True(road.In(() => tela.painelConclusao!.activeInHierarchy));
        Assert.False(road.In(() => tela.painelInicioFrete!.activeInHierarchy));
        Assert.False(road.In(() => destino.gameObject.activeInHierarchy));

        road.Tap(KeyCode.Enter);
        Assert.Equal(saldo + oferta.valorFrete, road.In(() => Perfil.instancia!.macarrao));
        road.StepSeconds(1);
        // The yard offers its jobs at once; the Enter that took the pay took no job.
        Assert.True(road.In(() => tela.aberta && tela.painelInicioFrete!.activeInHierarchy));
        Assert.False(road.In(() => tela.painelConclusao!.activeInHierarchy));
        Assert.True(road.In(() => destino.gameObject.activeInHierarchy));
        Assert.False(road.In(() => empregos.gps!.gpsAtivado && empregos.destinoObj!.activeInHierarchy));
        Assert.True(road.In(() => TarvoOficina.instancia!.freando));
        road.Tap(KeyCode.Escape);
        Assert.False(road.In(() => tela.aberta));
    }
}
