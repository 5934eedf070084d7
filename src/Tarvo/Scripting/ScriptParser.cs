/*
 * Turns the text of a script into the ScriptStep list that ScriptPlayer runs. Parse takes the
 * lines in order: Words splits one, Verbs gives the number of arguments allowed, and Check tests
 * what the arguments say. The first bad line throws ScriptException, so the caller gets either the
 * whole script or nothing. Steps keep their arguments as text, and the player turns them into
 * values again through Seconds, WindowSize and PlaceIndex.
 */
using System.Globalization;
using System.Text;
using Tarvo.Game.Core;

namespace Tarvo.Program.Scripting;

/// <summary>
/// Reads a script: one step per line, words separated by spaces, "quoted text" kept whole (\", \\ and \n, a
/// line break, inside), "#" starting a comment. Every line is checked before anything runs, so a typo never fails half way through.
/// </summary>
public static class ScriptParser
{
    /// <summary>The script language as <c>tarvo --help</c> tells it.</summary>
    public const string Help = """
        script steps (--script FILE; one a line, # starts a comment, "quoted text" is one word with \" \\ and \n in it):
          wait S                    wait S seconds
          wait-for WIDGET [S]       wait until the widget shows, S seconds at most (10)
          click WIDGET              click the middle of a widget shown on the screen
          press C | hold C [S] | release C
                                    tap, hold (for S seconds) or let go of C. C is an action of the key table where
                                    one has that name, pressed on its first key (press Pause opens the pause menu
                                    with Esc), else a key (press Right); Key.NAME is always the key itself
                                    (press Key.Pause is the Pause/Break key)
          type "TEXT"               type into the field being edited ($SERVE stands for the "serve" step's address)
          serve FOLDER              serve the PNG and JPEG files of FOLDER (beside the script) on this machine, at
                                    $SERVE/NAME, until the script ends
          show-tag                  hang the name tag other players see over this player's truck in front of the
                                    camera, filled from the profile as it stands
          screenshot FILE           save the screen as a PNG picture
          expect-visible WIDGET | expect-hidden WIDGET
          expect-text WIDGET "TEXT" the widget shows exactly TEXT where the player can read it: shown, on the
                                    screen, and not under an opaque panel drawn over it
          place yard|station|workshop|route|marker|sign N
                                    put the player's truck there (see scripts/freight-job.tarvo)
          quit                      end the run with code 0
        WIDGET is the names from a root down, such as Menu/Canvas/Painel/Jogar. A failed step ends the run with 1.
        """;

    /// <summary>The verbs and how many arguments each takes (least, most).</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Verbs = new Dictionary<string, (int, int)>
    {
        // Keys must be lower case, since Parse lowers the typed verb before the lookup. A verb
        // added here needs its own case in ScriptPlayer.Begin too, which has no default: without
        // one the step would do nothing and still count as passed.
        ["wait"] = (1, 1),
        ["wait-for"] = (1, 2),
        ["wait-gone"] = (1, 2),
        ["click"] = (1, 1),
        ["press"] = (1, 1),
        ["hold"] = (1, 2),
        ["release"] = (1, 1),
        ["type"] = (1, 1),
        ["screenshot"] = (1, 1),
        ["expect-visible"] = (1, 1),
        ["expect-hidden"] = (1, 1),
        ["expect-text"] = (2, 2),
        ["place"] = (2, 2),
        ["window"] = (1, 1),
        ["serve"] = (1, 1),
        ["show-tag"] = (0, 0),
        ["quit"] = (0, 0),
    };

