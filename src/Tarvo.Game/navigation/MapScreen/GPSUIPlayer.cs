using Tarvo.Platform.Rendering;
using Tarvo.Game.Online;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Navigation;

/// <summary>
/// One player's marker on the map screen: a dot in the driver's gender colour with the name beside it, or an
/// arrow with the truck's heading for the player's own truck. The two genders differ by shape as well as by
/// colour (a round dot, a diamond), so they read apart without telling the colours apart.
/// </summary>
public sealed class GPSUIPlayer : Behaviour
{
    /// <summary>Half the world square the map picture stands for, and the picture's own units from its centre to its edge.</summary>
    public const float MeioLadoMundo = 5000f, LadoImagem = 1024f;

    /// <summary>Where a hidden marker is parked: off the picture.</summary>
    public static readonly Vector2 Escondido = new(0, 1500);

    public static readonly Color CorMasculino = new(0.2f, 0.55f, 1f);
    public static readonly Color CorFeminino = new(1f, 0.55f, 0.1f);

    /// <summary>For a gender the game does not know: neither of the two.</summary>
    public static readonly Color CorNeutra = new(0.75f, 0.75f, 0.78f);

    /// <summary>The images that take the gender colour.</summary>
    public Image?[] spritesPlayer = [];

    /// <summary>Colour by gender: 0 male, 1 female.</summary>
    public Color[] corGenero = [CorMasculino, CorFeminino];

    /// <summary>The dot's shape by gender, one shown at a time; an unknown gender shows the first.</summary>
    public GameObject?[] formaGenero = [];

    /// <summary>The player's own truck shows this arrow in place of the dot.</summary>
    public Image? seta;

    /// <summary>The white rim under the arrow; not tinted.</summary>
    public Image? haloSeta;

    /// <summary>The marker's place on the map picture.</summary>
    public RectTransform? transformPlayer;

    public Text? nomePlayer;

    /// <summary>Clicking the marker routes to this player's truck.</summary>
    public Button? botao;

    /// <summary>The player shown, set by the map screen.</summary>
    public Player? player;

    /// <summary>Screen units per unit of the picture: how far the picture is zoomed for the map it shows.</summary>
    public float escalaExibicao = 1f;

    /// <summary>The marker's position in the picture's own units, as the formula gives it.</summary>
    public Vector2 posicaoMapa { get; private set; } = Escondido;

    public byte genero { get; private set; }

    private int _rumoDesenhado = int.MinValue;

    /// <summary>A truck's place on the picture: 1024 units from the centre to the edge of the 10,000-unit square round the origin, turned half a circle.</summary>
    public static Vector2 PosicaoNoMapa(Vector3 mundo) =>
        new(mundo.X / -MeioLadoMundo * LadoImagem, mundo.Z / -MeioLadoMundo * LadoImagem);

    public void UpdatePlayer(string nome, Vector3 posicao, byte genero)
    {
        this.genero = genero;
        if (nomePlayer is not null && nomePlayer.text != nome)
        {
            nomePlayer.text = nome;
            // The name's dark backing fits the name.
            if (nomePlayer.transform.parent?.GetComponent<RectTransform>() is { } fundo)
                fundo.sizeDelta = new Vector2(nomePlayer.preferredWidth + 14f, fundo.sizeDelta.Y);
        }
        Color cor = genero < corGenero.Length ? corGenero[genero] : CorNeutra;
        foreach (Image? imagem in spritesPlayer)
            if (imagem is not null) imagem.color = cor;
        int forma = genero < formaGenero.Length ? genero : 0;
        for (int i = 0; i < formaGenero.Length; i++) formaGenero[i]?.SetActive(seta is not { enabled: true } && i == forma);
        Colocar(PosicaoNoMapa(posicao));
    }

    /// <summary>Turns the marker into the player's own arrow pointing along <paramref name="rumo"/> (degrees, 0 north), or back into a dot.</summary>
    public void MostrarRumo(float? rumo)
    {
        if (seta is null) return;
        seta.enabled = rumo is not null;
        if (haloSeta is not null) haloSeta.enabled = rumo is not null;
        // The arrow says "you" by itself; its name would only cover the others' near it.
        nomePlayer?.transform.parent?.gameObject.SetActive(rumo is null);
        if (rumo is not { } graus) return;
        int passo = FigurasMapa.PassoRumo(graus);
        if (passo != _rumoDesenhado)
        {
            (seta.sprite, _rumoDesenhado) = (FigurasMapa.Seta(passo), passo);
            if (haloSeta is not null) haloSeta.sprite = FigurasMapa.HaloSeta(passo);
        }
        foreach (GameObject? forma in formaGenero) forma?.SetActive(false);
    }

    public void Colocar(Vector2 local)
    {
        posicaoMapa = local;
        // The picture is turned half a circle: its units run west and south, the screen's east and north.
        if (transformPlayer is not null) transformPlayer.anchoredPosition = -local * escalaExibicao;
    }

    public void DisablePlayerUI()
    {
        posicaoMapa = Escondido;
        if (transformPlayer is not null)
        {
            transformPlayer.anchoredPosition = Escondido;
            transformPlayer.gameObject.SetActive(false);
        }
        player = null;
        gameObject.SetActive(false);
    }

    public void EnablePlayerUI() => transformPlayer?.gameObject.SetActive(true);
}
