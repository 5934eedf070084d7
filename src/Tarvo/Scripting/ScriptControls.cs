using Tarvo.Platform.Input;

namespace Tarvo.Program.Scripting;

/// <summary>
/// How a script's press, hold and release name what they press. A word that names an action of the key table
/// is that action, pressed on its first key (so <c>press Pause</c> opens the pause menu with Esc, as a player
/// would); any other word is a key (<c>press Right</c>). <c>Key.NAME</c> is always the key itself, for a key
/// that shares an action's name (<c>press Key.Pause</c> is the Pause/Break key).
/// </summary>
public static class ScriptControls
{
    public const string KeyPrefix = "Key.";

    /// <summary>The rule as the script help states it.</summary>
    public const string Rule = "an action of the key table where one has that name (press Pause opens the pause menu), "
        + "else a key (press Right); Key.NAME is always the key (press Key.Pause is the Pause/Break key)";

    /// <summary>Why <paramref name="word"/> names nothing a script can press, or null when it does.</summary>
    public static string? Problem(string word, Func<string, bool> isAction)
    {
        if (word.StartsWith(KeyPrefix, StringComparison.OrdinalIgnoreCase))
            return KeyNamed(word[KeyPrefix.Length..]) is null ? $"'{word[KeyPrefix.Length..]}' is not a key" : null;
        return isAction(word) || KeyNamed(word) is not null ? null : $"'{word}' is neither an action nor a key ({Rule})";
    }

    /// <summary>The key <paramref name="word"/> presses with these bindings; None for an action that has no key.</summary>
    public static KeyCode Key(string word, InputBindings bindings)
    {
        if (word.StartsWith(KeyPrefix, StringComparison.OrdinalIgnoreCase)) return KeyNamed(word[KeyPrefix.Length..]) ?? KeyCode.None;
        IReadOnlyList<InputBinding> action = bindings.Get(word);
        if (action.Count > 0) return action.Select(b => b.Key).FirstOrDefault(k => k != KeyCode.None);
        return KeyNamed(word) ?? KeyCode.None;
    }

    // Key names only: a number is not a key ("5" would otherwise be the enum's fifth member).
    private static KeyCode? KeyNamed(string name) =>
        name.Length > 0 && !char.IsAsciiDigit(name[0]) && name[0] != '-' && Enum.TryParse(name, true, out KeyCode key) && key != KeyCode.None
            ? key
            : null;
}
