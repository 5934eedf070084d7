using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Online;

/// <summary>
/// The name tag over another player's truck: photo, driver name, company, gender marker and verified seal, on a
/// panel in the world that turns to face the camera. A linked photo replaces the built-in picture once it arrives.
/// </summary>
public sealed class TagPlayer : Behaviour
{
    /// <summary>Links this short are no address; the profile screen refuses them too.</summary>
    public const int TamanhoMinimoLink = UtilsQuenzo.TamanhoMinimoLink;

    /// <summary>The plain disc shown where there is no picture.</summary>
    public static readonly Color CorSemFoto = UITheme.SurfaceRaised;

    public Text? nomePlayer;
    public Text? nomeEmpresa;

    /// <summary>The photo: the tag's own plain picture until filled, then the built-in one or a linked one once it arrives.</summary>
    public Image? fotoPerfil;

    public GameObject? generoM;
    public GameObject? generoF;
    public GameObject? selo;

    /// <summary>The camera the tag turns to; the canvas faces whichever camera draws it.</summary>
    public Transform? cam;

    private string _linkPedido = "";
    private Coroutine? _pedido;

    /// <summary>The link whose photo the tag shows now; empty while it shows the built-in picture.</summary>
    public string linkMostrado { get; private set; } = "";

    /// <summary>Beyond this distance the tag grows with it, so it reads on screen as it does here.</summary>
    public const float DistanciaLegivel = 12f;

    private Canvas? _canvas;
    private float _metrosPorUnidade;
    private float _altura;
    private float _lado;

    protected override void Start()
    {
        cam = VehicleManager.Find()?.activePlayerCamera?.cameraTransform;
        _canvas = GetComponent<Canvas>();
        _metrosPorUnidade = _canvas?.metresPerUnit ?? 0f;
        _altura = transform.localPosition.Y;
        _lado = transform.localPosition.X;
    }

    /// <summary>The top share of the picture the tag keeps out of: the room code and the job line stand there.</summary>
    public const float TopoReservado = 0.16f;

    /// <summary>How far the tag may come down to stay on screen, metres under its usual height: it stops over the cab.</summary>
    public const float DescidaMaxima = 2.2f;

    // A tag of fixed size in the world shrinks to a smudge a few trucks away; grown with the distance it keeps the
    // size it has at DistanciaLegivel, and rises by its growth so it never sinks over the cab. A truck close ahead
    // would lift it off the top of the picture: there it comes down, under the top chips.
    protected override void LateUpdate()
    {
        if (_canvas is null || cam is null || !cam) return;
        float escala = MathF.Max(1f, Vector3.Distance(cam.position, transform.position) / DistanciaLegivel);
        _canvas.metresPerUnit = _metrosPorUnidade * escala;
        float meiaAltura = _canvas.worldSize.Y * _metrosPorUnidade * 0.5f;
        float altura = _altura + meiaAltura * (escala - 1f);
        transform.localPosition = new Vector3(_lado, altura, transform.localPosition.Z);
        if (cam.GetComponent<Camera>() is { orthographic: false } camera)
        {
            float descida = Math.Min(DescidaParaCaber(camera, meiaAltura * escala), DescidaMaxima);
            if (descida > 0f) transform.localPosition = new Vector3(_lado, altura - descida, transform.localPosition.Z);
            float meiaLargura = _canvas.worldSize.X * _metrosPorUnidade * escala * 0.5f;
            float desvio = DesvioParaCaberNosLados(camera, meiaLargura);
            if (desvio != 0f) transform.position += camera.transform.right * desvio;
        }
    }

    /// <summary>The share of the picture's width the tag keeps from its left and right edges.</summary>
    public const float MargemLados = 0.015f;

