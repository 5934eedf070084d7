using Tarvo.Platform.Services;

namespace Tarvo.Platform.Input;

/// <summary>
/// The table from action names to the controls that drive them. Defaults come from code; the settings override
/// any action with a comma-separated list under "Input:Bindings:ACTION" (for example
/// <c>"Input": { "Bindings": { "Throttle": "W, Up, Pad.RightTrigger" } }</c>). A bad entry is logged and the
/// default kept, so a typo or an empty value never leaves the player without controls.
/// </summary>
public sealed class InputBindings
{
    public const string SettingsSection = "Input:Bindings:";

    private readonly Dictionary<string, InputBinding[]> _defaults = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, InputBinding[]> _table = new(StringComparer.OrdinalIgnoreCase);
    private GameSettings _settings = GameSettings.Empty;
    private GameLog _log = GameLog.Null;

    public InputBindings()
    {
        Default("Horizontal", "-A", "D", "-Left", "Right", "Pad.LeftStickX");
        Default("Vertical", "-S", "W", "-Down", "Up", "-Pad.LeftStickY");
        Default("Throttle", "W", "Up", "Pad.RightTrigger");
        Default("Brake", "S", "Down", "Pad.LeftTrigger");
        Default("Steer", "-A", "D", "-Left", "Right", "Pad.LeftStickX");
        // Z and X: E is the engine and the shoulders are the gear lever in the cab's key table.
        Default("Tilt", "-Z", "X", "Pad.RightStickX");
        Default("Submit", "Enter", "KpEnter", "Pad.FaceDown");
        Default("Cancel", "Escape", "Pad.FaceRight");
    }

    public IEnumerable<string> Actions => _table.Keys;

    /// <summary>Reads the overrides from <paramref name="settings"/>.</summary>
    public void Load(GameSettings settings, GameLog log)
    {
        _settings = settings;
        _log = log;
        foreach (string action in _defaults.Keys) Resolve(action);
    }

    /// <summary>Sets an action's default controls (the game adds its own actions); settings still override it.</summary>
    public void Default(string action, params string[] bindings)
    {
        _defaults[action] = bindings.Select(InputBinding.Parse).ToArray();
        Resolve(action);
    }

    public bool HasDefault(string action) => _defaults.ContainsKey(action);

    /// <summary>The controls the game gives <paramref name="action"/> before any setting.</summary>
    public IReadOnlyList<InputBinding> DefaultOf(string action) =>
        _defaults.TryGetValue(action, out InputBinding[]? b) ? b : Array.Empty<InputBinding>();

    /// <summary>The player has changed the action's controls in their own settings.</summary>
    public bool IsOverridden(string action) => _settings.Get(SettingsSection + action) is not null;

    /// <summary>
    /// Gives <paramref name="action"/> new controls, stored in the player's settings so they stay after a
    /// restart, and used at once.
    /// </summary>
    /// <exception cref="SettingsFileException">The player's settings file cannot be written; nothing changed.</exception>
    public void Rebind(string action, IEnumerable<InputBinding> controls)
    {
        InputBinding[] list = controls.ToArray();
        if (list.Length == 0) throw new ArgumentException("an action needs at least one control", nameof(controls));
        _settings.SetUserValue(SettingsSection + action, string.Join(", ", list));
        Resolve(action);
    }

    /// <summary>Clears the player's own controls of every action; each goes back to its default.</summary>
    /// <exception cref="SettingsFileException">The player's settings file cannot be written.</exception>
    public void RestoreDefaults()
    {
        foreach (string action in _defaults.Keys)
        {
            if (!IsOverridden(action)) continue;
            _settings.SetUserValue(SettingsSection + action, null);
            Resolve(action);
        }
    }

    public IReadOnlyList<InputBinding> Get(string action) => _table.TryGetValue(action, out InputBinding[]? b) ? b : Array.Empty<InputBinding>();

    private void Resolve(string action)
    {
        _table[action] = _defaults[action];
        string? custom = _settings.Get(SettingsSection + action);
        if (custom is null) return;
        try
        {
            InputBinding[] parsed = custom
                .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(InputBinding.Parse).ToArray();
            // An empty value is far likelier a slip than a wish to lose the control.
            if (parsed.Length == 0) throw new FormatException("it names no control.");
            _table[action] = parsed;
        }
        catch (FormatException e)
        {
            _log.Warning($"Setting {SettingsSection}{action} ignored: {e.Message}");
        }
    }
}
