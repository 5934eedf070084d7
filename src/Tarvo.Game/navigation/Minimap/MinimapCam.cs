using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The minimap's camera: it stands behind and above the player's truck, looking down at it along the truck's
/// heading, so the road ahead is always up on the minimap. It draws into one small picture, without the sun's
/// shadows and only every few frames, and only while the driving screen shows the minimap. Off until the map
/// has loaded the player's truck; it switches itself off when the truck is gone.
/// </summary>
public sealed class MinimapCam : Behaviour
{
    public const int TamanhoImagem = 256;

    /// <summary>
    /// The layer of the icons only the minimap shows (players' trucks, yards, stations, the job's destination):
    /// every other camera leaves it out with <see cref="SemIcones"/>. The route's line is on its own layer, 12.
    /// </summary>
    public const int CamadaIcones = 13;

    /// <summary>A culling mask without the minimap's icons: for the driving camera, the mirrors, the place pictures.</summary>
    public static int SemIcones(int mascara) => mascara & ~(1 << CamadaIcones);

    public GPS? gps;
    public Transform? playerT;
    public float distancia = 60f;
    public float altura = 40f;
    public float offsetLookAt = 5f;

    /// <summary>Frames between two pictures: the minimap moves slowly enough for a third of the frame rate.</summary>
    public int intervaloFrames = 3;

    public Camera? cam;

    /// <summary>Set each frame by the driving screen while the minimap is on it.</summary>
    public bool emTela;

    /// <summary>Pictures asked of the camera so far.</summary>
    public int imagensFeitas { get; private set; }

    private int _contador;

    /// <summary>What the camera draws into; made when the camera starts.</summary>
    public RenderTexture? imagem { get; private set; }

    protected override void Awake()
    {
        cam ??= GetComponent<Camera>();
        if (cam is null) return;
        imagem = new RenderTexture(TamanhoImagem, TamanhoImagem) { name = "minimapa" };
        cam.targetTexture = imagem;
        cam.renderShadows = false;
        cam.orthographic = true;
        // Half the picture's height, metres: small enough that the near edge of the tilted view stays above the road.
        cam.orthographicSize = 45f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 400f;
        // A picture a metre covers under 3 pixels of: wheels, mirrors and flaps would be a dot or nothing.
        cam.smallestDrawnPixels = 4f;
        // Seen from above, a cab's glass or a shadow blob adds nothing the map needs, each at a call of its own.
        cam.drawsSeeThrough = false;
        // Drawn only when asked, never as one of the frame's own cameras.
        cam.enabled = false;
    }

    protected override void OnEnable()
    {
        if (gps is not null) playerT = gps.playerT;
        _contador = 0;
    }

    protected override void OnDestroy() => imagem?.Release();

    protected override void LateUpdate()
    {
        if (!playerT)
        {
            enabled = false;
            return;
        }
        Seguir(transform, playerT!, distancia, altura, offsetLookAt);
        if (!emTela || cam is null)
        {
            // Shown again, it draws at once, so the minimap never opens on an old picture.
            _contador = 0;
            return;
        }
        if (_contador++ % Math.Max(intervaloFrames, 1) != 0) return;
        cam.Render();
        imagensFeitas++;
    }

    /// <summary>Stands <paramref name="camera"/> behind and above <paramref name="truck"/> along its level heading, aimed just over it.</summary>
    public static void Seguir(Transform camera, Transform truck, float distancia, float altura, float offsetLookAt)
    {
        Vector3 f = truck.forward with { Y = 0f };
        // A truck pointing straight up or down has no heading; keep the last one.
        if (f.LengthSquared() < 1e-8f) f = camera.forward with { Y = 0f };
        f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
        camera.position = truck.position - f * distancia + Vector3.UnitY * altura;
        camera.LookAt(truck.position + Vector3.UnitY * offsetLookAt);
    }
}
