/*
 * Feeds JSON text to ListaServidores and checks what comes back, with no network involved. Ler
 * turns a reply body into a list of ServidorListado, dropping bad entries and giving an empty list
 * when nothing usable is left. MenosOcupado then picks from that list by region address, player
 * count and limit, and PorId picks by id. The last test covers the other direction, the JSON that
 * Server writes about itself.
 */
using Tarvo.Game.Online;

namespace Tarvo.Game.Tests.Online;

public class ServerListTests
{
    private static readonly RegiaoServer Regiao1 = new("Nordeste", "127.0.0.1");

    /// <summary>
    /// Port and players are objects so that a case can send "7777" quoted or 7777 bare. The texts
    /// go in unescaped, so a quote or backslash in an argument would break the JSON.
    /// </summary>
    private static string Entry(string id, string ip, object port, object players) =>
        $$"""{"serverid":"{{id}}","serverip":"{{ip}}","serverport":{{Json(port)}},"serverplayers":{{Json(players)}}}""";

    private static string Json(object v) => v is string s ? $"\"{s}\"" : v.ToString()!;

    // Each case: the list in order, the connection limit, and the instance chosen (null: the zone is full).
    public static TheoryData<string, string[], int, string?> Choices => new()
    {
        { "7 and 3 here, 0 in another region", [Entry("AA", "127.0.0.1", "7777", "7"), Entry("AB", "127.0.0.1", "7778", "3"), Entry("BA", "127.0.0.2", "7779", "0")], 100, "AB" },
        { "equal counts: the earlier one", [Entry("AA", "127.0.0.1", "7777", "4"), Entry("AB", "127.0.0.1", "7778", "4")], 100, "AA" },
        { "89 with a limit of 100 still has room", [Entry("AA", "127.0.0.1", "7777", "89")], 100, "AA" },
        { "90 with a limit of 100 is full", [Entry("AA", "127.0.0.1", "7777", "90")], 100, null },
        { "no instance in the region", [Entry("BA", "127.0.0.2", "7779", "0")], 100, null },
        { "a bad port is skipped, the rest still count", [Entry("AA", "127.0.0.1", "77x7", "0"), Entry("AB", "127.0.0.1", "7778", "5")], 100, "AB" },
        { "a bad count is skipped", [Entry("AA", "127.0.0.1", "7777", "1.5"), Entry("AB", "127.0.0.1", "7778", "5")], 100, "AB" },
        { "numbers may come as numbers", [Entry("AA", "127.0.0.1", 7777, 9), Entry("AB", "127.0.0.1", 7778, 2)], 100, "AB" },
        { "the address matches exactly", [Entry("AA", "127.0.0.1 ", "7777", "0"), Entry("AB", "127.0.0.1", "7778", "50")], 100, "AB" },
    };

    /// <summary>
    /// The limit cases pin the boundary from both sides: with 100, a count of 89 is still chosen
    /// and 90 gives null. Changing the reserve kept below the limit means changing both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void The_least_loaded_instance_of_the_region_is_chosen_while_it_has_room(
        string why, string[] entries, int limit, string? chosen)
    {
        List<ServidorListado> list = ListaServidores.Ler("[" + string.Join(",", entries) + "]");

        // A null choice becomes a null id through the ?. operator, so one comparison covers both
        // outcomes, and the case's description is shown on failure.
        Assert.True(chosen == ListaServidores.MenosOcupado(list, Regiao1, limit)?.serverid, why);
    }

    /// <summary>
    /// Ler must return an empty list here, not throw. The bodies cover an empty array, no text,
    /// non-JSON, an object instead of an array, a numeric or missing id, a port above 65535 and a
    /// port with a sign.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("")]
    [InlineData("<html>502</html>")]
    [InlineData("{\"serverid\":\"AA\"}")]
    [InlineData("[{\"serverid\":7,\"serverip\":\"127.0.0.1\",\"serverport\":\"7777\",\"serverplayers\":\"0\"}]")]
    [InlineData("[{\"serverip\":\"127.0.0.1\",\"serverport\":\"7777\",\"serverplayers\":\"0\"}]")]
    [InlineData("[{\"serverid\":\"AA\",\"serverip\":\"127.0.0.1\",\"serverport\":\"70000\",\"serverplayers\":\"0\"}]")]
    [InlineData("[{\"serverid\":\"AA\",\"serverip\":\"127.0.0.1\",\"serverport\":\"+7777\",\"serverplayers\":\"0\"}]")]
    // Escapes that name half a character: well-formed JSON, but no text.
    [InlineData("[{\"serverid\":\"AA\",\"serverip\":\"127.0.0.1\",\"serverport\":\"77\\ud80077\",\"serverplayers\":\"0\"}]")]
    [InlineData("[{\"serverid\":\"\\udc00A\",\"serverip\":\"127.0.0.1\",\"serverport\":\"7777\",\"serverplayers\":\"0\"}]")]
    public void A_reply_without_good_entries_holds_nothing_to_choose(string body) =>
        Assert.Empty(ListaServidores.Ler(body));

    [Fact]
    public void An_entry_keeps_its_texts_and_numbers_in_list_order()
    {
        List<ServidorListado> list = ListaServidores.Ler(
            "[" + Entry("AB", "127.0.0.1", "7778", "3") + "," + Entry("AA", "10.0.0.5", 7777, 12) + "]");

        // The quoted "7778" and the bare 7777 both end up as integers, and AB stays ahead of AA,
        // so the list is not sorted by id.
        Assert.Equal([new("AB", "127.0.0.1", 7778, 3), new("AA", "10.0.0.5", 7777, 12)], list);
        Assert.Equal("AA", ListaServidores.PorId(list, "AA")?.serverid);
        // Ids compare case-sensitively, so a caller holding typed text has to upper-case it first.
        Assert.Null(ListaServidores.PorId(list, "aa"));
    }

    /// <summary>
    /// The count goes in as the integer 12 but is written as the string "12", like the port. The
    /// exact text is compared, so added spaces or reordered fields fail the test.
    /// </summary>
    [Fact]
    public void The_report_is_compact_json_of_four_strings_in_field_order() =>
        Assert.Equal("""{"serverid":"AB","serverip":"127.0.0.1","serverport":"7777","serverplayers":"12"}""",
            new Server("AB", "127.0.0.1", "7777", 12).ToJson());
}
