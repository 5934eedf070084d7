using System.Numerics;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Tests.Core;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;
using Xunit.Abstractions;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// A tractor's whole job on map 0, driven with the pad: into a loading yard, the nearest job taken, the trailer
/// backed under and coupled, the GPS route followed to the destination yard, and the pay collected.
/// </summary>
public sealed class TractorJobTests(ITestOutputHelper output)
{
    private static readonly int Tractor =
        TruckCatalogue.Entries.ToList().FindIndex(e => e.NomeExibido.StartsWith("Estradeiro", StringComparison.Ordinal));

    [Fact]
    public void A_tractor_drives_into_a_yard_couples_its_trailer_follows_the_GPS_to_the_destination_and_is_paid_as_shown()
    {
        using var road = new OfflineRoad(store =>
        {
            store.SetInt(ChavesSalvas.indiceTruck.Nome, Tractor);
            store.SetInt(ChavesSalvas.controles.Nome, ControlesVeiculo.ModoVolante);
        });
        var pad = road.In(() => (SimulatedInput)InputSystem.Of(road.World).Source);
        var driver = new RouteDriver(pad);
        Transform truckT = road.Truck;
        Caminhao truck = road.In(() => truckT.GetComponent<Caminhao>()!);
        VehicleController controle = road.In(() => truckT.GetComponent<VehicleController>()!);
        GerenciadorEmpregos empregos = road.In(() => GerenciadorEmpregos.instancia!);
        UIFretes tela = road.In(() => UIFretes.instancia!);
        GPS gps = road.In(() => empregos.gps!);
        MarcadorFrete marcador = road.In(() => empregos.marcador!);
        Assert.False(road.In(() => marcador.visivel), "no marker before a job");
        Assert.Equal(TipoVeiculo.CavaloMecanico, road.In(() => truck.tipo));
        road.In(() => controle.fuelTank = controle.fuelTankCapacity);
        if (!road.In(() => controle.engineRunning)) road.Tap(KeyCode.E);
        double started = road.Now;
        void Stage(string what) => output.WriteLine($"{road.Now - started,6:F1} s  {what}");

        // The yard whose tractor job ends nearest by the GPS's own measure: the shortest job a tractor is offered.
        (FreteLocal local, Frete frete) = road.In(() =>
        {
            HashSet<TipoCarga> tipos = empregos.cargasFretes!.cargas.Select(c => c.tipo).ToHashSet();
            return empregos.locaisFrete.SelectMany(l => l.fretes.Where(f => tipos.Contains(f.tipoCarga) && f.destino is not null).Select(f => (l, f)))
                .MinBy(p =>
                {
                    gps.distanciaDestino = -1f;
                    gps.CalcDist(p.l.gameObject, p.f.destino!);
                    return gps.distanciaDestino < 0f ? float.MaxValue : gps.distanciaDestino;
                });
        });
        road.In(() => gps.routeDrawer?.DesativarLinhas());
        Transform patio = road.In(() => local.transform);
        float fundo = road.In(() => local.GetComponent<BoxCollider>()!.size.Z);
        Stage($"yard {road.In(() => local.nomeLocal)}, nearest job to {frete.nomeLocalEntrega}");

        // Put on the road beside the yard, facing its gate; from there it drives in and stops in the front half.
        road.In(() =>
        {
            Vector3 dentro = Flat(patio.forward);
            Rigidbody corpo = truckT.GetComponent<Rigidbody>()!;
            corpo.position = patio.position - dentro * (fundo * 0.5f + 8f) + Vector3.UnitY * 1f;
            corpo.rotation = Rotations.LookRotation(dentro);
            corpo.velocity = Vector3.Zero;
            corpo.angularVelocity = Vector3.Zero;
        });
        road.StepSeconds(1);
        Vector3 parada = road.In(() => patio.position - Flat(patio.forward) * (fundo * 0.1f));
        driver.Follow([road.In(() => truckT.position), parada]);
        driver.TopSpeed = 20f;
        Assert.True(DriveUntil(road, () => tela.aberta, () => driver.Drive(truckT, controle.speed, 3f), 40), "the job list opens once the truck stops in the yard");
        driver.Release();
        Assert.True(road.In(() => TarvoOficina.instancia!.freando), "the truck is held while the list is up");
        Assert.True(road.StepUntil(() => empregos.ofertas.Count > 0 && !gps.gpsAtivado, 600), "the yard offers jobs");
        road.StepSeconds(0.5);
        Stage("stopped in the yard, the job list open");

        // The nearest job on the list, chosen with the arrow keys and taken with Enter.
        List<OfertaFrete> ofertas = road.In(() => empregos.ofertas.ToList());
        OfertaFrete oferta = ofertas.MinBy(o => o.distanciaTotal)!;
        for (int i = 0; i < ofertas.IndexOf(oferta); i++) road.Tap(KeyCode.Down);
        Assert.Equal(ofertas.IndexOf(oferta), road.In(() => tela.selecionado));
        road.Tap(KeyCode.Enter);
        Assert.False(road.In(() => tela.aberta), "the list closes on the job taken");
        Assert.False(road.In(() => TarvoOficina.instancia!.freando), "the truck is let go");
        Trailer? trailer = null;
        Assert.True(road.StepUntil(() => (trailer = NetworkClient.spawned.Values.Select(n => n.GetComponent<Trailer>()).FirstOrDefault(t => t is not null)) is not null, 60),
            "the job's trailer is spawned");
        road.StepSeconds(0.5);
        Assert.False(road.In(() => gps.gpsAtivado), "the GPS waits for the trailer");
        Assert.False(road.In(() => trailer!.conectado.Value));
        Assert.True(road.In(() => marcador.visivel && Vector3.Distance(marcador.transform.position, (trailer!.pivoCarga ?? trailer.transform).position) < 1f),
            "the marker stands over the waiting trailer");
        Stage($"job to {oferta.frete.nomeLocalEntrega} taken ({oferta.distanciaTotal:F0} units), the trailer waiting");

        // Round in front of the trailer, lined up with it, then back the fifth wheel under the kingpin.
        Vector3 pino = road.In(() => trailer!.engateT!.position), frente = road.In(() => Flat(trailer!.transform.forward));
        driver.TopSpeed = 15f;
        driver.Follow([road.In(() => truckT.position), pino + frente * 12f, pino + frente * 20f, pino + frente * 28f]);
        Assert.True(DriveUntil(road, () => driver.Drive(truckT, controle.speed, 2f) && controle.speed < 0.5f, () => { }, 40),
            "the truck lines up in front of the trailer");
        Stage("lined up in front of the trailer");
        Assert.True(DriveUntil(road, () => trailer!.conectado.Value,
            () => driver.Reverse(truckT, truck.quintaRoda!.position, trailer!.engateT!.position, controle.speed, controle.direction < 0), 40),
            $"the fifth wheel backs under the kingpin and couples (gap {road.In(() => Vector3.Distance(truck.quintaRoda!.position, trailer!.engateT!.position)):F1} m)");
        driver.Release();
        road.StepSeconds(0.5);
        road.In(() =>
        {
            Assert.Same(truckT, trailer!.transform.parent);
            Assert.Same(trailer, truck.trailer);
            Assert.True(gps.gpsAtivado, "the GPS switches on once the trailer couples");
            Assert.Equal(GerenciadorEmpregos.PrefixoEntrega + oferta.frete.nomeLocalEntrega, tela.textoTrabalhoAtual!.text);
            Assert.Same(empregos.destinoObj!.transform, marcador.alvo);
            Assert.Equal(empregos.destinoObj.transform.position, marcador.transform.position);
        });
        Stage("coupled, the GPS on");

        // Out through the yard's gate, onto the GPS's route where it runs on past the gate, and at its end in
        // through the destination yard's gate to its middle.
        Transform destino = road.In(() => empregos.destinoObj!.transform);
        float fundoDestino = road.In(() => destino.GetComponent<BoxCollider>()!.size.Z);
        // The rig pulls ahead along the trailer's line first, then turns for the gate in front of it, well inside
        // the yard's ends: past them the verge between yard and road is a bank.
        Vector3 adiante = pino + frente * 14f;
        Vector3 saida = road.In(() =>
        {
            Vector3 dentro = Flat(patio.forward), aoLongo = Vector3.Cross(Vector3.UnitY, dentro);
            float largura = local.GetComponent<BoxCollider>()!.size.X;
            float lado = Math.Clamp(Vector3.Dot(pino + frente * 22f - patio.position, aoLongo), -(largura * 0.5f - 18f), largura * 0.5f - 18f);
            return patio.position + aoLongo * lado - dentro * (fundo * 0.5f - 3f);
        });
        Vector3 entrada = road.In(() => destino.position - Flat(destino.forward) * (fundoDestino * 0.5f - 3f));
        List<Vector3> rota = road.In(() => gps.rota.AsEnumerable().Reverse().Select(p => p.posicao).ToList());
        // A player joins the route where it last passes the gate (the GPS may start in the far lane, round a
        // dead end and come back).
        int inicio = Math.Min(rota.FindLastIndex(rota.Count / 2, p => Vector3.Distance(p, saida) < 25f) + 1, rota.Count - 1);
        int fim = Math.Max(rota.FindIndex(inicio, p => Vector3.Distance(p, entrada) < 25f) - 1, inicio);
        driver.TopSpeed = 55f;
        driver.Follow([road.In(() => truckT.position), adiante, saida, .. rota.Skip(inicio).Take(fim - inicio + 1), entrada, road.In(() => destino.position)]);
        float pior = 0f, foraMax = 0f;
        bool recebido = DriveUntil(road, () => tela.painelConclusao!.activeInHierarchy, () =>
        {
            driver.Drive(truckT, controle.speed, 3f);
            pior = MathF.Max(pior, Vector3.Distance(truck.quintaRoda!.position, trailer!.engateT!.position));
            if (driver.Passed > 3) foraMax = MathF.Max(foraMax, driver.OffLine(truckT.position));
        }, 420);
        Stage($"at the destination, {driver.Passed}/{rota.Count} route points passed, widest kingpin gap {pior:F2} m, at most {foraMax:F1} m off the route");
        Assert.True(recebido, $"the conclusion opens once the rig stops at {oferta.frete.nomeLocalEntrega} ({road.In(() => Vector3.Distance(truckT.position, destino.position)):F0} m away)");
        driver.Release();
        Assert.True(pior < 0.3f, $"the trailer stayed on the fifth wheel ({pior:F2} m)");

        // "Receber": the pay shown is the pay received, with the job's kilometres.
        Assert.True(road.In(() => tela.painelConclusao!.GetComponentsInChildren<Text>().Any(t => t.text == UIFretes.TextoConclusao)), "the conclusion offers \"Receber\"");
        float saldo = road.In(() => Perfil.instancia!.macarrao), km = road.In(() => Perfil.instancia!.registroKM);
        Assert.Equal(Tarvo.Game.Shell.UtilsQuenzo.FormatarMoeda(oferta.valorFrete), road.In(() => tela.valorGanho!.text));
        road.Tap(KeyCode.Enter);
        road.StepSeconds(0.5);
        Assert.Equal(saldo + oferta.valorFrete, road.In(() => Perfil.instancia!.macarrao));
        Assert.Equal(km + Frete.Quilometros(oferta.distanciaTotal), road.In(() => Perfil.instancia!.registroKM));
        Assert.Equal(GPS.TextoDesligado, road.In(() => tela.textoTrabalhoAtual!.text));
        Assert.False(road.In(() => marcador.visivel), "the marker goes off with the job paid");
        Assert.False(road.In(() => NetworkClient.spawned.Values.Any(n => n.GetComponent<Trailer>() is not null)), "the delivered trailer is gone");
        Stage("paid");
    }

    /// <summary>Steps with <paramref name="drive"/> each frame until <paramref name="done"/>, at most <paramref name="seconds"/>.</summary>
    private static bool DriveUntil(OfflineRoad road, Func<bool> done, Action drive, double seconds)
    {
        for (int i = 0; i < seconds / OfflineRoad.Dt; i++)
        {
            if (road.In(done)) return true;
            road.In(drive);
            road.World.Step(OfflineRoad.Dt);
        }
        return road.In(done);
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
}
