using System.Collections;
using Tarvo.Game.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Online;

/// <summary>
/// The lobby's way onto a server. Offline it starts a local host and has the room manager open a room in it;
/// online it takes the saved region, downloads the instance list, connects to the least-loaded instance of
/// the region, and moves the connection to the instance a typed room code names. A server instance does none of this.
/// </summary>
public sealed class TarvoMonitor : Behaviour
{
    public const string ListaIndisponivel = "ListServer indisponível";

    /// <summary>The local room is opened this long after the offline host starts.</summary>
    public const float EsperaSalaOffline = 2f;

    /// <summary>
    /// While the list service is away, or lists nothing yet, the automatic choice asks again this often: a
    /// service back from a restart, and its instances' next reports, bring the lobby onto a server by itself.
    /// </summary>
    public const float EsperaNovaLista = 5f;

    // Each automatic choice takes a number; a newer one (another region) ends the older one's retries.
    private int _escolhaAtual;

    // The service's absence is logged once, not at every retry, and its return once.
    private bool _listaFora;

    /// <summary>Where the instance list is downloaded; none until the settings give one.</summary>
    public string url = "";

    public NetManager? netManager;
    public MatchMaker? MM;

    /// <summary>The regions by number: 0 is no region.</summary>
    public List<RegiaoServer> regioesServidor = new AjustesOnline().Regioes;

    public RegiaoServer? regiaoAtual;

    public GameObject? indicadorNordeste;
    public GameObject? indicadorSudeste;
    public GameObject? botaoCriarSala;
    public GameObject? listaSalas;
    public GameObject? painelProcurando;

    protected override void Start()
    {
        if (Application.isBatchMode || netManager is null) return;
        if (Configuracao.instancia?.modoJogo == ModoJogo.Offline)
        {
            IniciarHostOffline();
            return;
        }
        int regiao = ChavesSalvas.regiaoservidor.Ler();
        if (regiao == 0) return;
        MM?.gameObject.SetActive(true);
        SelecionarRegiao(regiao);
    }

    private void IniciarHostOffline()
    {
        netManager!.hostListens = false;
        netManager.StartHost();
        if (MM?.lobby?.transform.parent is { } painel) painel.gameObject.SetActive(false);
        Invoke(IniciarOffline, EsperaSalaOffline);
    }

    public void IniciarOffline() => MM?.CreateRoomLocal();

    /// <summary>The region buttons: remembers the choice and looks for an instance there again.</summary>
    public void AlternarRegiao(int regiao)
    {
        ChavesSalvas.regiaoservidor.Gravar(regiao);
        SelecionarRegiao(regiao);
    }

    private void SelecionarRegiao(int regiao)
    {
        // A stored number outside the table is no region at all.
        regiaoAtual = regiao > 0 && regiao < regioesServidor.Count ? regioesServidor[regiao] : null;
        indicadorNordeste?.SetActive(regiaoAtual is not null && regiao == 1);
        indicadorSudeste?.SetActive(regiaoAtual is not null && regiao == 2);
        if (regiaoAtual is not null) StartCoroutine(GetServerData());
    }

    /// <summary>The room-code field: finds the instance the code's first two characters name.</summary>
    public void FindServerInstance(string matchID)
    {
        string codigo = (matchID ?? "").Trim().ToUpperInvariant();
        if (codigo.Length < 2) return;
        StartCoroutine(GetServerData(codigo[..2], codigo));
    }

