using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// The UI's presses: each mouse button and each key-bound control holds its own, so the throttle can be held
/// with the mouse while a key holds a steering arrow, and each lets go on its own.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>One control held down by one source: a mouse button, or the keys of the control's binding.</summary>
    private sealed record HeldPress(PointerEventData Data, GameObject Target, string? Action, GameObject? DragTarget);

    private void PointerDown(int button, Vector2 screen)
    {
        _pointer.button = button;
        _pointer.pressPosition = screen;
        if (hovered is null)
        {
            if (button == 0) Select(null);
            return;
        }
        var data = new PointerEventData
        {
            pointerId = -1 - button,
            button = button,
            position = screen,
            pressPosition = screen,
            clickCount = 1,
            pointerEnter = hovered,
        };
        GameObject? target = Send<IPointerDownHandler>(hovered, h => h.OnPointerDown(data)) ?? Handler<IPointerClickHandler>(hovered);
        data.pointerPress = target;
        _pointer.pointerPress = target;
        if (target is not null)
            _presses.Add(new HeldPress(data, target, null, button == 0 ? Handler<IDragHandler>(hovered) : null));
        if (button != 0) return;
        // The keyboard follows the press: onto a field, or away from the one being typed in.
        GameObject? field = Handler<InputField>(hovered);
        if (field != _selected) Select(field is not null && field.GetComponent<InputField>()!.IsInteractable() ? field : null);
    }

    private HeldPress? MousePress(int button) => _presses.FirstOrDefault(p => p.Action is null && p.Data.button == button);

    private void Drag(HeldPress press, Vector2 screen)
    {
        if (press.DragTarget is null) return;
        PointerEventData data = press.Data;
        if (!data.dragging && Vector2.Distance(screen, data.pressPosition) >= DragThreshold)
        {
            data.dragging = true;
            Send<IBeginDragHandler>(press.DragTarget, h => h.OnBeginDrag(data));
        }
        if (data.dragging && data.delta != Vector2.Zero) Send<IDragHandler>(press.DragTarget, h => h.OnDrag(data));
    }

    /// <summary>
    /// Presses the shown controls whose binding's keys went down this frame, and releases those whose keys came
    /// up. A press starts only on the key going down, so a key still held from the screen before presses nothing,
    /// and none starts while an input field has the keyboard.
    /// </summary>
    private void PressBound(InputSystem input)
    {
        foreach (HeldPress press in _presses.ToArray())
            if (press.Action is { } action && !input.Held(action)) Release(press, clicks: true);
        // Keys typed into a field are text, not pedals: "w" in a chat line must not open the throttle.
        if (_selected) return;
        foreach (Selectable s in _bound)
        {
            string action = s.bindingAction!;
            if (!input.Pressed(action) || !s.IsInteractable()) continue;
            if (_presses.Any(p => p.Action == action && p.Target == s.gameObject)) continue;
            Vector2 centre = ScreenCentre(s.rectTransform);
            var data = new PointerEventData
            {
                pointerId = _nextBoundPointer++,
                button = 0,
                position = centre,
                pressPosition = centre,
                clickCount = 1,
                pointerEnter = s.gameObject,
                pointerPress = s.gameObject,
            };
            GameObject target = Send<IPointerDownHandler>(s.gameObject, h => h.OnPointerDown(data)) ?? s.gameObject;
            _presses.Add(new HeldPress(data, target, action, null));
        }
    }

    /// <summary>A control that stops being shown while held (its screen hidden, its canvas off, itself destroyed) lets go.</summary>
    private void ReleaseHidden()
    {
        foreach (HeldPress press in _presses.ToArray())
            if (!press.Target || !_shown.Contains(press.Target)) Release(press, clicks: false);
    }

    /// <summary>Ends one press: its up (and end of drag), then a click when it was let go over what it pressed.</summary>
    private void Release(HeldPress press, bool clicks)
    {
        _presses.Remove(press);
        PointerEventData data = press.Data;
        GameObject? target = press.Target ? press.Target : null;
        if (target is not null) Send<IPointerUpHandler>(target, h => h.OnPointerUp(data));
        bool dragged = data.dragging;
        if (dragged && press.DragTarget) Send<IEndDragHandler>(press.DragTarget!, h => h.OnEndDrag(data));
        data.dragging = false;
        if (!clicks || target is null) return;
        GameObject? clickPressed = Handler<IPointerClickHandler>(target);
        // A mouse click needs the release over the same control, and no drag that carried a list along instead.
        GameObject? clickNow = press.Action is not null ? clickPressed
            : hovered is null ? null : Handler<IPointerClickHandler>(hovered);
        if (clickNow is not null && clickNow == clickPressed && (!dragged || press.DragTarget == clickNow))
            Send<IPointerClickHandler>(clickNow, h => h.OnPointerClick(data));
    }

    private Vector2 ScreenCentre(RectTransform rt)
    {
        ScreenRect r = ScreenRectOf(rt);
        return new Vector2(r.X + r.Width / 2, Screen.height - (r.Y + r.Height / 2));
    }
}
