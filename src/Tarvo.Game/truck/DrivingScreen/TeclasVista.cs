using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The view keys of the driving camera ("Camera" cycles; "CameraChase", "CameraCab", "CameraTop" choose) and
/// "Mirrors", which switches the mirrors setting as the settings screen does. Every change of view, by key or
/// otherwise, sets the truck's glass and the shadows for it. Quiet while the player types or the game is paused.
/// </summary>
public sealed class TeclasVista : Behaviour
{
    private static readonly (string Acao, VehicleCameraMode Vista)[] s_vistas =
    [
        ("CameraChase", VehicleCameraMode.Chase),
        ("CameraCab", VehicleCameraMode.InCab),
        ("CameraTop", VehicleCameraMode.Overhead),
    ];

    private MenuPausaUI? _pausa;
    private VehicleCamera? _ouvida;

    // A scene opened on its own (a test, the proving ground) may come before the boot scene taught the input its actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Update()
    {
        VehicleCamera? camera = VehicleManager.Find()?.activePlayerCamera;
        Ouvir(camera);
        if (camera is null || Calado()) return;
        if (Input.GetButtonDown("Camera")) camera.ChangeCamera();
        foreach ((string acao, VehicleCameraMode vista) in s_vistas)
            if (Input.GetButtonDown(acao)) camera.cameraMode = vista;
        if (Input.GetButtonDown("Mirrors") && Configuracao.instancia is { } config)
        {
            if (config.ativarRetrovisores == 1) config.DesativarRetrovisores();
            else config.AtivarRetrovisores();
        }
    }

    protected override void OnDestroy() => Ouvir(null);

    // Each map brings its own camera: follow the one in use.
    private void Ouvir(VehicleCamera? camera)
    {
        if (_ouvida == camera) return;
        if (_ouvida) _ouvida!.ViewChanged -= VidroTruck.AoMudarVista;
        _ouvida = camera;
        if (camera is not null) camera.ViewChanged += VidroTruck.AoMudarVista;
    }

    private bool Calado()
    {
        if (EventSystem.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true }) return true;
        if (!_pausa) _pausa = FindObjectOfType<MenuPausaUI>(includeInactive: true);
        return _pausa is { pausado: true };
    }
}
