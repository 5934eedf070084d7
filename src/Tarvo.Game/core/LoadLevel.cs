using System.Collections;
using Tarvo.Game.Shell;
using Tarvo.Game.World;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Core;

/// <summary>
/// The lobby's map loader: the map table and the map choice, and loading a map beside the lobby behind the
/// loading screen. Once the map is active the level-loaded event fires, the loading screen goes 0.5 s later and
/// the damage tracker takes the player's truck 2 s later.
/// </summary>
public sealed class LoadLevel : Behaviour
{
    public const float AtrasoEsconderCarregamento = 0.5f;
    public const float AtrasoEntregaDano = 2f;

    // How fast the progress bar catches up with the load, in whole bars per second: full within the 0.5 s.
    private const float VelocidadeBarra = 2.5f;

    /// <summary>The share of the bar that the map's work off the main loop fills; the scene's build fills the rest.</summary>
    public const float PartePreparo = 0.85f;

    /// <summary>
    /// While a map loads, the physics takes in this many of its ground's triangles a frame, so no frame stalls on
    /// the whole ground at once; the map is active once all of it is solid.
    /// </summary>
    public const int TriangulosChaoPorQuadro = 12_000;

    /// <summary>The setting that has an offline game open another map than the first, to try or time it from the menu.</summary>
    public const string ChaveMapaOffline = "Offline:Mapa";

    private static readonly WorldStatic<LoadLevel> s_instance = new();
    private static readonly WorldStatic<Action> s_onLevelLoaded = new();

    public static LoadLevel? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Raised once a map scene is loaded and active.</summary>
    public static event Action? onLevelLoaded
    {
        add => s_onLevelLoaded.Value += value;
        remove => s_onLevelLoaded.Value -= value;
    }

    public List<Mapa> mapas = new();
    public int indiceMapa;
    public Image? iconeMapa;
    public Text? descricao;

    /// <summary>
    /// The local player's truck, given by its networked object when it starts. It is held still (kinematic, its
    /// controller off) until a spawn location places it, whatever state its template left it in.
    /// </summary>
    public Transform? playerT
    {
        get => _playerT;
        set
        {
            _playerT = value;
            if (value is not null && value) Segurar(value);
        }
    }

    /// <summary>Where each spawn-location card of the map is made.</summary>
    public Transform? listaLocaisUI;

    public GameObject? painelSelecaoLocal;
    public GameObject? loadingScreen;

    /// <summary>The loading screen's picture, its map name and its progress bar (a horizontal fill).</summary>
    public Image? imagemCarregamento;

    public Text? nomeMapaCarregamento;

    /// <summary>The loading screen's line about the map, under its name.</summary>
    public Text? descricaoCarregamento;
    public Image? barraProgresso;

    /// <summary>The card a map's spawn list uses when the map brings none of its own.</summary>
    public Template? modeloLocalPadrao;

    private Transform? _playerT;
    private AsyncOperation? _carregamento;
    private IPreparoCena? _preparo;
    private bool _carregando;