    /// <summary>
    /// Metres along the camera's right the tag must slide for both its ends to stand inside the picture's sides;
    /// 0 when they do. A truck half out of the picture keeps its tag whole at the edge rather than cut in two.
    /// </summary>
    public float DesvioParaCaberNosLados(Camera camera, float meiaLargura)
    {
        Vector3 centro = transform.position, direita = camera.transform.right * meiaLargura;
        Vector3 esquerdo = camera.WorldToScreenPoint(centro - direita), direito = camera.WorldToScreenPoint(centro + direita);
        if (esquerdo.Z <= 0.1f || direito.Z <= 0.1f) return 0f;
        float margem = camera.pixelWidth * MargemLados;
        float pixels = esquerdo.X < margem ? margem - esquerdo.X
            : direito.X > camera.pixelWidth - margem ? camera.pixelWidth - margem - direito.X : 0f;
        if (pixels == 0f) return 0f;
        float profundidade = Vector3.Dot(centro - camera.transform.position, camera.transform.forward);
        float metrosPorPixel = 2f * profundidade * MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f) / Math.Max(1, camera.pixelHeight);
        return pixels * metrosPorPixel;
    }

    /// <summary>Metres the tag must come down for its top edge to stand under the picture's reserved top; 0 when it does.</summary>
    public float DescidaParaCaber(Camera camera, float meiaAltura)
    {
        Vector3 topo = camera.WorldToScreenPoint(transform.position + Vector3.UnitY * meiaAltura);
        float limite = camera.pixelHeight * (1f - TopoReservado);
        if (topo.Z <= 0.1f || topo.Y <= limite) return 0f;
        float metrosPorPixel = 2f * topo.Z * MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f) / Math.Max(1, camera.pixelHeight);
        // A camera looking down sees a drop foreshortened: the more it looks down, the further the tag must come.
        float deFrente = Math.Max(0.5f, Vector3.Dot(camera.transform.up, Vector3.UnitY));
        return (topo.Y - limite) * metrosPorPixel / deFrente;
    }

    public void EditarTagJogador(string _nomePlayer, string _nomeEmpresa, Sprite? fotoPerfil, string _linkFotoPerfil,
        byte genero, byte verificado)
    {
        if (nomePlayer is not null) nomePlayer.text = _nomePlayer;
        if (nomeEmpresa is not null) nomeEmpresa.text = _nomeEmpresa;
        generoM?.SetActive(genero == 0);
        generoF?.SetActive(genero == 1);
        selo?.SetActive(verificado == 1);

        string link = _linkFotoPerfil ?? "";
        if (link.Length == 0)
        {
            PararPedido();
            MostrarFoto(fotoPerfil);
            linkMostrado = _linkPedido = "";
            return;
        }
        // A link this short is no address: nothing is fetched and the tag keeps whatever picture it shows.
        if (link.Length < TamanhoMinimoLink || link == linkMostrado) return;
        MostrarFoto(fotoPerfil);
        linkMostrado = "";
        if (link == _linkPedido) return;
        PararPedido();
        _linkPedido = link;
        if (AjustesOnline.Ler() is { BaixarFotosDeOutros: true } ajustes && LinkFoto.Valido(link) && this.fotoPerfil is { } imagem)
            _pedido = UtilsQuenzo.instancia?.DownloadImagem(link, imagem, ajustes.FotosDeRedeLocal, () => linkMostrado = link);
    }

    protected override void OnDestroy() => PararPedido();

    // A newer link replaces the one on its way: the photo shown is always the latest link's.
    private void PararPedido()
    {
        if (_pedido is not null) UtilsQuenzo.instancia?.StopCoroutine(_pedido);
        _pedido = null;
    }

    private void MostrarFoto(Sprite? foto)
    {
        if (this.fotoPerfil is null) return;
        this.fotoPerfil.sprite = foto;
        // No picture of that number: a plain silhouette colour rather than a hole in the tag.
        this.fotoPerfil.color = foto is null ? CorSemFoto : Color.white;
    }

    /// <summary>Builds a hidden tag above <paramref name="truck"/>.</summary>
    public static TagPlayer Criar(Transform truck) => TagPlayerLayout.Build(truck);
}