    /// <summary>
    /// The automatic choice: the least-loaded instance of the selected region, while it has room. A list that
    /// cannot be had, or holds nothing, is asked for again every <see cref="EsperaNovaLista"/> s until this lobby
    /// is connected or has chosen again.
    /// </summary>
    public IEnumerator GetServerData()
    {
        int vez = ++_escolhaAtual;
        var pedido = new PedidoLista();
        List<ServidorListado> lista;
        while (true)
        {
            yield return BaixarLista(pedido, avisarFalha: true);
            if (vez != _escolhaAtual) yield break;
            if (pedido.lista is { Count: > 0 } recebida)
            {
                lista = recebida;
                break;
            }
            // A list too large to read is the service's fault, not its absence: asking again would not mend it.
            if (pedido.resultado is WebResult.DataError or WebResult.Aborted) yield break;
            yield return new WaitForSeconds(EsperaNovaLista);
            if (vez != _escolhaAtual || NetworkClient.active) yield break;
        }
        if (regiaoAtual is null || netManager is null) yield break;
        if (ListaServidores.MenosOcupado(lista, regiaoAtual, netManager.maxConnections) is { } escolha)
            StartCoroutine(ConnectToInstance(escolha.serverip, escolha.serverport));
        else MM?.MostrarZonaCheia();
    }

    /// <summary>The lookup of a typed code: connects to the code's instance and enters the room there.</summary>
    public IEnumerator GetServerData(string idInstancia, string roomID)
    {
        var pedido = new PedidoLista();
        yield return BaixarLista(pedido, avisarFalha: false);
        if (pedido.lista is not { } lista || netManager is null || ListaServidores.PorId(lista, idInstancia) is not { } servidor) yield break;
        if (ListaServidores.TemVaga(servidor.serverplayers, netManager.maxConnections))
            StartCoroutine(ConnectToInstanceEnterRoom(servidor.serverip, servidor.serverport, roomID));
        else MM?.MostrarZonaCheia();
    }

    public IEnumerator ConnectToInstance(string ip, ushort porta)
    {
        botaoCriarSala?.SetActive(false);
        listaSalas?.SetActive(false);
        PararCliente();
        yield return new WaitForSeconds(0.5f);
        IniciarCliente(ip, porta);
        yield return new WaitForSeconds(0.5f);
        botaoCriarSala?.SetActive(true);
        listaSalas?.SetActive(true);
    }

    public IEnumerator ConnectToInstanceEnterRoom(string ip, ushort porta, string roomID)
    {
        painelProcurando?.SetActive(true);
        PararCliente();
        yield return new WaitForSeconds(0.5f);
        IniciarCliente(ip, porta);
        // A fixed wait for the connection and the player object; the room query follows it.
        yield return new WaitForSeconds(3.5f);
        painelProcurando?.SetActive(false);
        MM?.EntrarUsandoCodigo(roomID);
    }

    // One download of the list: how it ended, and the entries when the service answered.
    private sealed class PedidoLista
    {
        public WebResult resultado;
        public List<ServidorListado>? lista;
    }

    private IEnumerator BaixarLista(PedidoLista saida, bool avisarFalha)
    {
        using WebCall pedido = Web.Get(url);
        yield return pedido.Send();
        saida.resultado = pedido.result;
        saida.lista = null;
        // Any reply is read, whatever its code; only no reply at all means the service is away.
        if (pedido.result is WebResult.Success or WebResult.ProtocolError)
        {
            if (_listaFora) Debug.Log($"Net: the instance list at {url} answers again.");
            _listaFora = false;
            saida.lista = ListaServidores.Ler(pedido.text);
        }
        // The service answered, with more than a list should ever be: that is its fault, not its absence.
        else if (pedido.result == WebResult.DataError)
            Debug.LogWarning($"Net: the instance list from {url} is over the {pedido.maxBodyBytes} bytes a list may take; ignored.");
        else if (pedido.result != WebResult.Aborted && avisarFalha && !_listaFora)
        {
            _listaFora = true;
            Debug.Log(ListaIndisponivel);
        }
    }

    private void PararCliente()
    {
        if (NetworkClient.active && !NetworkClient.isHostClient) netManager?.StopClient();
    }

    private void IniciarCliente(string ip, ushort porta)
    {
        if (netManager is null) return;
        netManager.port = porta;
        netManager.networkAddress = ip;
        Debug.Log($"Net: connecting to the instance at {ip}:{porta}.");
        netManager.StartClient();
    }
}
