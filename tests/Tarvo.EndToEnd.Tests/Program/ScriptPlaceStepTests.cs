/*
 * Gives single "place" lines to ScriptParser.Parse and checks that they become one step or are
 * refused with the line number and the reason.
 */
using Tarvo.Program.Scripting;

namespace Tarvo.EndToEnd.Tests.Program;

/// <summary>The script's "place" step as the parser reads it, before anything runs.</summary>
public class ScriptPlaceStepTests
{
    /// <summary>
    /// A null problem marks a line that must parse. Numbers run from 0 to 99 with both ends
    /// included, so 100 is the first one refused at the top.
    /// </summary>
    [Theory]
    [InlineData("place yard 2", null)]
    [InlineData("place station 0", null)]
    [InlineData("place route 40", null)]
    [InlineData("place depot 1", "'depot' is not a kind of place (yard, station, route, marker)")]
    [InlineData("place yard -1", "'-1' is not a place number from 0 to 99")]
    [InlineData("place yard two", "'two' is not a place number from 0 to 99")]
    [InlineData("place yard 100", "'100' is not a place number from 0 to 99")]
    [InlineData("place yard", "'place' takes 2 argument(s), not 1")]
    public void A_place_step_names_a_kind_of_place_and_its_number(string linha, string? problema)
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
