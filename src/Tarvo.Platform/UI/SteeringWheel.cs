using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.UI;

/// <summary>
/// The on-screen steering wheel: dragged round its centre it turns up to <see cref="maximumSteeringAngle"/>
/// either way, and <see cref="value"/> runs from -1 (full lock left) to 1 (full lock right). Let go, it springs
/// back to the centre at <see cref="returnSpeed"/>. While nobody drags it, the keys or stick of
/// <see cref="axisAction"/> turn it towards their position, so a gamepad drives the same wheel the player sees.
/// </summary>
public sealed class SteeringWheel : Selectable, IBeginDragHandler, IDragHandler
{
    /// <summary>Closer to the centre than this share of the radius, a drag has no direction and turns nothing.</summary>
    private const float DeadCentre = 0.12f;

    private float _angle;
    private float _pointerAngle;
    private bool _grabbed;

    /// <summary>The turn limit in degrees each way from the centre.</summary>
    public float maximumSteeringAngle { get; set; } = 200f;

    /// <summary>Degrees per second the wheel springs back to the centre when let go.</summary>
    public float returnSpeed { get; set; } = 400f;

    /// <summary>Degrees per second keys and a stick turn it.</summary>
    public float turnSpeed { get; set; } = 300f;

    /// <summary>The input action (-1..1) that turns the wheel when nobody drags it; none when empty.</summary>
    public string axisAction { get; set; } = "Steer";

    /// <summary>Degrees turned, positive clockwise (to the right).</summary>
    public float angle => _angle;

    /// <summary>-1 full lock left, 0 straight, 1 full lock right.</summary>
    public float value => maximumSteeringAngle > 0 ? _angle / maximumSteeringAngle : 0f;

    /// <summary>Held by the pointer right now.</summary>
    public bool isGrabbed => _grabbed;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || eventData.button != 0 || eventData.pointerId >= 0) return;
        _grabbed = true;
        _pointerAngle = PointerAngle(eventData.position) ?? 0f;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (eventData.pointerId < 0) _grabbed = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_grabbed || PointerAngle(eventData.position) is not { } now) return;
        // Screen angles grow anticlockwise; the wheel's grow clockwise.
        float turned = -Mathf.DeltaAngle(_pointerAngle, now);
        _pointerAngle = now;
        _angle = Math.Clamp(_angle + turned, -maximumSteeringAngle, maximumSteeringAngle);
    }

    protected override void Update()
    {
        if (_grabbed) return;
        // Keys typed into a field are text: "a" and "d" in a chat line do not turn the wheel.
        bool keysFree = UISystem.Of(world).selected is null;
        float target = axisAction.Length > 0 && keysFree ? Input.Input.GetAxis(axisAction) * maximumSteeringAngle : 0f;
        float speed = target == 0f ? returnSpeed : turnSpeed;
        _angle = Mathf.MoveTowards(_angle, target, speed * Time.deltaTime);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _grabbed = false;
        _angle = 0f;
    }

    /// <summary>The pointer's direction from the wheel's centre in degrees, or null at the dead centre.</summary>
    private float? PointerAngle(Vector2 screen)
    {
        UISystem ui = UISystem.Of(world);
        Rect r = rectTransform.canvasRect;
        Vector2 offset = ui.ToCanvas(this, screen) - r.center;
        float radius = MathF.Min(r.width, r.height) / 2;
        if (offset.Length() < radius * DeadCentre) return null;
        return MathF.Atan2(offset.Y, offset.X) * Mathf.Rad2Deg;
    }
}
