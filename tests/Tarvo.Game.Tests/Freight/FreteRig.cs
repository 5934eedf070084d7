using System.Numerics;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Navigation;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// One loading point and its jobs, without the map: the profile, the freight screens as the lobby builds them, the
/// hold, a GPS on a straight road of nodes every 1000 units along x, and a truck whose cargo list the test gives.
/// Job 0 goes to "Porto" (5000 units down the road), job 1 to "Serraria" (3000 units).
/// </summary>
internal sealed class FreteRig : OneWorldRig
{
    public readonly WriteRecordingStore Store = new(new MemoryKeyValueStore());
    public readonly Perfil Perfil;
    public readonly UIFretes Tela;
    public readonly GerenciadorEmpregos Empregos;
    public readonly GPS Gps;
    public readonly FreteLocal Local;
    public readonly GameObject Porto, Serraria;
    public readonly Caminhao Truck;
    public readonly Text Trabalho;

    public FreteRig(TipoVeiculo tipo, params (TipoCarga Tipo, int Capacidade)[] cargas) : base(0.02f)
    {
        World = GameTestWorld.Create(Store);
        using (World.Enter())
        {
            Perfil = new GameObject("Perfil").AddComponent<Perfil>();
            Perfil.macarrao = 1000f;
            new GameObject("TarvoOficina").AddComponent<TarvoOficina>();
            Tela = TelaFretesLayout.Build(null);
            Trabalho = UIFactory.Label(UIFactory.Canvas("Jogo").transform, "Trabalho", "Frete");
            Tela.textoTrabalhoAtual = Trabalho;

            var gpsGo = new GameObject("GPS");
            gpsGo.AddComponent<RouteDrawer>();
            Gps = gpsGo.AddComponent<GPS>();
            for (int i = 0; i <= 6; i++)
                Gps.points.Add(new Point { position = new Vector3(i * 1000f, 0, 0), neighbours = [.. new[] { i - 1, i + 1 }.Where(n => n is >= 0 and <= 6)] });

            Local = new GameObject("Carregamento").AddComponent<FreteLocal>();
            Local.nomeLocal = "Pedreira";
            Porto = Destino("Porto", 5000f);
            Serraria = Destino("Serraria", 3000f);
            Local.fretes.Add(new Frete { nomeLocalEntrega = "Porto", nomeCargaUI = "Brita", destino = Porto, tipoCarga = TipoCarga.Cacamba });
            Local.fretes.Add(new Frete { nomeLocalEntrega = "Serraria", nomeCargaUI = "Carga seca", destino = Serraria, tipoCarga = TipoCarga.Bau });

            var manager = new GameObject("Empregos");
            manager.SetActive(false);
            Empregos = manager.AddComponent<GerenciadorEmpregos>();
            Empregos.indicadoresFretes = [Local.gameObject];
            Empregos.gps = Gps;
            Empregos.sorteio = new Random(7);
            manager.SetActive(true);

            // Off the network: the truck's cargo and trailer commands go nowhere, so the job itself is what is seen.
            var truckGo = new GameObject("Caminhao");
            truckGo.AddComponent<Tarvo.Platform.Net.NetworkIdentity>();
            Truck = truckGo.AddComponent<Caminhao>();
            Truck.tipo = tipo;
            CargasFrete lista = truckGo.AddComponent<CargasFrete>();
            foreach ((TipoCarga t, int c) in cargas) lista.cargas.Add(new Carga { tipo = t, capacidadeFrete = c });
            lista.RegistrarCaminhao();
        }
        Step();
    }

    private static GameObject Destino(string nome, float x)
    {
        var go = new GameObject(nome);
        go.transform.position = new Vector3(x, 0, 0);
        go.AddComponent<EntregaLocal>();
        go.SetActive(false);
        return go;
    }

    /// <summary>What the loading point does once the truck has stopped inside.</summary>
    public void Parar() => In(() =>
    {
        TarvoOficina.instancia!.FrearTruck();
        Empregos.AtualizarFretes(0);
        Tela.AbrirCanvasFretes(Local.nomeLocal);
    });

    public List<BotaoFrete> Linhas => In(() =>
        Enumerable.Range(0, Tela.listaFretes!.childCount).Select(i => Tela.listaFretes.GetChild(i).GetComponent<BotaoFrete>()!).ToList());

    public bool Ativo(GameObject? go) => In(() => go is not null && go.activeInHierarchy);
    public bool Freando => In(() => TarvoOficina.instancia!.freando);
}
