using System.Collections;
using Tarvo.Game.Core;
using Tarvo.Game.Navigation;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Freight;

/// <summary>
/// The map's freight jobs: its loading points (in the order a trailer's loading place names them), the offer list
/// of the point the truck stopped at, the running job (its destination, pay and kilometres) and its payment.
/// A job lives only on the player's own machine; the truck's own commands carry the cargo to the others.
/// </summary>
public sealed class GerenciadorEmpregos : Behaviour
{
    public const string PrefixoEntrega = "Entrega atual: ";

    private static readonly WorldStatic<GerenciadorEmpregos> s_instancia = new();

    public static GerenciadorEmpregos? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    public GPS? gps;

    /// <summary>The loading points' objects, in order.</summary>
    public List<GameObject> indicadoresFretes = new();

    /// <summary>The cargo list of the player's truck, set when the truck is placed.</summary>
    public CargasFrete? cargasFretes;

    /// <summary>The loading points, built at start from <see cref="indicadoresFretes"/>.</summary>
    public List<FreteLocal> locaisFrete = new();

    public int localFreteAtual;
    public int valorFrete;

    /// <summary>A job has been taken and not yet ended: <see cref="valorFrete"/> is the running job's pay.</summary>
    public bool freteEmAndamento { get; private set; }

    public int distanciaFrete;
    public GameObject? destinoObj;
    public Caminhao? truckPlayer;
    public UIFretes? uifretes;

    /// <summary>Marks the place the running job's truck must reach next.</summary>
    public MarcadorFrete? marcador;

    /// <summary>The job (within the current loading point) whose trailer is still to be coupled.</summary>
    public int indiceFreteEngate;

    /// <summary>The job the route guidance was last switched on for; -1 before any.</summary>
    public int freteGuiado { get; private set; } = -1;

    /// <summary>The offer list last built, in the order shown.</summary>
    public List<OfertaFrete> ofertas { get; } = new();

    /// <summary>Draws the pay's variation; a test may seed it.</summary>
    public Random sorteio = new();

    private Coroutine? _montagem;

    protected override void Awake()
    {
        instancia = this;
        uifretes ??= UIFretes.instancia;
        if (indicadoresFretes.Count == 0) return;
        locaisFrete.Clear();
        foreach (GameObject indicador in indicadoresFretes)
            if (indicador.GetComponent<FreteLocal>() is { } local)
            {
                local.indice = locaisFrete.Count;
                locaisFrete.Add(local);
            }
    }

