using Tarvo.Platform.Input;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// Fades a group of the driving screen while the player looks from the cab, where it would hide the driver's
/// mirror and the road beside it; it comes back at once under the mouse, so it can still be clicked.
/// </summary>
public sealed class RecuoNaCabine : Behaviour
{
    public const float AlfaRecuado = 0.22f;

    // Fast enough to follow a change of view, slow enough not to flicker under a passing pointer.
    private const float Velocidade = 6f;

    private CanvasGroup? _grupo;

    protected override void Awake() => _grupo = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        bool naCabine = VehicleManager.Find()?.activePlayerCamera is { cameraMode: VehicleCameraMode.InCab };
        float alvo = naCabine && !SobOMouse() ? AlfaRecuado : 1f;
        _grupo!.alpha = Mathf.MoveTowards(_grupo.alpha, alvo, Velocidade * Time.deltaTime);
    }

    private bool SobOMouse()
    {
        if (!Input.mousePresent || GetComponent<RectTransform>() is not { } area) return false;
        Vector3 mouse = Input.mousePosition;
        Vector2 ponto = UISystem.Of(world).ToCanvas(area, new Vector2(mouse.X, mouse.Y));
        return area.canvasRect.Contains(ponto);
    }
}
