
namespace Tarvo.Platform.Input;

/// <summary>
/// One control that drives an action: a key, a gamepad button or a gamepad axis, pushing the action's value
/// up (+1) or down (-1). Written in settings as "W", "-A", "Pad.FaceDown", "Pad.LeftStickX" or "-Pad.LeftStickY".
/// </summary>
public readonly record struct InputBinding(KeyCode Key, GamepadButton? Button, GamepadAxis? Axis, float Sign)
{
    public static InputBinding Of(KeyCode key, float sign = 1f) => new(key, null, null, sign);

    public static InputBinding Of(GamepadButton button, float sign = 1f) => new(KeyCode.None, button, null, sign);

    public static InputBinding Of(GamepadAxis axis, float sign = 1f) => new(KeyCode.None, null, axis, sign);

    /// <exception cref="FormatException">Not a key, button or axis name.</exception>
    public static InputBinding Parse(string text)
    {
        string t = text.Trim();
        float sign = 1f;
        if (t.StartsWith('-') || t.StartsWith('+'))
        {
            sign = t[0] == '-' ? -1f : 1f;
            t = t[1..].Trim();
        }
        if (t.StartsWith("Pad.", StringComparison.OrdinalIgnoreCase))
        {
            string name = t[4..];
            if (Enum.TryParse(name, true, out GamepadButton b) && !int.TryParse(name, out _)) return Of(b, sign);
            if (Enum.TryParse(name, true, out GamepadAxis a) && !int.TryParse(name, out _)) return Of(a, sign);
        }
        else if (Enum.TryParse(t, true, out KeyCode k) && k != KeyCode.None && !int.TryParse(t, out _))
        {
            return Of(k, sign);
        }
        throw new FormatException($"'{text}' is not a key, a Pad.button or a Pad.axis.");
    }

    public override string ToString()
    {
        string prefix = Sign < 0 ? "-" : "";
        if (Button is { } b) return prefix + "Pad." + b;
        if (Axis is { } a) return prefix + "Pad." + a;
        return prefix + Key;
    }
}
