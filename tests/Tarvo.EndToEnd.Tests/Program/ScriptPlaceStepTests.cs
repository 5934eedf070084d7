/*
 * Feeds single lines to ScriptParser.Parse and checks what it accepts or how it words a refusal.
 * No world or player is created, so an error seen here comes from parsing alone. A row with a null
 * problem must give exactly one step; the others must throw a ScriptException with the given text.
 */
using Tarvo.Program.Scripting;

namespace Tarvo.EndToEnd.Tests.Program;

/// <summary>The script's "place" and "window" steps as the parser reads them, before anything runs.</summary>
public class ScriptPlaceStepTests
{
    [Theory]
    [InlineData("place yard 2", null)]
    [InlineData("place station 0", null)]
    [InlineData("place route 40", null)]
    [InlineData("place depot 1", "'depot' is not a kind of place (yard, station, route, marker)")]
    [InlineData("place yard -1", "'-1' is not a place number from 0 to 99")]
    [InlineData("place yard two", "'two' is not a place number from 0 to 99")]
    [InlineData("place yard 100", "'100' is not a place number from 0 to 99")]
    [InlineData("place yard", "'place' takes 2 argument(s), not 1")]
    [InlineData("window 1024x600", null)]
    [InlineData("window 1024", "'1024' is not a window size WIDTHxHEIGHT (such as 1024x600)")]
    [InlineData("window 100x100", "'100x100' is not a window size")]
    [InlineData("window", "'window' takes 1 argument(s), not 0")]
    public void A_place_step_names_a_kind_of_place_and_its_number_and_a_window_step_a_size(string linha, string? problema)
    {
        if (problema is null)
        {
            Assert.Single(ScriptParser.Parse(linha, _ => false));
            return;
        }
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\n" + linha, _ => false));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(problema, e.Message);
    }
}
