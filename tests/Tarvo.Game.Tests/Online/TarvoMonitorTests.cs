/*
 * Runs TarvoMonitor inside a simulated network, where time moves only when a test calls
 * StepSeconds. The constructor starts instances AA and AB; each test then adds a client, usually
 * with a canned list reply, steps the clock and checks the connection, requests, log lines or
 * panels. xUnit builds a new object for each test, so no rig is shared between them. Static state
 * such as NetworkClient is read through the client's In, so that the answer is that client's own.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Tests.Online;

public sealed class TarvoMonitorTests : IDisposable
{
    private readonly OnlineRig _rig = new();
    private readonly OnlineRig.Side _aa;
    private readonly OnlineRig.Side _ab;

    public TarvoMonitorTests()
    {
        _aa = _rig.Instance("AA", "127.0.0.1", "7777");
        _ab = _rig.Instance("AB", "127.0.0.1", "7778");
        // Both instances get 1.1 s of simulated time before a client exists, so they are already
        // running when one dials.
        _rig.StepSeconds(1.1);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// For region 1 the answer is AB on port 7778, since 3 is below 7; BA has fewer players but
    /// another address. These counts are canned and independent of the players really connected to
    /// the rig's instances.
    /// </summary>
    private const string List = """
        [{"serverid":"AA","serverip":"127.0.0.1","serverport":"7777","serverplayers":"7"},
         {"serverid":"AB","serverip":"127.0.0.1","serverport":"7778","serverplayers":"3"},
         {"serverid":"BA","serverip":"127.0.0.2","serverport":"7779","serverplayers":"0"}]
        """;

    /// <summary>
    /// A null list registers no reply, which stands for a service that does not answer. The reply
    /// is set before the caller steps the clock, so the first request already finds it.
    /// </summary>
    private OnlineRig.Side Client(string? list, int regiao = 1, ModoJogo modo = ModoJogo.Online)
    {
        OnlineRig.Side client = _rig.Client(truckIndex: 1, modo, regiao);
        if (list is not null) client.Web.Reply(OnlineRig.ListUrl, 200, list, "application/json");
        return client;
    }

    private static int Players(OnlineRig.Side instance) => instance.Manager.playerCountTotal;

    [Fact]
    public void An_online_client_joins_the_least_loaded_instance_of_its_region_half_a_second_after_the_list()
    {
        OnlineRig.Side client = Client(List);
        client.In(() => client.Monitor!.botaoCriarSala = new GameObject("CriarSala"));

        // The times bracket the delay: at 0.3 s nothing has been dialled and the button is hidden,
        // at 0.8 s the client is connected, and by 1.4 s the button is back.
        _rig.StepSeconds(0.3);
        Assert.False(client.In(() => NetworkClient.active));
        Assert.False(client.Monitor!.botaoCriarSala!.activeSelf);

        _rig.StepSeconds(0.5);
        Assert.True(client.In(() => NetworkClient.isConnected));
        Assert.Equal(("127.0.0.1", 7778), (client.Manager.networkAddress, client.Manager.port));
        // Counted on the instances themselves, which proves that the player arrived at AB and not
        // merely that the client dialled it.
        Assert.Equal((0, 1), (Players(_aa), Players(_ab)));
        _rig.StepSeconds(0.6);
        Assert.True(client.Monitor.botaoCriarSala.activeSelf);
    }

    [Fact]
    public void Region_two_is_stored_marked_and_searched_and_region_zero_searches_nothing()
    {
        OnlineRig.Side client = Client(List, regiao: 0);
        client.In(() =>
        {
            client.Monitor!.indicadorNordeste = new GameObject("Nordeste");
            client.Monitor.indicadorSudeste = new GameObject("Sudeste");
        });
        // A full second passes without a request, so region 0 stops the search before the list is
        // fetched, not after.
        _rig.StepSeconds(1);
        Assert.Empty(client.Web.Received);

        client.In(() => client.Monitor!.AlternarRegiao(2));
        _rig.StepSeconds(1);

        Assert.Equal(2, client.In(() => ChavesSalvas.regiaoservidor.Ler()));
        Assert.Equal((false, true), (client.Monitor!.indicadorNordeste!.activeSelf, client.Monitor.indicadorSudeste!.activeSelf));
        Assert.Single(client.Web.Received);
        // Region 2's only instance is not running here: the client dialled its port and found no one.
        Assert.Equal(("127.0.0.2", 7779), (client.Manager.networkAddress, client.Manager.port));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("""[{"serverid":"AA","serverip":"127.0.0.1","serverport":"7777","serverplayers":"90"}]""")]
    [InlineData("""[{"serverid":"BA","serverip":"127.0.0.2","serverport":"7779","serverplayers":"0"}]""")]
    public void An_empty_list_or_a_full_or_missing_region_connects_nowhere(string list)
    {
        OnlineRig.Side client = Client(list);

        _rig.StepSeconds(2);

        // One request shows that the list was fetched and the refusal came from its content. The 2
        // s stay below the 5 s retry, which would add a second request.
        Assert.Single(client.Web.Received);
        Assert.False(client.In(() => NetworkClient.active));
    }

    [Fact]
    public void A_list_service_that_does_not_answer_is_logged_and_nothing_else_happens()
    {
        OnlineRig.Side client = Client(list: null);

        _rig.StepSeconds(2);

        Assert.Contains(TarvoMonitor.ListaIndisponivel, client.Lines);
        Assert.False(client.In(() => NetworkClient.active));
    }

    [Fact]
    public void A_list_service_away_is_asked_again_every_5_s_logged_once_and_the_lobby_connects_by_itself_once_it_is_back()
    {
        // Requests go out at about 0, 5 and 10 s unanswered, at 15 s to an empty list and at 20 s
        // to the full one. The steps end at 11, 16 and 22 s, so each reply is swapped between two
        // requests, giving five in all.
        OnlineRig.Side client = Client(list: null);
        _rig.StepSeconds(11);
        // Back from a restart, with none of its instances' reports in yet: an empty list is asked again too.
        client.Web.Reply(OnlineRig.ListUrl, 200, "[]", "application/json");
        _rig.StepSeconds(5);
        Assert.False(client.In(() => NetworkClient.active));
        client.Web.Reply(OnlineRig.ListUrl, 200, List, "application/json");
        _rig.StepSeconds(6);

        Assert.Equal(5, client.Web.Received.Count);
        // Three requests failed, yet the line may appear only once.
        Assert.Single(client.Lines, l => l == TarvoMonitor.ListaIndisponivel);
        Assert.Contains($"Net: the instance list at {OnlineRig.ListUrl} answers again.", client.Lines);
        Assert.True(client.In(() => NetworkClient.isConnected));
        Assert.Equal(("127.0.0.1", 7778), (client.Manager.networkAddress, client.Manager.port));
        // Connected, it asks no more.
        _rig.StepSeconds(11);
        Assert.Equal(5, client.Web.Received.Count);
    }

    [Fact]
    public void A_list_over_the_size_limit_has_its_own_line_not_the_unavailable_one()
    {
        OnlineRig.Side client = Client(list: null);
        // One byte over the limit: 4 * 1024 * 1024 is 4194304, and the body has 4194305.
        client.Web.Reply(OnlineRig.ListUrl, 200, new byte[4 * 1024 * 1024 + 1], "application/json");

        _rig.StepSeconds(2);

        Assert.Contains($"Net: the instance list from {OnlineRig.ListUrl} is over the 4194304 bytes a list may take; ignored.", client.Lines);
        Assert.DoesNotContain(TarvoMonitor.ListaIndisponivel, client.Lines);
        Assert.False(client.In(() => NetworkClient.active));
    }

    [Fact]
    public void A_room_code_in_lower_case_moves_the_connection_to_its_instance_and_asks_for_the_room_35_s_later()
    {
        OnlineRig.Side client = Client(List);
        // The client must first be settled on AB, so that the code causes a real move from one
        // instance to the other.
        _rig.StepSeconds(1.2);
        Assert.Equal(1, Players(_ab));
        client.In(() => client.Monitor!.painelProcurando = new GameObject("Procurando"));

        // The code is trimmed and upper-cased, and its first two characters, AA, name the
        // instance. AA's higher listed count does not matter here.
        client.In(() => client.Monitor!.FindServerInstance(" aa7x2q"));
        _rig.StepSeconds(0.1);
        Assert.True(client.Monitor!.painelProcurando!.activeSelf);
        // The old connection is dropped at once; the new one is up 0.7 s after the code was
        // entered.
        Assert.False(client.In(() => NetworkClient.active));
        _rig.StepSeconds(0.6);
        Assert.Equal(7777, client.Manager.port);
        Assert.Equal((1, 0), (Players(_aa), Players(_ab)));

        // The panel is still open 3.9 s after the code and closed at 4.2 s, which fits half a
        // second to connect plus 3.5 s before the room is asked for.
        _rig.StepSeconds(3.2);
        Assert.True(client.Monitor.painelProcurando.activeSelf);
        _rig.StepSeconds(0.3);
        Assert.False(client.Monitor.painelProcurando.activeSelf);
    }

    /// <summary>
    /// The cases are a code too short for an instance id, one that is too short only after
    /// trimming, and one of full length whose prefix ZZ is not in the list.
    /// </summary>
    [Theory]
    [InlineData("z")]
    [InlineData(" z ")]
    [InlineData("ZZ1234")]
    public void A_code_that_names_no_listed_instance_keeps_the_connection(string code)
    {
        OnlineRig.Side client = Client(List);
        _rig.StepSeconds(1.2);

        client.In(() => client.Monitor!.FindServerInstance(code));
        // Five seconds outlast the whole move of a valid code, so a late disconnect would show
        // too.
        _rig.StepSeconds(5);

        Assert.Equal(7778, client.Manager.port);
        Assert.True(client.In(() => NetworkClient.isConnected));
    }

    [Fact]
    public void Offline_the_lobby_starts_a_host_that_opens_no_socket_and_drives_the_selected_truck()
    {
        OnlineRig.Side client = Client(List, modo: ModoJogo.Offline);

        // A single frame is enough to start the host, as no list is fetched first. The player
        // object is checked only after a further 0.1 s.
        _rig.StepSeconds(Dt);

        Assert.Equal(NetworkManagerMode.Host, client.Manager.mode);
        Assert.False(client.Manager.hostListens);
        Assert.Equal(0, client.In(() => NetworkServer.listenPort));
        Assert.Empty(client.Web.Received);
        _rig.StepSeconds(0.1);
        // Client selects truck index 1, which is TruckB.
        Assert.Equal("TruckB", client.In(() => NetworkClient.localPlayer?.gameObject.template?.Name));
        Assert.Equal(1, client.Manager.playerCountTotal);
    }

    private const double Dt = OnlineRig.Dt;
}
