using Tarvo.Game.Navigation;
using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// A rear-view mirror of the player's truck: its own camera draws the road behind into a picture, on demand and
/// only every few frames (fewer at lower quality, fewer still on the passenger side), and only while the driver
/// can see it: close to the glass and looking its way, or in the chase view, where the screen shows the mirrors
/// as insets. The glass face shows the picture; with the mirrors switched off nothing is drawn at all.
/// </summary>
public sealed class Retrovisor : Behaviour
{
    /// <summary>The driver's eye must be this close to the mirror to see it, metres.</summary>
    public const float DistanciaVisao = 4f;

    public int pularFrames;
    public Camera? cam;
    public Transform? cameraPlayer;
    public float anguloAtual;
    /// <summary>
    /// Degrees off the view's centre still in sight: the edge of the cab's wide view (70° high, about 51° either
    /// way on a wide screen) and the glass's own width, so the driver's mirror outside the door counts from the
    /// seat and the passenger's, further round, only once the head turns to it.
    /// </summary>
    public float anguloLimite = 60f;
    public bool carona;
    public int contadorFrames;

    /// <summary>The glass face that shows the picture; plain glass until there is one.</summary>
    public MeshRenderer? vidro;

    public int larguraImagem = 160;
    public int alturaImagem = 400;

    /// <summary>Set each frame by the chase view's insets while they show this mirror.</summary>
    public bool emTela;

    private Material?[]? _vidroLiso;
    private Material?[]? _vidroEspelho;

    /// <summary>What the mirror camera draws into; made when the mirror starts.</summary>
    public RenderTexture? imagem { get; private set; }

    /// <summary>Frames skipped between two pictures at a quality level: none at high quality, twice as many for the passenger.</summary>
    public static int PularFrames(int nivelQualidade, bool carona)
    {
        int pular = Math.Max(2 - nivelQualidade, 0);
        return carona ? pular * 2 : pular;
    }

    /// <summary>True when an eye at <paramref name="olho"/> looking along <paramref name="frente"/> sees a mirror at <paramref name="espelho"/>.</summary>
    public static bool NaVista(Vector3 olho, Vector3 frente, Vector3 espelho, float anguloLimite, out float angulo)
    {
        Vector3 ate = espelho - olho;
        angulo = Angulo(frente, ate);
        return ate.Length() < DistanciaVisao && angulo < anguloLimite;
    }

    protected override void Start()
    {
        pularFrames = PularFrames(Configuracao.instancia?.nivelQualidade ?? 1, carona);
        if (cam is null) return;
        imagem = new RenderTexture(larguraImagem, alturaImagem) { name = gameObject.name };
        cam.targetTexture = imagem;
        cam.cullingMask = MinimapCam.SemIcones(cam.cullingMask);
        // Glass and shadow blobs behind are a few pixels of the picture, each at a call of its own.
        cam.drawsSeeThrough = false;
        // Drawn only when asked, never as one of the frame's own cameras.
        cam.enabled = false;
        if (vidro is null) return;
        _vidroLiso = vidro.sharedMaterials;
        var espelho = new Material("espelho " + gameObject.name) { unlit = true, mainTexture = imagem };
        _vidroEspelho = [espelho];
    }

    // The picture's GPU target goes with the mirror: a truck spawned again gets new mirrors.
    protected override void OnDestroy() => imagem?.Release();

    protected override void LateUpdate()
    {
        bool ligados = Configuracao.instancia is not { ativarRetrovisores: not 1 };
        MostrarImagem(ligados && imagem is not null);
        if (!ligados || pularFrames == -1 || cam is null) return;
        if (!emTela && !DianteDoMotorista()) return;
        if (++contadorFrames <= pularFrames) return;
        contadorFrames = 0;
        cam.Render();
    }

    protected override void OnDisable() => MostrarImagem(false);

    // The player's camera may come with a map loaded after the truck started, and go with it.
    private bool DianteDoMotorista()
    {
        if (!cameraPlayer) cameraPlayer = VehicleManager.Find()?.activePlayerCamera?.cameraTransform;
        if (cameraPlayer is null) return false;
        return NaVista(cameraPlayer.position, cameraPlayer.forward, cam!.transform.position, anguloLimite, out anguloAtual);
    }

    private void MostrarImagem(bool mostrar)
    {
        if (vidro is null || _vidroLiso is null || _vidroEspelho is null) return;
        Material?[] queremos = mostrar ? _vidroEspelho : _vidroLiso;
        if (vidro.sharedMaterial != queremos[0]) vidro.sharedMaterials = queremos;
    }

    private static float Angulo(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }
}
