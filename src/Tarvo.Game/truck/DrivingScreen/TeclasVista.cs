using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Shell;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The driving camera's controls. The view keys ("Camera" cycles; "CameraChase", "CameraCab", "CameraTop" choose),
/// "Mirrors" (the mirrors setting, as the settings screen switches it), the mouse look (the right button held
/// turns the view: an orbit round the truck outside, the driver's head in the cab), the wheel's zoom of the chase
/// view, "LookLeft"/"LookRight" (held, the head turns to that mirror) and "CameraCentre". The view and the zoom
/// are kept in the saved state and given back to every map's camera. Every change of view, by key or otherwise,
/// sets the truck's glass and the shadows for it. Quiet while the player types or the game is paused.
/// </summary>
public sealed class TeclasVista : Behaviour
{
    /// <summary>Degrees the view turns per pixel of mouse travel with the right button held.</summary>
    public const float GrausPorPixel = 0.25f;

    /// <summary>A changed zoom is saved this long after the wheel stops, so a spin of the wheel is one write.</summary>
    public const float EsperaGravarZoom = 0.6f;

    private static readonly (string Acao, VehicleCameraMode Vista)[] s_vistas =
    [
        ("CameraChase", VehicleCameraMode.Chase),
        ("CameraCab", VehicleCameraMode.InCab),
        ("CameraTop", VehicleCameraMode.Overhead),
    ];

    private MenuPausaUI? _pausa;
    private VehicleCamera? _ouvida;
    private Vector3 _ponteiroAntes;
    private bool _girando;
    private float _zoomPendente = -1f;

    // A scene opened on its own (a test, the proving ground) may come before the boot scene taught the input its actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Update()
    {
        VehicleCamera? camera = VehicleManager.Find()?.activePlayerCamera;
        Ouvir(camera);
        GravarZoomPendente();
        if (camera is null) return;
        if (Calado())
        {
            camera.headTurn = 0f;
            _girando = false;
            return;
        }
        if (Input.GetButtonDown("Camera")) camera.ChangeCamera();
        foreach ((string acao, VehicleCameraMode vista) in s_vistas)
            if (Input.GetButtonDown(acao)) camera.cameraMode = vista;
        if (Input.GetButtonDown("Mirrors") && Configuracao.instancia is { } config)
        {
            if (config.ativarRetrovisores == 1) config.DesativarRetrovisores();
            else config.AtivarRetrovisores();
        }
        Olhar(camera);
    }

    protected override void OnDestroy()
    {
        if (_zoomPendente >= 0f) ChavesSalvas.zoomCamera.Gravar(_zoomPendente);
        Ouvir(null);
    }

    private void Olhar(VehicleCamera camera)
    {
        float cabeca = (Input.GetButton("LookRight") ? 1f : 0f) - (Input.GetButton("LookLeft") ? 1f : 0f);
        bool naCabine = camera.cameraMode == VehicleCameraMode.InCab;
        if (naCabine) camera.headTurn = cabeca;
        else
        {
            camera.headTurn = 0f;
            // Outside, the look keys swing the chase view round to that side while held.
            if (cabeca != 0f) camera.Look(cabeca * 90f * Time.deltaTime, 0f);
        }
        if (Input.GetButtonDown("CameraCentre")) camera.Recentre();

        Vector3 ponteiro = Input.mousePosition;
        if (Input.GetMouseButtonDown(1))
        {
            _girando = !EventSystem.IsPointerOverGameObject();
            _ponteiroAntes = ponteiro;
        }
        if (!Input.GetMouseButton(1)) _girando = false;
        if (_girando)
        {
            Vector3 d = ponteiro - _ponteiroAntes;
            // In the cab the head looks up as the mouse goes up; outside, the orbit rises as it comes down.
            if (d.X != 0f || d.Y != 0f) camera.Look(d.X * GrausPorPixel, (naCabine ? d.Y : -d.Y) * GrausPorPixel);
        }
        _ponteiroAntes = ponteiro;

        float roda = Input.mouseScrollDelta.Y;
        if (roda != 0f && camera.cameraMode == VehicleCameraMode.Chase && !EventSystem.IsPointerOverGameObject()
            && UIFretes.instancia is not { aberta: true })
        {
            camera.ZoomBy(roda);
            _zoomPendente = camera.zoom;
            _esperaZoom = EsperaGravarZoom;
        }
    }

    private float _esperaZoom;

    private void GravarZoomPendente()
    {
        if (_zoomPendente < 0f) return;
        _esperaZoom -= Time.unscaledDeltaTime;
        if (_esperaZoom > 0f) return;
        ChavesSalvas.zoomCamera.Gravar(_zoomPendente);
        _zoomPendente = -1f;
    }

    // Each map brings its own camera: follow the one in use, and give it the player's kept view and zoom.
    private void Ouvir(VehicleCamera? camera)
    {
        if (_ouvida == camera) return;
        if (_ouvida)
        {
            _ouvida!.ViewChanged -= VidroTruck.AoMudarVista;
            _ouvida.ViewChanged -= GravarVista;
        }
        _ouvida = camera;
        if (camera is null) return;
        camera.ViewChanged += VidroTruck.AoMudarVista;
        camera.zoom = ChavesSalvas.zoomCamera.Ler();
        int guardada = ChavesSalvas.vistaCamera.Ler();
        if (Enum.IsDefined((VehicleCameraMode)guardada)) camera.cameraMode = (VehicleCameraMode)guardada;
        camera.ViewChanged += GravarVista;
        VistaCabine.Avisar(camera.cameraMode);
    }

    private static void GravarVista(VehicleCameraMode vista)
    {
        ChavesSalvas.vistaCamera.Gravar((int)vista);
        VistaCabine.Avisar(vista);
    }

    private bool Calado()
    {
        if (EventSystem.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true }) return true;
        if (!_pausa) _pausa = FindObjectOfType<MenuPausaUI>(includeInactive: true);
        return _pausa is { pausado: true };
    }
}
