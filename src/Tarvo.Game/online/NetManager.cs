using System.Collections;
using System.Globalization;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Online;

/// <summary>
/// The game's network manager. On a server instance (<c>tarvo -batchmode NAME IP PORT</c>) it reads its name,
/// address and port, serves, registers with the list service and reports its player count. On every server it
/// makes each client's chosen truck that client's player object; on every client it says which truck it drives.
/// </summary>
public sealed class NetManager : NetworkManager
{
    public const string LinhaUso = "Digite o seguinte padrão: nomedoexe nomeInstancia IpInstancia PortInstancia";

    /// <summary>The first report follows start-up by this long; then one goes every <see cref="IntervaloRelatorio"/>.</summary>
    public const float PrimeiroRelatorio = 15f;

    public const float IntervaloRelatorio = 5f;

    /// <summary>Players on this process's server, the host's own included; never below 0.</summary>
    public int playerCountTotal;

    public MatchMaker? gerenciadorSalas;

    public string instanceName = "";
    public string instanceIP = "";
    public string instancePort = "";

    /// <summary>The list service's base address, ending in "/"; none until the settings give one.</summary>
    public string ListServerIP = "";

    /// <summary>Sent with every report when set, for a list service that takes reports only from its own instances.</summary>
    public string instanceKey = "";

    /// <summary>The request header that carries <see cref="instanceKey"/>.</summary>
    public const string CabecalhoChave = "X-Instance-Key";

    private readonly RecusasLista _recusas = new();

    public string postCreateServer = "createserver";
    public string postUpdateServer = "updateserver";

    protected override void Start()
    {
        if (Application.isBatchMode) StartCoroutine(IniciarInstancia());
    }

    public override void OnStartServer() => NetworkServer.RegisterHandler<TruckSelectionMessage>(OnSpawnTruck, rate: RitmoComandos.UmaVez);

    public override void OnStopServer() => NetworkServer.UnregisterHandler<TruckSelectionMessage>();

    public override void OnClientConnect()
    {
        base.OnClientConnect();
        int selecionado = GaragemTarvo.instancia?.indicetruckSelecionado ?? 0;
        NetworkClient.Send(new TruckSelectionMessage { truckIndex = (byte)(selecionado & 0xFF) });
    }

    // A player whose instance died, or who was dropped, is not left on a map with no truck: back to the lobby.
    public override void OnClientDisconnect()
    {
        DisconnectCause causa = NetworkClient.lastDisconnectCause;
        bool host = NetworkClient.isHostClient;
        base.OnClientDisconnect();
        if (!host && !Application.isBatchMode && ConexaoPerdida.Perdida(causa)) ConexaoPerdida.VoltarAoLobby();
    }

    private IEnumerator IniciarInstancia()
    {
        if ((LerLinhaDeComando(Application.commandLineArgs) ?? ProblemaLimiteConexoes()) is { } problema)
        {
            if (problema.Length > 0) Debug.LogError(problema);
            Debug.Log(LinhaUso);
            // An instance that cannot serve says so and ends, rather than idling unlisted.
            Application.Quit(2);
            yield break;
        }
        yield return new WaitForSeconds(1f);
        if (!StartServer())
        {
            Application.Quit(1);
            yield break;
        }
        Debug.Log($"Net: instance {instanceName} serving on UDP port {port}, reporting to {ListServerIP}.");
        StartCoroutine(Post(ListServerIP + postCreateServer, new Server(instanceName, instanceIP, instancePort, 0)));
        InvokeRepeating(UpdateServerData, PrimeiroRelatorio, IntervaloRelatorio);
    }

