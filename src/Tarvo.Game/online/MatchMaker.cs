using Tarvo.Game.Core;
using Tarvo.Game.Truck;
using Tarvo.Platform.Net;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>
/// The lobby's room manager, one per process. On a server it keeps the room table, the 20-entry room list and
/// each room's marker object (<see cref="MatchMaker"/>.Servidor); on a client it runs the lobby: the create-room
/// form, the room list, the password panel and the notices (<see cref="MatchMaker"/>.Lobby). The room commands
/// themselves travel on the local player's <see cref="Player"/>.
/// </summary>
public sealed partial class MatchMaker : NetworkSceneBehaviour
{
    public const int TamanhoLista = 20;

    private static readonly WorldStatic<MatchMaker> s_instancia = new();

    public static MatchMaker? instancia
    {
        get => s_instancia.Value;
        private set => s_instancia.Value = value;
    }

    // Server.
    public readonly Dictionary<string, Room> rooms = new();
    public readonly Dictionary<string, RoomExtras> roomsExtras = new();
    public Room[] roomInfo = ListaVazia();

    /// <summary>Server: wrong private-room passwords by machine, and who waits for the next try.</summary>
    public readonly TentativasSenha tentativasSenha = new();

    /// <summary>Server: players removed from a room by its creator, kept out of it for 5 minutes.</summary>
    public readonly BanimentosSala banimentos = new();
    public bool listChanged;

    /// <summary>The template of a room's marker object; it carries a match identifier.</summary>
    public Template matchChecker = MarcadorSala.Template;

    public NetworkManager? manager;

    /// <summary>Begins every room id; the instance start-up replaces it with the instance name.</summary>
    public string codInstance = "PC";

    // Client: the create-room form.
    public string newRoomName = "";
    public string newRoomPassword = "";
    public sbyte newMaxPlayers = 6;
    public int indiceMapaSel;

    // Client: the private room being entered.
    public string selectedRoomID = "";
    public string selectedRoomPassword = "";

    public Player? player;

    /// <summary>The local player's truck, set when it starts for its owner.</summary>
    public Caminhao? truckplayer;

    public List<RoomUI> roomsUI = new();
    public RectTransform? roomList;

    /// <summary>Builds one entry of the room list under the given container.</summary>
    public Func<Transform, RoomUI>? roomTemplate;

    public LoadLevel? carregamentoMapa;
    public CanvasGroup? criarSalaBotao;
    public GameObject? lobby;
    public GameObject? painelSenhaSalaPrivada;
    public GameObject? textoErroSenha;
    public InputField? inputSenha;
    public GameObject? avisoSalaCheia;
    public GameObject? avisoZonaCheia;
    public Text? codSala;
    public List<Text> numPlayersText = new();

    protected override void Awake()
    {
        instancia = this;
        RegistrarMarcador();
    }

    // A lobby made afresh after a lost connection says so.
    protected override void Start()
    {
        if (ConexaoPerdida.TomarAviso()) MostrarConexaoPerdida();
        if (RemocaoSala.TomarAviso()) MostrarRemovido();
    }

    public override void OnStartClient() => RegistrarMarcador();

    // The marker travels like any networked object, so both ends need it in the manager's list, after whatever
    // the manager registered itself; by the time the network starts, both have.
    private void RegistrarMarcador()
    {
        manager ??= NetworkManager.singleton ?? FindObjectOfType<NetworkManager>();
        if (manager is not null && !manager.spawnPrefabs.Contains(matchChecker)) manager.spawnPrefabs.Add(matchChecker);
    }

    protected override void OnDestroy()
    {
        if (instancia == this) instancia = null;
    }

    /// <summary>How many maps the game has; the scene sets it, for a server whose loader has no table.</summary>
    public int mapasDoJogo;

    /// <summary>The maps a new room may name: the loader's table, or else the game's maps.</summary>
    public int QuantidadeMapas => (carregamentoMapa ?? LoadLevel.instance)?.mapas.Count is > 0 and int n ? n : mapasDoJogo;

    public static Room[] ListaVazia() => Enumerable.Repeat(Room.Vazia, TamanhoLista).ToArray();
}