    public bool carregando => _carregando;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        AlterarMapa(0);
        // Offline the map is known from the start: its loading screen is up from the lobby's first frame, and its
        // work starts while the local room opens.
        if (Configuracao.instancia?.modoJogo == ModoJogo.Offline && MapaOffline() is var mapa && mapa < mapas.Count)
            Preparar(mapa);
    }

    /// <summary>The map an offline game opens: the first, unless "Offline:Mapa" names another.</summary>
    public static int MapaOffline() => Math.Max(0, GameWorld.Current.Settings.GetInt(ChaveMapaOffline, 0));

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (barraProgresso is null || loadingScreen is null || !loadingScreen.activeSelf) return;
        float alvo = _carregamento is not null
            ? PartePreparo + (1f - PartePreparo) * (_carregamento.isDone ? 1f : _carregamento.progress)
            : PartePreparo * (_preparo?.progresso ?? 0f);
        barraProgresso.fillAmount = Mathf.MoveTowards(barraProgresso.fillAmount, alvo, VelocidadeBarra * Time.deltaTime);
    }

    /// <summary>The next map of the table (<paramref name="passo"/> 1) or the previous (-1), round the table.</summary>
    public void PassarMapa(int passo)
    {
        if (mapas.Count == 0) return;
        AlterarMapa(((indiceMapa + passo) % mapas.Count + mapas.Count) % mapas.Count);
    }

    /// <summary>Shows map <paramref name="indice"/> on the map choice (picture and description) and chooses it.</summary>
    public void AlterarMapa(int indice)
    {
        if (indice < 0 || indice >= mapas.Count) return;
        indiceMapa = indice;
        Mapa mapa = mapas[indice];
        if (iconeMapa is not null && mapa.icone is not null) iconeMapa.sprite = mapa.icone;
        if (descricao is not null) descricao.text = mapa.descricao;
    }

    /// <summary>Loads map <paramref name="indiceMapa"/> beside the lobby, behind the loading screen.</summary>
    public void IniciarCarregamento(int indiceMapa)
    {
        if (indiceMapa < 0 || indiceMapa >= mapas.Count)
        {
            Debug.LogWarning($"Mapa {indiceMapa} fora da tabela ({mapas.Count} mapas).");
            return;
        }
        // One map at a time: an order to enter a room while a map is up (a repeated or stray message) would lay a
        // second whole map over the first, its ground inside the other's.
        if (_carregando || MapaCarregado) return;
        Preparar(indiceMapa);
        StartCoroutine(Carregar(mapas[indiceMapa]));
    }

    private bool MapaCarregado => mapas.Any(m => SceneManager.GetSceneByBuildIndex(m.indiceCena) is { isLoaded: true });

    // The loading screen up for the map (kept as it is when it already shows that map) and its work under way.
    private void Preparar(int indice)
    {
        bool mostrando = loadingScreen is { activeSelf: true } && indiceMapa == indice && _preparo is not null;
        indiceMapa = indice;
        Mapa mapa = mapas[indice];
        if (!mostrando)
        {
            _carregamento = null;
            MostrarCarregamento(mapa);
        }
        _preparo = mapa.preparar?.Invoke();
    }

    private IEnumerator Carregar(Mapa mapa)
    {
        _carregando = true;
        // The map's own work runs off the main loop: the loading screen draws and its bar moves meanwhile.
        while (_preparo is { pronto: false }) yield return null;
        PhysicsWorld fisica = PhysicsWorld.Of(GameWorld.Current);
        fisica.sceneryTrianglesPerFrame = TriangulosChaoPorQuadro;
        _carregamento = SceneManager.LoadSceneAsync(mapa.nomeCena, LoadSceneMode.Additive);
        while (!_carregamento.isDone) yield return null;
        // The ground comes into the physics a share a frame: nothing drives on the map before it is all solid.
        yield return null;
        while (fisica.sceneryWaiting) yield return null;
        fisica.sceneryTrianglesPerFrame = 0;
        DevolverMemoriaDaMontagem();

        if (SceneManager.GetSceneByBuildIndex(mapa.indiceCena) is { } cena) SceneManager.SetActiveScene(cena);
        s_onLevelLoaded.Value?.Invoke();
        Invoke(EsconderCarregamento, AtrasoEsconderCarregamento);
        Invoke(EntregarDano, AtrasoEntregaDano);
        // The banner, unless the player is verified (the advert manager asks).
        GerenciadorAnuncios.Instance?.ShowBanner();
        _carregando = false;
        _preparo = null;
    }

    private void MostrarCarregamento(Mapa mapa)
    {
        if (imagemCarregamento is not null && mapa.icone is not null)
        {
            imagemCarregamento.sprite = mapa.icone;
            imagemCarregamento.color = Color.white;
        }
        if (nomeMapaCarregamento is not null) nomeMapaCarregamento.text = mapa.Nome;
        if (descricaoCarregamento is not null) descricaoCarregamento.text = mapa.descricao;
        if (barraProgresso is not null) barraProgresso.fillAmount = 0f;
        loadingScreen?.SetActive(true);
    }

    private void EsconderCarregamento() => loadingScreen?.SetActive(false);

    /// <summary>
    /// What the map's build left behind (layout lists, builders, the ground's copies on their way into the physics)
    /// is collected while the loading screen still shows, and the memory handed back: otherwise a window drives
    /// with it held, and a full collection comes later in the middle of a drive. Headless worlds (servers, tests)
    /// skip it: they share a process and have no loading screen to hide the pause behind.
    /// </summary>
    private static void DevolverMemoriaDaMontagem()
    {
        if (!RenderSystem.Of(GameWorld.Current).Backend.DrawsPixels) return;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // The map's damage tracker, when the map has one.
    private void EntregarDano()
    {
        if (playerT is null || !playerT) return;
        FindObjectOfType<GerenciadorDano>()?.SetarVeiculo(playerT);
    }

    private static void Segurar(Transform truck)
    {
        if (truck.GetComponent<Rigidbody>() is { } corpo) corpo.isKinematic = true;
        if (truck.GetComponent<VehicleController>() is { } controlador) controlador.enabled = false;
    }
}
