using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.Freight;

/// <summary>The whole game on map 0: the player's truck taken to a loading yard, given a job, and paid at its destination.</summary>
public sealed class FreteNoMapaTests(OfflineRoad road) : IClassFixture<OfflineRoad>
{
    [Fact]
    public void A_job_taken_at_a_loading_yard_is_paid_at_its_destination_and_the_yard_offers_again_on_the_next_visit()
    {
        GerenciadorEmpregos empregos = road.In(() => GerenciadorEmpregos.instancia!);
        UIFretes tela = road.In(() => UIFretes.instancia!);
        FreteLocal local = road.PrimeiroPatio();
        Transform ponto = road.In(() => local.transform);
        Transform longe = road.In(() => SpawnMapa.spawn!.transform);

        road.Place(ponto);
        road.StepSeconds(1.5);
        Assert.True(road.In(() => tela.aberta));
        Assert.True(road.In(() => TarvoOficina.instancia!.freando));
        Assert.NotEmpty(road.In(() => empregos.ofertas.ToList()));

        OfertaFrete oferta = road.In(() => empregos.ofertas[0]);
        road.Tap(KeyCode.Enter);
        Assert.False(road.In(() => tela.aberta));
        // The yard went off with the truck inside, and forgot it.
        Assert.False(road.In(() => local.gameObject.activeInHierarchy));
        Assert.Null(road.In(() => local.caminhao));
        Assert.True(road.In(() => empregos.gps!.gpsAtivado));
        // The route was chosen behind the offer list; its distance reaches the driving screen all the same.
        road.StepSeconds(1.2);
        Assert.EndsWith(" Km", road.In(() => EngineObject.FindObjectOfType<TelaConducao>()!.distanciaTXT!.text));

        float saldo = road.In(() => Perfil.instancia!.macarrao), km = road.In(() => Perfil.instancia!.registroKM);
        road.Place(road.In(() => empregos.destinoObj!.transform));
        road.StepSeconds(1.5);
        Assert.True(road.In(() => tela.painelConclusao!.activeInHierarchy));
        Assert.Equal(Tarvo.Game.Shell.UtilsQuenzo.FormatarMoeda(oferta.valorFrete), road.In(() => tela.valorGanho!.text));
        road.Tap(KeyCode.Enter);
        Assert.Equal(saldo + oferta.valorFrete, road.In(() => Perfil.instancia!.macarrao));
        Assert.Equal(km + Frete.Quilometros(oferta.distanciaTotal), road.In(() => Perfil.instancia!.registroKM));
        Assert.Equal(GPS.TextoDesligado, road.In(() => tela.textoTrabalhoAtual!.text));
        // Held only while a screen is up: a destination that is itself a loading yard offers its own jobs next.
        Assert.False(road.In(() => tela.painelConclusao!.activeInHierarchy));
        Assert.Equal(road.In(() => tela.aberta), road.In(() => TarvoOficina.instancia!.freando));
        if (road.In(() => tela.aberta)) road.Tap(KeyCode.Escape);

        road.Place(longe);
        road.StepSeconds(1);
        road.Place(ponto);
        road.StepSeconds(1.5);
        Assert.True(road.In(() => tela.aberta && tela.painelInicioFrete!.activeInHierarchy));
        road.Tap(KeyCode.Escape);
        Assert.False(road.In(() => tela.aberta));
    }
}
