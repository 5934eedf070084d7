namespace Tarvo.Platform.UI;

/// <summary>Toggles of which at most one is on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Tarvo.Platform.Core.Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    internal void Add(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal void TurnOthersOff(Toggle on)
    {
        foreach (Toggle t in _toggles.ToArray())
            if (t != on) t.isOn = false;
    }
}
