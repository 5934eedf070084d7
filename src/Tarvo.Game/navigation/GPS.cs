using Tarvo.Game.Shell;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The map's route finder. It holds the map's waypoint graph, searches a route from the node nearest one object
/// to the node nearest another, hands it to the route drawer and keeps the distance still to drive. While on, it
/// follows the player's truck once a second: the distance while the truck keeps near the route, a new route when
/// it has left it, and off when the truck reaches the destination.
/// </summary>
public sealed class GPS : Behaviour
{
    /// <summary>Within this squared distance of a route node (20 units) the truck has passed it.</summary>
    private const float PassedSqr = 400f;

    /// <summary>Beyond this squared distance from every route node (120 units) the truck has left the route.</summary>
    private const float OnRouteSqr = 14400f;

    /// <summary>From <see cref="lastNearest"/> closer than this, a new route starts there.</summary>
    private const float RejoinDistance = 300f;

    public const string TextoDesligado = "<GPS>";

    public float gizmoSize = 1f;
    public bool mostrarGizmos = true;
    public float alturaAutomatica = 1f;
    public GameObject? DirectionalGizmo;
    public Transform? playerT;
    public List<Point> points = [];
    public float distanciaFinalizar = 20f;
    public float distanciaDestino;
    public Transform? destinoT;
    public GPSUI? gpsui;
    public List<Ponto> pontos = [];
    public List<Ponto> rota = [];
    public RouteDrawer? routeDrawer;
    public float tempo;
    public float limiteTempo = 1f;
    public bool gpsAtivado;
    public float distanciadestinosqr;
    public GameObject? minimapCam;
    public Ponto? lastNearest;
    public int mask;
    public Ponto? pontoProximoDestino;

    /// <summary>The truck speed of the map's road at a point, km/h, for a driver along a route; null when the map gives none.</summary>
    public Func<Vector3, float>? limiteVia;

    /// <summary>The open nodes of the last search, kept as the heap's slots.</summary>
    public List<Ponto> listaAberta = [];

    public List<Ponto> listaFechada = [];

    private RouteSearch? _busca;
    private readonly List<Vector3> _posicoesRota = [];

    protected override void Start()
    {
        ConstruirGrafo();
        if (GPSUIMapa.instance is { } mapa) mapa.gps = this;
    }

    /// <summary>Makes the search nodes from <see cref="points"/>; done once when the map starts.</summary>
    public void ConstruirGrafo()
    {
        routeDrawer = GetComponent<RouteDrawer>();
        mostrarGizmos = false;
        distanciadestinosqr = distanciaFinalizar * distanciaFinalizar;
        pontos = CriarPontos(points);
        _busca = new RouteSearch(listaAberta, listaFechada);
    }

    /// <summary>The search nodes of a stored graph, in the same order, linked one way as stored.</summary>
    public static List<Ponto> CriarPontos(IReadOnlyList<Point> points)
    {
        var nodes = new List<Ponto>(points.Count);
        foreach (Point p in points) nodes.Add(new Ponto { posicao = p.position, peso = p.weight, Destinos = new List<Ponto>(p.neighbours.Count) });
        for (int i = 0; i < points.Count; i++)
            foreach (int j in points[i].neighbours) nodes[i].Destinos.Add(nodes[j]);
        return nodes;
    }

    /// <summary>Switches on towards <paramref name="destino"/>, with a route from the node nearest <paramref name="origem"/>.</summary>
    public void LigarGPS(GameObject origem, GameObject destino)
    {
        Buscar(origem, destino);
        gpsAtivado = true;
        routeDrawer?.AtivarLinhas();
    }

    /// <summary>Measures the route into <see cref="distanciaDestino"/>; on or off stays as it was.</summary>
    public void CalcDist(GameObject origem, GameObject destino) => Buscar(origem, destino);

    public void DesligarGPS()
    {
        gpsAtivado = false;
        routeDrawer?.DesativarLinhas();
        if (Rotulo is { } label) label.text = TextoDesligado;
    }

    // The driving screen is put away while the freight list or the map screen is up, which is just when a route
    // is chosen: its label is looked for among hidden objects too, and again whenever it is missing.
    private Text? Rotulo
    {
        get
        {
            if (!gpsui) gpsui = FindObjectOfType<GPSUI>(includeInactive: true);
            return gpsui?.distanciaTXT;
        }
    }

    private void Buscar(GameObject origem, GameObject destino)
    {
        destinoT = destino.transform;
        Ponto inicio = FindNearestGlobalPoint(origem.transform.position);
        Ponto fim = FindNearestGlobalPoint(destino.transform.position);
        pontoProximoDestino = fim;
        FindRoute(inicio, fim);
    }

    /// <summary>
    /// Searches a route; on success it becomes <see cref="rota"/> (destination first), is drawn and measured.
    /// Null when the destination cannot be reached, and then nothing changes.
    /// </summary>
    public List<Ponto>? FindRoute(Ponto inicio, Ponto destino)
    {
        _busca ??= new RouteSearch(listaAberta, listaFechada);
        if (!_busca.Find(inicio, destino)) return null;
        RetornarCaminho(destino, rota);
        MostrarRota();
        CalcularDistanciaRestante(inicio);
        return rota;
    }

