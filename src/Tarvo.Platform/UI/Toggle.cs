/*
 * Keeps an on/off state that every change reaches through Set, which updates the group, the
 * graphic and then the listeners. Assigning group also keeps that group's member list in step.
 * RefreshVisuals reapplies the state to the graphic.
 */
namespace Tarvo.Platform.UI;

/// <summary>An on/off box: a click flips it (within a <see cref="ToggleGroup"/>, switches the others off).</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? graphic { get; set; }

    public UIEvent<bool> onValueChanged { get; } = new();

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        // A lit toggle in a strict group ignores clicks, so one stays on.
        if (_isOn && _group is { allowSwitchOff: false }) return;
        isOn = !_isOn;
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        if (graphic is not null) graphic.enabled = _isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        // The others go off through isOn, so their listeners fire even when this change is silent,
        // and before its own.
        if (value) _group?.TurnOthersOff(this);
        if (graphic is not null) graphic.enabled = value;
        if (notify) onValueChanged.Invoke(value);
    }
}
