using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Online;
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The map screen, one per map: the map's picture with every player of the room as a marker, the list of named
/// places, and the route. Choosing a place routes the player's truck there; choosing another player's marker
/// routes to that truck and keeps the route on it as it moves, until that player leaves. "Map" opens and closes
/// it while driving, Esc closes it; up and down choose a place, Enter routes there.
/// </summary>
public sealed class GPSUIMapa : Behaviour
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

    // ---- players -------------------------------------------------------------------------------------------

    public void AddPlayer(Player player)
    {
        if (players.Contains(player)) return;
        players.Add(player);
        Reconstruir();
    }

    public void RemovePlayer(Player player)
    {
        players.Remove(player);
        Reconstruir();
    }

    /// <summary>Hides every marker, then shows one for each player that has one.</summary>
    public void Reconstruir()
    {
        foreach (GPSUIPlayer marcador in playersUI) marcador.DisablePlayerUI();
        for (int i = 0; i < players.Count && i < playersUI.Count; i++)
        {
            playersUI[i].gameObject.SetActive(true);
            playersUI[i].EnablePlayerUI();
            playersUI[i].player = players[i];
        }
    }

    /// <summary>Once a second: drop the players that left, move each shown marker to its truck, keep a followed route on its truck.</summary>
    public void AtualizarPlayers()
    {
        bool saiu = false;
        for (int i = 0; i < players.Count; i++)
        {
            Player p = players[i];
            if (!p)
            {
                players.RemoveAt(i--);
                saiu = true;
                continue;
            }
            if (i < playersUI.Count) Atualizar(playersUI[i], p);
        }
        if (saiu)
        {
            Reconstruir();
            // The rebuild parks every marker off the picture; put the shown ones back now, not a second later.
            for (int i = 0; i < players.Count && i < playersUI.Count; i++) Atualizar(playersUI[i], players[i]);
        }
        Seguir();
    }

    private static void Atualizar(GPSUIPlayer marcador, Player p)
    {
        marcador.player = p;
        // The player's own arrow lies over the others' dots.
        if (p.isLocalPlayer && marcador.transform.parent is { } pai && marcador.transform.GetSiblingIndex() != pai.childCount - 1)
            marcador.transform.SetAsLastSibling();
        marcador.MostrarRumo(p.isLocalPlayer ? Rumo(p.transform) : null);
        marcador.UpdatePlayer(p.syncNome.Value, p.transform.position, p.syncGenero.Value);
    }

    /// <summary>A truck's heading in degrees: 0 north (+z), 90 east (+x).</summary>
    public static float Rumo(Transform t)
    {
        Vector3 f = t.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    // ---- routes --------------------------------------------------------------------------------------------

    /// <summary>Makes an entry for a place under <see cref="listaLocais"/>; its button routes to <paramref name="local"/>.</summary>
    public GPSLocationUI? AddLocation(string nomeLocal, GameObject local)
    {
        if (listaLocais is null || modeloLocal is null) return null;
        GameObject entrada = Instantiate(modeloLocal, listaLocais);
        entrada.name = nomeLocal;
        if (entrada.GetComponent<GPSLocationUI>() is not { } item) return null;
        if (item.nomeLocal is not null) item.nomeLocal.text = nomeLocal;
        item.botao?.onClick.AddListener(() => LigarGPS(local));
        return item;
    }

    /// <summary>Routes the player's truck to <paramref name="destino"/>, switching an earlier route off first.</summary>
    public void LigarGPS(GameObject destino)
    {
        seguindo = null;
        if (Rotear(destino)) Escrever(PrefixoRota + destino.name);
    }

    public void DesligarGPS()
    {
        seguindo = null;
        gps?.DesligarGPS();
        Escrever(TextoSemRota);
    }

    /// <summary>Routes to another player's truck and keeps the route on it as it moves. Nothing for the player's own.</summary>
    public void SeguirJogador(Player alvo)
    {
        if (!alvo || alvo.isLocalPlayer) return;
        if (!Rotear(alvo.gameObject)) return;
        seguindo = alvo;
        Escrever(PrefixoSeguindo + alvo.syncNome.Value);
    }

    private bool Rotear(GameObject destino)
    {
        if (gps is null) return false;
        // Before the truck is placed there is nothing to route from.
        if (VehicleManager.Find()?.activePlayerVehicle is not { } caminhao) return false;
        if (gps.gpsAtivado) gps.DesligarGPS();
        gps.LigarGPS(caminhao.gameObject, destino);
        return true;
    }

    // The followed truck moves: a new route once it nears another road point; none once it has left or the GPS
    // has switched off (the truck caught up, or the player chose something else).
    private void Seguir()
    {
        if (seguindo is null) return;
        if (!seguindo || !players.Contains(seguindo!))
        {
            DesligarGPS();
            return;
        }
        if (gps is null || !gps.gpsAtivado)
        {
            seguindo = null;
            Escrever(TextoSemRota);
            return;
        }
        if (gps.FindNearestGlobalPoint(seguindo!.transform.position) != gps.pontoProximoDestino) Rotear(seguindo.gameObject);
    }

    private void Escrever(string texto)
    {
        if (textoDestino is not null) textoDestino.text = texto;
    }

    // ---- the screen ----------------------------------------------------------------------------------------

    private static bool OutraTelaAberta => UIFretes.instancia is { aberta: true } || GerenciadorPostos.instancia is { aberta: true } ||
        TarvoOficina.instancia is { aberta: true };

    /// <summary>Only from the driving screen: never over a station's or a job's screen, the pause menu or the spawn cards.</summary>
    public bool PodeAbrir
    {
        get
        {
            if (OutraTelaAberta) return false;
            if (FindObjectOfType<MenuPausaUI>() is { pausado: true }) return false;
            if (telaConducao is not null) return telaConducao.dirigindo;
            return VehicleManager.Find()?.activePlayerVehicle is not null;
        }
    }

    protected override void Update()
    {
        // The truck rolled into a yard or a station under the map: their screen takes over, with the driving
        // screen kept away as they put it.
        if (aberta && OutraTelaAberta)
        {
            Fechar(devolverTela: false);
            return;
        }
        if (Input.GetButtonDown("Map"))
        {
            if (aberta) Fechar();
            else if (PodeAbrir) Abrir();
            return;
        }
        if (!aberta) return;
        if (Input.GetButtonDown("Pause"))
        {
            Fechar();
            return;
        }
        Navegar();
    }

    public void Abrir()
    {
        if (canvasMapa is null) return;
        telaConducao?.gameObject.SetActive(false);
        canvasMapa.SetActive(true);
        Segurar();
        AtualizarPlayers();
        Selecionar(selecionado);
    }

    public void Fechar() => Fechar(devolverTela: true);

    private void Fechar(bool devolverTela)
    {
        if (!aberta) return;
        canvasMapa!.SetActive(false);
        if (devolverTela) telaConducao?.gameObject.SetActive(true);
        _fechadoNoQuadro = Time.frameCount;
        Soltar();
    }

    protected override void LateUpdate()
    {
        // While the map is up the player's own arrow keeps up with the truck every frame.
        if (!aberta) return;
        for (int i = 0; i < players.Count && i < playersUI.Count; i++)
            if (players[i] is { isLocalPlayer: true } eu && eu) Atualizar(playersUI[i], eu);
    }

    private void Navegar()
    {
        float eixo = Input.GetAxis("Vertical");
        // One step per push of the stick or key, not one per frame.
        if (MathF.Abs(eixo) > 0.5f && MathF.Abs(_eixoAnterior) <= 0.5f) Selecionar(selecionado + (eixo > 0 ? -1 : 1));
        _eixoAnterior = eixo;
        if (Input.GetButtonDown("Submit") && Entrada(selecionado) is { botao: { } botao }) botao.onClick.Invoke();
    }

    private int Quantidade => listaLocais?.childCount ?? 0;

    private GPSLocationUI? Entrada(int i) => i >= 0 && i < Quantidade ? listaLocais!.GetChild(i).GetComponent<GPSLocationUI>() : null;

    public void Selecionar(int indice)
    {
        if (Quantidade == 0) return;
        selecionado = Math.Clamp(indice, 0, Quantidade - 1);
        for (int i = 0; i < Quantidade; i++)
            if (Entrada(i)?.botao?.targetGraphic is Image fundo)
            {
                fundo.outlineColor = i == selecionado ? UITheme.Accent : Color.clear;
                fundo.outlineWidth = i == selecionado ? 2f : 0f;
            }
        if (listaLocais?.GetComponent<RectTransform>() is not { } conteudo) return;
        float topo = conteudo.anchoredPosition.Y;
        float linha = selecionado * alturaEntrada;
        if (linha < topo) topo = linha;
        else if (linha > topo + (entradasVisiveis - 1) * alturaEntrada) topo = linha - (entradasVisiveis - 1) * alturaEntrada;
        conteudo.anchoredPosition = new Vector2(conteudo.anchoredPosition.X, topo);
    }

    // The truck takes no driving keys under the map, as under the pause menu: up and down choose places.
    private void Segurar()
    {
        if (_seguro is not null || VehicleManager.Find()?.activePlayerVehicle is not { } controlador) return;
        (_seguro, _controlavel) = (controlador, controlador.canControl);
        controlador.canControl = false;
    }

    private void Soltar()
    {
        if (_seguro is null) return;
        if (_seguro) _seguro.canControl = _controlavel;
        _seguro = null;
    }
}
