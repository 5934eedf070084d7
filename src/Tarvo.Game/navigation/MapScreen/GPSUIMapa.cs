using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Truck;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The map screen, one per map: the map's picture with every player of the room as a marker, the list of named
/// places, and the route. Choosing a place routes the player's truck there; choosing another player's marker
/// routes to that truck and keeps the route on it as it moves, until that player leaves. "Map" opens and closes
/// it while driving, Esc closes it; up and down choose a place, Enter routes there. Its parts: the players'
/// markers (<c>GPSUIMapa.Jogadores</c>), the routes (<c>.Rotas</c>) and the screen's opening, keys and list (<c>.Tela</c>).
/// </summary>
public sealed partial class GPSUIMapa : Behaviour
{
    /// <summary>The players' markers wait this long after the screen starts, then follow once a second.</summary>
    public const float EsperaJogadores = 5f, IntervaloJogadores = 1f;

    private static readonly WorldStatic<GPSUIMapa> s_instance = new();

    /// <summary>This world's map screen: several worlds (tests, benchmarks) may each have a map loaded.</summary>
    public static GPSUIMapa? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Every player object that started on this client, in the order they started.</summary>
    public readonly List<Player> players = [];

    /// <summary>The markers; as many players as there are markers are shown (a room holds six).</summary>
    public List<GPSUIPlayer> playersUI = [];

    /// <summary>The map's GPS, set by the GPS at its start; none on a map without one.</summary>
    public GPS? gps;

    /// <summary>Where the place entries are made.</summary>
    public Transform? listaLocais;

    /// <summary>The place entry, carrying a <see cref="GPSLocationUI"/>.</summary>
    public Template? modeloLocal;

    /// <summary>The screen itself; hidden while driving.</summary>
    public GameObject? canvasMapa;

    /// <summary>The driving screen, put away while the map is up.</summary>
    public TelaConducao? telaConducao;

    /// <summary>What the route is to, under the list: a place, a player followed, or nothing.</summary>
    public Text? textoDestino;

    /// <summary>Height of one place entry and how many show at once; the list scrolls to keep the chosen one in view.</summary>
    public float alturaEntrada = 44f;
    public int entradasVisiveis = 8;

    /// <summary>The other player whose truck the route follows; none while routing to a place.</summary>
    public Player? seguindo { get; private set; }

    /// <summary>The place entry chosen by the keys.</summary>
    public int selecionado { get; private set; }

    public bool aberta => canvasMapa is not null && canvasMapa.activeInHierarchy;

    /// <summary>True while the map is up and in the frame it closed, so the same Esc does not open the pause menu.</summary>
    public bool usaPausa => aberta || _fechadoNoQuadro == Time.frameCount;

    public const string TextoSemRota = "Sem rota";
    public const string PrefixoRota = "Rota para: ";
    public const string PrefixoSeguindo = "Seguindo: ";

    private float _eixoAnterior;
    private int _fechadoNoQuadro = -1;
    private VehicleController? _seguro;
    private bool _controlavel;

    protected override void Awake()
    {
        instance = this;
        TeclasJogo.Garantir(Input.bindings);
        // A GPS that started before this screen does not know it.
        gps ??= FindObjectOfType<GPS>();
        telaConducao ??= FindObjectOfType<TelaConducao>();
        // The player's own truck, and any already in the room, started before this map loaded.
        foreach (Player p in FindObjectsOfType<Player>().Where(p => p.isClient).OrderBy(p => p.netId)) AddPlayer(p);
        canvasMapa?.SetActive(false);
    }

    protected override void Start()
    {
        InvokeRepeating(AtualizarPlayers, EsperaJogadores, IntervaloJogadores);
        Reconstruir();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        Soltar();
    }
}
