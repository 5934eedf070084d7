using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The chase view's mirrors: the pictures of the player's two mirrors in frames at the top corners of the screen,
/// shown while driving in the chase view with the mirrors on. It tells each mirror when it is on screen, so the
/// mirror keeps drawing though the driver's eye is far from its glass.
/// </summary>
public sealed class RetrovisoresTela : Behaviour
{
    public TelaConducao? tela;
    public GameObject? esquerdo;
    public GameObject? direito;
    public Image? imagemEsquerda;
    public Image? imagemDireita;

    private VehicleController? _veiculo;
    private Retrovisor? _espelhoEsquerdo;
    private Retrovisor? _espelhoDireito;

    protected override void Update()
    {
        VehicleManager? gerente = VehicleManager.Find();
        if (gerente?.activePlayerVehicle != _veiculo) Trocar(gerente?.activePlayerVehicle);
        bool mostrar = tela is { dirigindo: true }
                       && gerente?.activePlayerCamera is { cameraMode: VehicleCameraMode.Chase }
                       && Configuracao.instancia is not { ativarRetrovisores: not 1 };
        Mostrar(esquerdo, imagemEsquerda, _espelhoEsquerdo, mostrar);
        Mostrar(direito, imagemDireita, _espelhoDireito, mostrar);
    }

    private void Trocar(VehicleController? veiculo)
    {
        if (_espelhoEsquerdo) _espelhoEsquerdo!.emTela = false;
        if (_espelhoDireito) _espelhoDireito!.emTela = false;
        _veiculo = veiculo;
        Retrovisor[] espelhos = veiculo ? veiculo!.GetComponentsInChildren<Retrovisor>(includeInactive: true) : [];
        _espelhoEsquerdo = espelhos.FirstOrDefault(e => !e.carona);
        _espelhoDireito = espelhos.FirstOrDefault(e => e.carona);
    }

    /// <summary>The share of the mirror's picture the inset shows, from its middle: the road and the land behind, less sky and tarmac.</summary>
    public const float AlturaRecorte = 0.6f;

    /// <summary>The middle of a mirror's tall picture, which the squatter inset shows.</summary>
    public static Sprite Recorte(Texture imagem)
    {
        int altura = Math.Max(1, (int)(imagem.height * AlturaRecorte));
        return Sprite.Create(imagem, new RectInt(0, (imagem.height - altura) / 2, imagem.width, altura), new Vector2(0.5f, 0.5f));
    }

    private static void Mostrar(GameObject? moldura, Image? imagem, Retrovisor? espelho, bool mostrar)
    {
        // A mirror not yet started (a truck still in the lobby) has no picture to show.
        bool visivel = mostrar && espelho && espelho!.isActiveAndEnabled && espelho.imagem is not null;
        if (espelho) espelho!.emTela = visivel;
        if (visivel && imagem is not null && imagem.sprite?.texture != espelho!.imagem)
            imagem.sprite = Recorte(espelho.imagem!);
        if (moldura is not null && moldura.activeSelf != visivel) moldura.SetActive(visivel);
    }
}