    /// <summary>Takes the instance's name, address and port; null when they will do, else what is wrong ("" for too few).</summary>
    private string? LerLinhaDeComando(IReadOnlyList<string> args)
    {
        if (args.Count < 3) return "";
        if (!NomeInstanciaValido(args[0]))
            return $"Instance name '{args[0]}' is not two upper-case letters or digits.";
        if (!EnderecoValido(args[1]))
            return $"Instance address '{args[1]}' is not an IP address or a host name.";
        if (!ushort.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out ushort porta) || porta == 0)
            return $"Instance port '{args[2]}' is not a port from 1 to 65535.";
        instanceName = args[0];
        instanceIP = args[1];
        instancePort = args[2];
        port = porta;
        if (gerenciadorSalas is not null) gerenciadorSalas.codInstance = instanceName;
        return null;
    }

    /// <summary>
    /// Null when the instance takes enough players to fill its largest room; else what is wrong. An instance of
    /// fewer would register and then turn players away without a word.
    /// </summary>
    private string? ProblemaLimiteConexoes() => maxConnections >= RegrasSala.CapacidadeMaxima ? null
        : $"Online:MaxConnections is {maxConnections}; an instance takes at least {RegrasSala.CapacidadeMaxima} players, a full room.";

    /// <summary>Two upper-case letters or digits: every room code of the instance begins with them.</summary>
    public static bool NomeInstanciaValido(string nome) =>
        nome.Length == 2 && nome.All(c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9'));

    /// <summary>What players dial: an IP address or a DNS host name, nothing else (the list service refuses the rest).</summary>
    public static bool EnderecoValido(string endereco) =>
        endereco.Length is > 0 and <= 253
        && Uri.CheckHostName(endereco) is UriHostNameType.IPv4 or UriHostNameType.IPv6 or UriHostNameType.Dns;

    public void UpdateServerData() =>
        StartCoroutine(Post(ListServerIP + postUpdateServer, new Server(instanceName, instanceIP, instancePort, playerCountTotal)));

    /// <summary>
    /// Posts the record. A failed post is not retried, the next report carries the count again; a refusal is
    /// logged, and a refused registration ends the instance with code 2.
    /// </summary>
    public IEnumerator Post(string url, Server server)
    {
        using WebCall pedido = Web.Post(url, server.ToJson(), "application/json");
        if (instanceKey.Length > 0) pedido.SetRequestHeader(CabecalhoChave, instanceKey);
        yield return pedido.Send();
        bool registro = url == ListServerIP + postCreateServer;
        // An instance the service will not list would serve unseen for ever: it has said why, and ends.
        if (_recusas.Tratar(pedido, registro, instanceName)) Application.Quit(2);
    }

    /// <summary>How many templates at the head of <c>spawnPrefabs</c> are trucks a player may choose.</summary>
    public int caminhoesRegistrados { get; private set; }

    /// <summary>Puts the trucks first in the template list, in catalogue order, so a garage index names the same truck everywhere.</summary>
    public void RegistrarCaminhoes(IEnumerable<Template> caminhoes)
    {
        List<Template> lista = caminhoes.ToList();
        spawnPrefabs.InsertRange(0, lista);
        caminhoesRegistrados += lista.Count;
    }

    public void AddPlayer() => playerCountTotal++;

    public void RemovePlayer()
    {
        playerCountTotal = Math.Max(0, playerCountTotal - 1);
        // The behaviour's own world: a count may change while another world is stepping, or none is.
        if (world.IsBatchMode) world.Log.Info($"Net: a player left the instance; {playerCountTotal} remain.");
    }

    /// <summary>
    /// Makes the chosen truck the connection's player object. An index past the templates, or a second choice,
    /// is refused: the connection keeps what it had and nobody else is touched.
    /// </summary>
    public void OnSpawnTruck(NetworkConnection connection, TruckSelectionMessage message)
    {
        // Only the trucks at the head of the list may be chosen: other templates (the rooms' markers) follow them.
        if (message.truckIndex >= caminhoesRegistrados)
        {
            connection.Refuse($"chose truck {message.truckIndex}; there are {caminhoesRegistrados}");
            return;
        }
        if (connection.identity is not null)
        {
            connection.Refuse($"already drives a truck; its new choice of truck {message.truckIndex} was refused");
            return;
        }
        GameObject truck = Instantiate(spawnPrefabs[message.truckIndex]);
        if (truck.GetComponent<NetworkIdentity>() is null)
        {
            DestroyImmediate(truck);
            Debug.LogError($"Net: truck template '{spawnPrefabs[message.truckIndex].Name}' is not networked.");
            return;
        }
        truck.AddComponent<ContagemJogador>().Contar(this);
        if (!NetworkServer.AddPlayerForConnection(connection, truck)) DestroyImmediate(truck);
        else Debug.Log($"Net: {connection} drives truck {message.truckIndex} ({spawnPrefabs[message.truckIndex].Name}).");
    }
}