    /// <exception cref="ScriptException">A line that is not a step, with its number.</exception>
    public static IReadOnlyList<ScriptStep> Parse(string text, Func<string, bool> isAction)
    {
        var steps = new List<ScriptStep>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            // Blank and comment lines are counted too, so n + 1 is the line number an editor
            // shows.
            List<string> words = Words(lines[n], n + 1);
            if (words.Count == 0) continue;
            string verb = words[0].ToLowerInvariant();
            var args = words.Skip(1).ToList();
            if (!Verbs.TryGetValue(verb, out (int Min, int Max) count))
                throw new ScriptException(n + 1, $"unknown step '{words[0]}' (steps: {string.Join(", ", Verbs.Keys)})");
            // Check and the player index into the arguments without looking at the count, so this
            // test must come first. "wait-for A 5 6" has three arguments against (1, 2) and is
            // refused as taking "1 or 2".
            if (args.Count < count.Min || args.Count > count.Max)
                throw new ScriptException(n + 1, $"'{verb}' takes {(count.Min == count.Max ? count.Min : $"{count.Min} or {count.Max}")} argument(s), not {args.Count}");
            Check(verb, args, n + 1, isAction);
            steps.Add(new ScriptStep(n + 1, verb, args));
        }
        return steps;
    }

    public static float Seconds(string text, int line)
    {
        // The invariant culture makes "1.5" read the same on every machine. NaN needs its own test
        // because it compares false with both limits; infinity is caught by the upper one.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s < 0 || float.IsNaN(s) || s > 3600)
            throw new ScriptException(line, $"'{text}' is not a number of seconds from 0 to 3600");
        return s;
    }

    /// <summary>
    /// Values parsed here are thrown away; only the exceptions matter.
    /// </summary>
    private static void Check(string verb, List<string> args, int line, Func<string, bool> isAction)
    {
        switch (verb)
        {
            case "wait":
                Seconds(args[0], line);
                break;
            // With one argument none of these labels match and nothing is checked: the player then
            // uses its default wait, or holds with no timed release.
            case "wait-for" when args.Count == 2:
            case "wait-gone" when args.Count == 2:
            case "hold" when args.Count == 2:
                Seconds(args[1], line);
                break;
        }
        if (verb == "place") Place(args, line);
        if (verb == "window") WindowSize(args[0], line);
        // Only the name is checked here. An action with no key bound passes, and fails when the
        // player begins the step.
        if (verb is "press" or "hold" or "release" && ScriptControls.Problem(args[0], isAction) is { } problem)
            throw new ScriptException(line, problem);
    }

    /// <summary>The size of a "window" step: WIDTHxHEIGHT in pixels, as --window takes it.</summary>
    public static TamanhoJanela WindowSize(string text, int line) =>
        TamanhoJanela.Ler(text) ?? throw new ScriptException(line, $"'{text}' is not a window size WIDTHxHEIGHT (such as 1024x600)");

    /// <summary>The place number of a "place" step (yard 0, station 2...).</summary>
    public static int PlaceIndex(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);

    private static void Place(List<string> args, int line)
    {
        if (!ScriptPlaces.Kinds.Contains(args[0]))
            throw new ScriptException(line, $"'{args[0]}' is not a kind of place ({string.Join(", ", ScriptPlaces.Kinds)})");
        // NumberStyles.None takes digits only, so "-1" and "+1" are refused and just the upper
        // limit is left to test. PlaceIndex parses without a check of its own and relies on this.
        if (!int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 99)
            throw new ScriptException(line, $"'{args[1]}' is not a place number from 0 to 99");
    }

    private static List<string> Words(string line, int number)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        // inWord is kept apart from the length of word so that "" counts as an empty argument, as
        // in expect-text A "".
        bool quoted = false, inWord = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                // Stepping i past the escaped character keeps \" from closing the quote. A
                // backslash before any other character but n stays as typed: "a\tb" keeps all four
                // characters.
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\') word.Append(line[++i]);
                else if (c == '\\' && i + 1 < line.Length && line[i + 1] == 'n')
                {
                    word.Append('\n');
                    i++;
                }
                else if (c == '"') quoted = false;
                else word.Append(c);
                continue;
            }
            // Outside quotes this ends the line even inside a word: A#b gives A.
            if (c == '#') break;
            if (c == '"')
            {
                // A quote may open in the middle of a word and joins it: a"b c"d is the single
                // word ab cd.
                quoted = true;
                inWord = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }
        // Lines are split before quotes are read, so quoted text cannot run on to the next line.
        if (quoted) throw new ScriptException(number, "a quote is not closed");
        // The last word has no space after it to end it.
        if (inWord) words.Add(word.ToString());
        return words;
    }
}