    protected override void Start()
    {
        uifretes ??= UIFretes.instancia;
        gps ??= FindObjectOfType<GPS>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instancia, this)) instancia = null;
    }

    /// <summary>The loading point at <paramref name="indice"/>, or none for an index outside the list.</summary>
    public FreteLocal? Local(int indice) => indice >= 0 && indice < locaisFrete.Count ? locaisFrete[indice] : null;

    private FreteLocal? LocalAtual => Local(localFreteAtual);

    private Frete? FreteAtual(int indiceFrete) =>
        LocalAtual is { } local && indiceFrete >= 0 && indiceFrete < local.fretes.Count ? local.fretes[indiceFrete] : null;

    private bool Rigido => truckPlayer is null || truckPlayer.tipo == TipoVeiculo.Caminhao;

    /// <summary>Starts building the offer list of loading point <paramref name="indiceLocal"/>.</summary>
    public void AtualizarFretes(int indiceLocal)
    {
        localFreteAtual = indiceLocal;
        if (_montagem is not null) StopCoroutine(_montagem);
        _montagem = StartCoroutine(MontarOfertas(indiceLocal));
    }

    private IEnumerator MontarOfertas(int indiceLocal)
    {
        ofertas.Clear();
        uifretes?.LimparLista();
        if (Local(indiceLocal) is not { } local || gps is null) yield break;
        List<Carga> cargas = cargasFretes?.cargas ?? [];
        for (int i = 0; i < local.fretes.Count; i++)
        {
            Frete frete = local.fretes[i];
            if (frete.destino is null) continue;
            gps.distanciaDestino = -1f;
            gps.CalcDist(local.gameObject, frete.destino);
            // An unreachable destination leaves the distance at -1: the list waits there.
            while (gps.distanciaDestino == -1f) yield return null;
            for (int j = 0; j < cargas.Count; j++)
                if (cargas[j].tipo == frete.tipoCarga) Oferecer(i, j, frete, cargas[j]);
        }
        gps.routeDrawer?.DesativarLinhas();
        _montagem = null;
    }

    private void Oferecer(int i, int j, Frete frete, Carga carga)
    {
        frete.distanciaTotal = gps!.distanciaDestino;
        int variacao = sorteio.Next(Frete.VariacaoMin, Frete.VariacaoMax + 1);
        frete.valorFrete = Frete.CalcularValor(frete.precoKm, variacao, frete.distanciaTotal, carga.capacidadeFrete);
        var oferta = new OfertaFrete(i, j, frete, frete.valorFrete, frete.distanciaTotal);
        int posicao = sorteio.Next(0, ofertas.Count + 1);
        ofertas.Insert(posicao, oferta);
        uifretes?.AdicionarOferta(oferta, posicao, () => Escolher(oferta));
    }

    /// <summary>What an offer's entry does when taken: start it, load the truck, close the list.</summary>
    public void Escolher(OfertaFrete oferta)
    {
        IniciarFrete(oferta.indiceFrete, oferta.valorFrete, oferta.distanciaTotal);
        if (truckPlayer is { } truck)
        {
            if (Rigido)
            {
                truck.InstalarCargaFixa((byte)oferta.indiceCarga);
                cargasFretes?.Carregar(oferta.indiceCarga);
            }
            else
            {
                AguardarEngate(oferta.indiceFrete);
                truck.InstanciarTrailer((sbyte)oferta.indiceCarga, (sbyte)localFreteAtual);
            }
        }
        uifretes?.FecharCanvasFretes();
    }

    /// <summary>Starts job <paramref name="indiceFrete"/> of the current loading point at its last offered pay.</summary>
    public void IniciarFrete(int indiceFrete)
    {
        if (FreteAtual(indiceFrete) is { } frete) IniciarFrete(indiceFrete, frete.valorFrete, frete.distanciaTotal);
    }

    // A job offered twice (two cargo entries of its type) has two pays; the one chosen is the one paid.
    private void IniciarFrete(int indiceFrete, int valor, float distancia)
    {
        foreach (GameObject indicador in indicadoresFretes) indicador.SetActive(false);
        valorFrete = valor;
        freteEmAndamento = true;
        distanciaFrete = Frete.Quilometros(distancia);
        // A tractor's guidance starts when its trailer couples; until then the marker stands over the trailer.
        if (Rigido) LigarGPS(indiceFrete);
        else if (LocalAtual is { } local) marcador?.Mostrar(local.spawnCarga ?? local.transform);
    }

    /// <summary>Starts the route guidance to job <paramref name="indiceFrete"/>'s destination.</summary>
    public void LigarGPS(int indiceFrete)
    {
        freteGuiado = indiceFrete;
        if (FreteAtual(indiceFrete) is not { destino: { } destino } frete) return;
        destinoObj = destino;
        destino.SetActive(true);
        marcador?.Mostrar(destino.transform);
        gps?.LigarGPS(LocalAtual!.gameObject, destino);
        uifretes?.MostrarFreteAtual(frete.nomeLocalEntrega);
    }

    public void AguardarEngate(int indiceFrete) => indiceFreteEngate = indiceFrete;

    /// <summary>The truck has stopped at the destination: show the pay.</summary>
    public void AbrirPainelConclusao() => uifretes?.HabilitarCanvasConclusao(valorFrete);

    /// <summary>Ends the job: loading points back, the destination off, the truck free and unloaded.</summary>
    public void ConcluirFrete()
    {
        foreach (GameObject indicador in indicadoresFretes) indicador.SetActive(true);
        freteEmAndamento = false;
        destinoObj?.SetActive(false);
        marcador?.Esconder();
        TarvoOficina.instancia?.LiberarTruck();
        if (truckPlayer is not { } truck) return;
        if (Rigido)
        {
            truck.InstalarCargaFixa(0);
            cargasFretes?.Descarregar();
        }
        else if (truck.isLocalPlayer) truck.RemoverTrailer();
    }

    /// <summary>Pays the job and its kilometres into the profile and saves it.</summary>
    public void ReceberPagamento()
    {
        if (Perfil.instancia is not { } perfil) return;
        perfil.macarrao += valorFrete;
        perfil.registroKM += distanciaFrete;
        perfil.SalvarDados();
    }
}
