using Tarvo.Platform.Input;

namespace Tarvo.Game.Core;

/// <summary>
/// How the screens name a control: short, the way it is printed on a keyboard or a pad, so a hint beside a
/// button reads "[H]" and not "KeyCode.H".
/// </summary>
public static class NomesTeclas
{
    /// <summary>
    /// Holds only keys whose enum name would read badly; a key left out, such as H, is shown by its
    /// enum name. Enter and KpEnter share a label, so an action bound to both lists "Enter" once.
    /// </summary>
    private static readonly Dictionary<KeyCode, string> s_teclas = new()
    {
        [KeyCode.LeftBracket] = "[", [KeyCode.RightBracket] = "]", [KeyCode.Space] = "Espaço",
        [KeyCode.LeftShift] = "Shift", [KeyCode.RightShift] = "Shift dir.", [KeyCode.LeftControl] = "Ctrl",
        [KeyCode.RightControl] = "Ctrl dir.", [KeyCode.LeftAlt] = "Alt", [KeyCode.PageUp] = "PgUp",
        [KeyCode.PageDown] = "PgDn", [KeyCode.Escape] = "Esc", [KeyCode.Enter] = "Enter", [KeyCode.KpEnter] = "Enter",
        [KeyCode.Up] = "Cima", [KeyCode.Down] = "Baixo", [KeyCode.Left] = "Esquerda", [KeyCode.Right] = "Direita",
        [KeyCode.Zero] = "0", [KeyCode.One] = "1", [KeyCode.Two] = "2", [KeyCode.Three] = "3", [KeyCode.Four] = "4",
        [KeyCode.Five] = "5", [KeyCode.Six] = "6", [KeyCode.Seven] = "7", [KeyCode.Eight] = "8", [KeyCode.Nine] = "9",
        [KeyCode.Comma] = ",", [KeyCode.Period] = ".", [KeyCode.Minus] = "-", [KeyCode.Slash] = "/",
    };

    /// <summary>
    /// Unlike the keys, buttons have no fallback: a bound button without an entry here makes the
    /// lookup throw KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<GamepadButton, string> s_botoes = new()
    {
        [GamepadButton.FaceDown] = "A", [GamepadButton.FaceRight] = "B", [GamepadButton.FaceLeft] = "X",
        [GamepadButton.FaceUp] = "Y", [GamepadButton.LeftShoulder] = "LB", [GamepadButton.RightShoulder] = "RB",
        [GamepadButton.LeftTriggerButton] = "LT", [GamepadButton.RightTriggerButton] = "RT",
        [GamepadButton.Select] = "Back", [GamepadButton.Start] = "Start", [GamepadButton.Home] = "Home",
        [GamepadButton.LeftStick] = "L3", [GamepadButton.RightStick] = "R3", [GamepadButton.DpadUp] = "Cruz cima",
        [GamepadButton.DpadDown] = "Cruz baixo", [GamepadButton.DpadLeft] = "Cruz esq.",
        [GamepadButton.DpadRight] = "Cruz dir.",
    };

    /// <summary>
    /// Both directions of a stick share one label, so an action bound to LeftStickX and LeftStickY
    /// shows "Analógico esq." once.
    /// </summary>
    private static readonly Dictionary<GamepadAxis, string> s_eixos = new()
    {
        [GamepadAxis.LeftStickX] = "Analógico esq.", [GamepadAxis.LeftStickY] = "Analógico esq.",
        [GamepadAxis.RightStickX] = "Analógico dir.", [GamepadAxis.RightStickY] = "Analógico dir.",
        [GamepadAxis.LeftTrigger] = "LT", [GamepadAxis.RightTrigger] = "RT",
    };

    /// <summary>
    /// The binding's sign is ignored, so both halves of an axis read the same.
    /// </summary>
    public static string Nome(InputBinding controle)
    {
        // Pad controls are tested before the key, because a pad binding's key is None and would
        // otherwise be labelled "None".
        if (controle.Button is { } b) return s_botoes[b];
        if (controle.Axis is { } a) return s_eixos[a];
        return s_teclas.TryGetValue(controle.Key, out string? nome) ? nome : controle.Key.ToString();
    }

    /// <summary>The action's keyboard keys, "A / D" for a steering pair; "" when no key drives it.</summary>
    public static string Teclado(InputBindings tabela, string acao) =>
        string.Join(" / ", tabela.Get(acao).Where(c => c.Key != KeyCode.None).Select(Nome).Distinct());

    /// <summary>The action's first keyboard key, for a chip's hint ("F1 Teclas"); null when no key drives it.</summary>
    public static string? PrimeiraTecla(InputBindings tabela, string acao) =>
        tabela.Get(acao).Where(c => c.Key != KeyCode.None).Select(Nome).FirstOrDefault();

    /// <summary>The action's pad controls; "" when none.</summary>
    public static string Controle(InputBindings tabela, string acao) =>
        string.Join(" / ", tabela.Get(acao).Where(c => c.Key == KeyCode.None).Select(Nome).Distinct());
}
