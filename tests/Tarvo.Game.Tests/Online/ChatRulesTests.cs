/*
 * Feeds raw chat bodies to RegrasChat.Limpar and compares each result with the body that should be
 * relayed, where null stands for relaying nothing. The cases come from one table, and no world or
 * network is needed.
 */
using Tarvo.Game.Online;

namespace Tarvo.Game.Tests.Online;

/// <summary>What the server relays of a chat body.</summary>
public class ChatRulesTests
{
    /// <summary>
    /// The last hash starts the tail: "placa#km 12#0" passes whole, while "oi#12345" keeps three
    /// characters of it. The length limit counts the text before it.
    /// </summary>
    public static TheoryData<string, string?> Bodies => new()
    {
        { "ola#1", "ola#1" },
        { "placa#km 12#0", "placa#km 12#0" },
        { "sem genero", "sem genero" },
        { "linha\r\nnova\t\u0007\u001b#0", "linhanova#0" },
        { "sep\u2028ara\u2029do#1", "separado#1" },
        { "\u202Eevil\u2066#0", "evil#0" },
        { new string('a', 250) + "#1", new string('a', RegrasChat.TamanhoMaximo) + "#1" },
        { new string('a', 250), new string('a', RegrasChat.TamanhoMaximo) },
        { "oi#12345", "oi#123" },
        // A character outside the basic plane counts once and is never cut in half.
        { string.Concat(Enumerable.Repeat("\U0001F69A", 201)) + "#0", string.Concat(Enumerable.Repeat("\U0001F69A", 200)) + "#0" },
        { "   #1", null },
        { "\n\n#0", null },
        { "#0", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_server_relays_a_body_cleaned_and_cut_or_nothing_when_nothing_is_left_to_show(string sent, string? relayed) =>
        Assert.Equal(relayed, RegrasChat.Limpar(sent));
}
