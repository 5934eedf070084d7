using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Navigation;

/// <summary>
/// The minimap's place on the driving screen: it shows the minimap camera's picture in its frame while the
/// camera runs, and tells the camera it is on screen. It lives inside the driving screen's content, so when the
/// driving screen hides, this goes quiet and the camera stops drawing.
/// </summary>
public sealed class MinimapaTela : Behaviour
{
    /// <summary>The frame with the picture and the truck's arrow; hidden while there is no picture.</summary>
    public GameObject? moldura;

    public Image? imagem;

    /// <summary>The player's arrow, a child of the picture, kept over the truck as the camera sees it.</summary>
    public RectTransform? seta;

    private MinimapCam? _camera;

    protected override void Update()
    {
        if (!_camera || !_camera!.isActiveAndEnabled) _camera = Procurar();
        bool visivel = _camera is not null && _camera.imagem is not null;
        if (_camera is not null) _camera.emTela = visivel;
        if (visivel && imagem is not null && imagem.sprite?.texture != _camera!.imagem)
            imagem.sprite = Sprite.Whole(_camera.imagem!);
        if (moldura is not null && moldura.activeSelf != visivel) moldura.SetActive(visivel);
        if (visivel) PosicionarSeta(_camera!);
    }

    // The camera aims a little over the truck, so the truck sits just below the picture's centre.
    private void PosicionarSeta(MinimapCam minimapa)
    {
        if (seta is null || minimapa.cam is not { } cam || !minimapa.playerT) return;
        Vector2 ancora = PontoNaImagem(cam, minimapa.playerT!.position);
        seta.anchorMin = seta.anchorMax = ancora;
    }

    /// <summary>Where a world point falls on the camera's picture, 0 to 1 from the bottom left, held inside it.</summary>
    public static Vector2 PontoNaImagem(Camera cam, Vector3 mundo)
    {
        Vector3 p = cam.WorldToScreenPoint(mundo);
        return new Vector2(Math.Clamp(p.X / cam.pixelWidth, 0f, 1f), Math.Clamp(p.Y / cam.pixelHeight, 0f, 1f));
    }

    protected override void OnDisable()
    {
        if (_camera) _camera!.emTela = false;
    }

    // The map's GPS carries the camera, switched on once the player's truck is on the map.
    private static MinimapCam? Procurar() =>
        FindObjectOfType<GPS>()?.minimapCam is { activeInHierarchy: true } go ? go.GetComponent<MinimapCam>() is { enabled: true } m ? m : null : null;
}