    /// <summary>The route found to <paramref name="destino"/>, from it back along the <c>origem</c> links.</summary>
    public static void RetornarCaminho(Ponto destino, List<Ponto> caminho)
    {
        caminho.Clear();
        for (Ponto? n = destino; n is not null; n = n.origem) caminho.Add(n);
    }

    private void MostrarRota()
    {
        if (rota.Count < 2 || routeDrawer is null) return;
        _posicoesRota.Clear();
        foreach (Ponto n in rota) _posicoesRota.Add(n.posicao);
        routeDrawer.DesenharRota(_posicoesRota);
    }

    /// <summary>The straight distance between two nodes, cut to whole units (the search's step cost).</summary>
    public static int FindSqrDistance(Ponto origem, Ponto destino) => (int)Vector3.Distance(origem.posicao, destino.posicao);

    /// <summary>The node of least fCost, the earliest of equals.</summary>
    public static Ponto? MenorFCost(List<Ponto> lista)
    {
        Ponto? menor = null;
        foreach (Ponto n in lista)
            if (menor is null || n.fCost < menor.fCost) menor = n;
        return menor;
    }

    /// <summary>Sets <see cref="distanciaDestino"/> (and the label while on) from the route and the truck near <paramref name="pontoProximo"/>.</summary>
    public void CalcularDistanciaRestante(Ponto pontoProximo)
    {
        float soma = DistanciaRestante(rota, pontoProximo, playerT == null ? null : playerT.position);
        if (gpsAtivado && Rotulo is { } label) label.text = TextoDistancia(soma);
        distanciaDestino = soma;
    }

    /// <summary>
    /// The route's length from the destination back to <paramref name="pontoProximo"/>, plus the truck's straight
    /// distance to it; the whole route when that node is not on it. Without a truck nothing is added.
    /// </summary>
    public static float DistanciaRestante(IReadOnlyList<Ponto> rota, Ponto pontoProximo, Vector3? caminhao)
    {
        if (rota.Count == 0) return 0f;
        float soma = 0f;
        Vector3 anterior = rota[0].posicao;
        foreach (Ponto n in rota)
        {
            soma += Vector3.Distance(n.posicao, anterior);
            anterior = n.posicao;
            if (n != pontoProximo) continue;
            if (caminhao is { } p) soma += Vector3.Distance(p, n.posicao);
            break;
        }
        return soma;
    }

    /// <summary>A distance in world units as the label shows it: a hundredth, one decimal, " Km".</summary>
    public static string TextoDistancia(float unidades) => (unidades * 0.01f).ToString("F1", CulturaJogo.PtBr) + " Km";

    /// <summary>The graph node nearest <paramref name="posicao"/>, the first of equals; a lone node at the origin on an empty graph.</summary>
    public Ponto FindNearestGlobalPoint(Vector3 posicao)
    {
        Ponto? melhor = null;
        float menor = float.PositiveInfinity;
        foreach (Ponto n in pontos)
        {
            float d = Vector3.DistanceSquared(n.posicao, posicao);
            if (d < menor) (melhor, menor) = (n, d);
        }
        return melhor ?? new Ponto();
    }

    /// <summary>
    /// The route node nearest <paramref name="posicao"/> if within 120 units, else null; on the way the last
    /// route node within 20 units becomes <see cref="lastNearest"/>.
    /// </summary>
    public Ponto? FindNearestPathPoint(Vector3 posicao)
    {
        Ponto? melhor = null;
        float menor = float.PositiveInfinity;
        foreach (Ponto n in rota)
        {
            float d = Vector3.DistanceSquared(n.posicao, posicao);
            if (d < PassedSqr) lastNearest = n;
            if (d < menor) (melhor, menor) = (n, d);
        }
        return menor < OnRouteSqr ? melhor : null;
    }

    /// <summary>Builds <see cref="points"/> from the <see cref="PointEdit"/> children, in child order.</summary>
    public void LoadGPSData()
    {
        points.Clear();
        foreach (Transform child in transform.children)
        {
            PointEdit? e = child.GetComponent<PointEdit>();
            if (e is null) continue;
            points.Add(new Point { position = e.position, weight = e.weight, neighbours = e.neighbours.Select(n => n.index).ToList() });
        }
    }

    protected override void Update()
    {
        if (!gpsAtivado) return;
        tempo += Time.deltaTime;
        if (tempo >= limiteTempo)
        {
            tempo = 0f;
            Acompanhar();
        }
        if (gpsAtivado && playerT != null && destinoT != null
            && Vector3.DistanceSquared(playerT.position, destinoT.position) < distanciadestinosqr)
            DesligarGPS();
    }

    // Once a second: keep the distance while on the route, else find the way back to it.
    private void Acompanhar()
    {
        if (playerT == null || pontoProximoDestino is null) return;
        Vector3 p = playerT.position;
        if (FindNearestPathPoint(p) is { } perto) CalcularDistanciaRestante(perto);
        else if (lastNearest is not null)
        {
            if (Vector3.Distance(p, lastNearest.posicao) < RejoinDistance) FindRoute(lastNearest, pontoProximoDestino);
            else lastNearest = null;
        }
        else FindRoute(FindNearestGlobalPoint(p), pontoProximoDestino);
    }
}
