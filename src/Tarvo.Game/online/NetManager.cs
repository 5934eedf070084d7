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

    /// <summary>The list service's base address, ending in "/".</summary>
    public string ListServerIP = "http://127.0.0.1:5080/";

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

    public void UpdateServerData() =>
        StartCoroutine(Post(ListServerIP + postUpdateServer, new Server(instanceName, instanceIP, instancePort, playerCountTotal)));

    /// <summary>Posts the record and lets the reply go: the next report carries the count again anyway.</summary>
    public IEnumerator Post(string url, Server server)
    {
        using WebCall pedido = Web.Post(url, server.ToJson(), "application/json");
        yield return pedido.Send();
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

    public void RemovePlayer() => playerCountTotal = Math.Max(0, playerCountTotal - 1);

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
