/*
 * Takes one freight job from its offer to its payment on a FreteRig and checks the job marker at
 * each stage. It is hidden before a job, stands at the destination while the job runs, and is
 * hidden again once paid. A tractor has one stage more, with the marker over its waiting trailer
 * first.
 */
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Freight;

public class JobMarkerTests
{
    [Theory]
    [InlineData(TipoVeiculo.Caminhao)]
    [InlineData(TipoVeiculo.CavaloMecanico)]
    public void The_marker_stands_where_the_truck_goes_next_from_the_job_taken_to_the_payment(TipoVeiculo tipo)
    {
        using var rig = new FreteRig(tipo, (TipoCarga.Bau, 30000));
        (MarcadorFrete marcador, Transform trailer) = rig.In(() =>
        {
            // Twelve units along the yard's z, so a marker left on the yard itself would fail the
            // position check below.
            var spot = new GameObject("SpawnCarga").transform;
            spot.SetParent(rig.Local.transform, false);
            spot.localPosition = new System.Numerics.Vector3(0, 0, 12);
            rig.Local.spawnCarga = spot;
            return (rig.Empregos.marcador = MarcadorFreteBuilder.Build(new GameObject("Marcos").transform), spot);
        });
        rig.Step();
        Assert.False(rig.In(() => marcador.visivel));

        rig.Parar();
        rig.Step();
        // Single also demands that one cargo gives exactly one row, and throws otherwise.
        rig.In(() => rig.Linhas.Single().botao!.onClick.Invoke());
        rig.Step();
        if (tipo == TipoVeiculo.CavaloMecanico)
        {
            // Over the trailer waiting in the yard, which the loading point's switching off leaves standing.
            Assert.True(rig.In(() => marcador.visivel));
            Assert.Same(trailer, rig.In(() => marcador.alvo));
            Assert.Equal(rig.In(() => trailer.position), rig.In(() => marcador.transform.position));
            // What the trailer does once it couples to the player's truck.
            rig.In(() => rig.Empregos.LigarGPS(rig.Empregos.indiceFreteEngate));
        }
        Assert.True(rig.In(() => marcador.visivel));
        Assert.Equal(rig.In(() => rig.Serraria.transform.position), rig.In(() => marcador.transform.position));
        rig.Step(25);
        Assert.True(rig.In(() => marcador.visual!.GetComponentInChildren<Tarvo.Game.Navigation.Indicador>()!.isActiveAndEnabled));

        // The conclusion is opened directly, with no drive to the destination; receiving the
        // payment is what must hide the marker and clear its target.
        rig.In(() => rig.Empregos.AbrirPainelConclusao());
        rig.In(() => rig.Tela.ReceberPagamento());
        rig.Step();
        Assert.False(rig.In(() => marcador.visivel));
        Assert.Null(rig.In(() => marcador.alvo));
    }
}
