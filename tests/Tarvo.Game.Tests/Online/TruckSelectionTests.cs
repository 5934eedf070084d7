/*
 * Checks how the truck index a client sends becomes its player object on a server instance, with
 * both sides running in one OnlineRig. The constructor starts the instance before each test body,
 * and Connect adds a client and steps the rig so that the choice is handled before it returns.
 * Network state is read through a side's In, because NetworkServer and NetworkClient are static
 * and must be read in that side's world.
 */
using Tarvo.Game.Online;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Tests.Online;

public sealed class TruckSelectionTests : IDisposable
{
    private readonly OnlineRig _rig = new();
    private readonly OnlineRig.Side _instance;

    public TruckSelectionTests()
    {
        _instance = _rig.Instance("AB", "127.0.0.1", "7777");
        _rig.StepSeconds(1.1);
    }

    public void Dispose() => _rig.Dispose();

    private OnlineRig.Side Connect(int truckIndex)
    {
        OnlineRig.Side client = _rig.Client(truckIndex, monitor: false);
        client.In(() =>
        {
            // Must match the port the constructor gave the instance, or the client finds nobody to
            // join.
            client.Manager.port = 7777;
            Assert.True(client.Manager.StartClient());
        });
        // StartClient only begins the connection; these steps carry it through to the spawned
        // truck, or to the refusal.
        _rig.StepSeconds(0.2);
        return client;
    }

    /// <summary>
    /// Copied to an array inside the instance's world, so the asserts can use it outside. Tests
    /// index it in order of connecting.
    /// </summary>
    private NetworkConnection[] Connections() => _instance.In(() => NetworkServer.connections.ToArray());

    [Fact]
    public void The_selection_is_one_byte_after_the_message_header()
    {
        var w = new NetWriter();
        new TruckSelectionMessage { truckIndex = 3 }.Write(w);
        // The payload alone: index 3 becomes the single byte 3, and the id 100 is not part of it.
        Assert.Equal([3], w.ToArray());
        Assert.Equal(100, TruckSelectionMessage.Id);
    }

    [Fact]
    public void Each_client_drives_the_template_its_garage_index_names_and_is_counted_while_connected()
    {
        OnlineRig.Side first = Connect(2);
        OnlineRig.Side second = Connect(0);

        Assert.Equal(["TruckC", "TruckA"], Connections().Select(c => c.identity?.gameObject.template?.Name));
        Assert.Equal("TruckC", first.In(() => NetworkClient.localPlayer?.gameObject.template?.Name));
        Assert.True(first.In(() => NetworkClient.localPlayer!.isLocalPlayer));
        Assert.Equal(2, _instance.Manager.playerCountTotal);

        second.In(() => second.Manager.StopClient());
        _rig.StepSeconds(0.2);
        Assert.Equal(1, _instance.Manager.playerCountTotal);
    }

    [Fact]
    public void An_index_past_the_templates_is_refused_and_touches_no_other_player()
    {
        OnlineRig.Side good = Connect(1);
        NetworkIdentity goodTruck = Connections()[0].identity!;

        // The first index past the end: with three templates the valid ones are 0 to 2, so this
        // sends 3.
        OnlineRig.Side bad = Connect(OnlineRig.Trucks.Length);

        NetworkConnection[] connections = Connections();
        Assert.Equal(2, connections.Length);
        // Refusal leaves the client connected but without a player, hence two connections and a
        // count of one.
        Assert.Null(connections[1].identity);
        Assert.Null(bad.In(() => NetworkClient.localPlayer));
        Assert.Same(goodTruck, connections[0].identity);
        Assert.Single(_instance.In(() => NetworkServer.spawned));
        Assert.Equal(1, _instance.Manager.playerCountTotal);
        Assert.Equal("TruckB", good.In(() => NetworkClient.localPlayer?.gameObject.template?.Name));
        Assert.Contains(_instance.Lines, l => l.Contains("chose truck 3", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_selection_keeps_the_first_truck()
    {
        OnlineRig.Side client = Connect(1);
        // Connect has already chosen truck 1, so this valid index 0 arrives as a second choice.
        client.In(() => NetworkClient.Send(new TruckSelectionMessage { truckIndex = 0 }));
        _rig.StepSeconds(0.2);

        Assert.Equal("TruckB", Connections()[0].identity?.gameObject.template?.Name);
        Assert.Single(_instance.In(() => NetworkServer.spawned));
        Assert.Equal(1, _instance.Manager.playerCountTotal);
    }

    [Fact]
    public void A_flood_of_bad_and_second_truck_choices_ends_in_the_kick_with_a_few_log_lines()
    {
        OnlineRig.Side good = Connect(1);
        OnlineRig.Side bad = Connect(0);
        // Taken after both clients have joined, so only lines logged during the flood are counted.
        int before = _instance.Lines.Count();

        bad.In(() =>
        {
            // Index 200 names no template, while 2 is valid but comes second: 10,000 messages may
            // add four lines at most.
            for (int i = 0; i < 5000; i++) NetworkClient.Send(new TruckSelectionMessage { truckIndex = 200 });
            for (int i = 0; i < 5000; i++) NetworkClient.Send(new TruckSelectionMessage { truckIndex = 2 });
        });
        _rig.StepSeconds(1);

        string[] lines = _instance.Lines.Skip(before).ToArray();
        Assert.True(lines.Length <= 4, string.Join(" | ", lines));
        Assert.Contains(lines, l => l.Contains("keeps sending malformed data", StringComparison.Ordinal));
        Assert.False(bad.In(() => NetworkClient.isConnected));
        Assert.True(good.In(() => NetworkClient.isConnected));
        Assert.Equal("TruckB", Assert.Single(Connections()).identity?.gameObject.template?.Name);
        Assert.Equal(1, _instance.Manager.playerCountTotal);
    }

    [Fact]
    public void The_count_never_goes_below_zero()
    {
        // Nobody has connected, so the count is already 0 and must not become -1.
        _instance.Manager.RemovePlayer();
        Assert.Equal(0, _instance.Manager.playerCountTotal);
    }
}
