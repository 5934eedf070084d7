/*
 * Runs a server and two clients side by side in one TruckRig, where TruckRig.In carries out code
 * inside one chosen world. The tests act through the first client's truck, step the rig so the
 * commands travel, then read the outcome separately on the server, the sender and the onlooking
 * second client. Log lines and warnings are counted before the action and compared afterwards, so
 * set-up output does not matter. The test framework builds a new instance for each case, so a
 * kicked client never carries over.
 */
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Game.Tests.Truck;

/// <summary>
/// A modified client: the game's own truck sending, through its own local operations, what a real player's game
/// never sends (thousands of commands at once, values outside the truck's states), to a headless instance with
/// two players in one room. The instance must stay cheap, its log short, and the other player untouched.
/// </summary>
public sealed class HostileTruckCommandTests : IDisposable
{
    private const sbyte EntradaTrailer = 2; // the fixture's cargo entry that is a trailer

    private readonly TruckRig _rig = new();
    private readonly GameWorld _server, _a, _b;
    /// <summary>
    /// The sender's own truck. The second client's truck is not kept, since that player only
    /// watches.
    /// </summary>
    private readonly Caminhao _truckA;

    /// <summary>
    /// The server has to be up before the clients join, and half a second lets both connect and see
    /// each other's trucks.
    /// </summary>
    public HostileTruckCommandTests()
    {
        _server = _rig.Server();
        (_a, _truckA, _) = _rig.Client();
        (_b, _, _) = _rig.Client();
        _rig.StepSeconds(0.5);
    }

    public void Dispose() => _rig.Dispose();

    private int ServerLines => _rig.Logs[_server].Entries.Count;

    private static bool Connected(GameWorld world) => TruckRig.In(world, () => NetworkClient.isConnected);

    /// <summary>
    /// The server and the clients keep separate tables of spawned objects, so the caller says which
    /// to read. The ids are sorted because a dictionary promises no order, and a netId names the
    /// same object on each machine.
    /// </summary>
    private static uint[] Trailers(GameWorld world, bool server) => TruckRig.In(world, () =>
        (server ? NetworkServer.spawned : NetworkClient.spawned).Values
            .Where(i => i.GetComponent<Trailer>() is not null).Select(i => i.netId).Order().ToArray());

    [Fact]
    public void A_truck_pulls_one_trailer_a_new_one_replaces_the_last_on_every_copy_and_removal_leaves_none()
    {
        TruckRig.In(_a, () => _truckA.InstanciarTrailer(EntradaTrailer, 3));
        _rig.StepSeconds(2.5);
        uint primeiro = Assert.Single(Trailers(_server, server: true));

        TruckRig.In(_a, () => _truckA.InstanciarTrailer(EntradaTrailer, 3));
        _rig.StepSeconds(2.5);

        uint segundo = Assert.Single(Trailers(_server, server: true));
        // A count of one would also hold if the second request had been ignored; a new id proves
        // the trailer was replaced.
        Assert.NotEqual(primeiro, segundo);
        Assert.Equal([segundo], Trailers(_a, server: false));
        Assert.Equal([segundo], Trailers(_b, server: false));

        TruckRig.In(_a, _truckA.RemoverTrailer);
        _rig.StepSeconds(0.5);
        Assert.All([Trailers(_server, true), Trailers(_a, false), Trailers(_b, false)], Assert.Empty);
        Assert.True(Connected(_a));
    }

    /// <summary>
    /// A label for the failure messages, how many times to send, and the command itself.
    /// </summary>
    public static TheoryData<string, int, Action<Caminhao>> Floods => new()
    {
        { "trailer spawns", 2000, t => t.InstanciarTrailer(EntradaTrailer, 3) },
        { "trailers at cargo entry 100", 5000, t => t.InstanciarTrailer(100, 3) },
        { "horn presses", 5000, t => t.TocarBuzina() },
        { "signal states -100", 5000, t => t.LigarSeta(-100) },
        { "tyre switches", 5000, t => t.EnviarEstadoPneu(!t.pneuSujo.Value) },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void A_flood_of_commands_ends_in_the_kick_with_a_few_log_lines_and_the_other_player_plays_on(
        string what, int count, Action<Caminhao> send)
    {
        int before = ServerLines;
        TruckRig.In(_a, () =>
        {
            // The whole flood is sent without a step in between, so the server meets it all at
            // once.
            for (int i = 0; i < count; i++) send(_truckA);
        });
        _rig.StepSeconds(1);

        Assert.False(Connected(_a), $"{what}: the sender is still connected");
        Assert.Contains(_rig.Warnings(_server), w => w.Contains("keeps sending malformed data"));
        // Thousands of commands may add four lines at most; on failure the message prints the
        // lines that were added.
        Assert.True(ServerLines - before <= 4, $"{what}: {ServerLines - before} lines: {string.Join(" | ", _rig.Logs[_server].Entries.Skip(before).Select(e => e.Message))}");
        // At most the one trailer its limit lets through ever existed, and it went with its player.
        Assert.Empty(Trailers(_server, server: true));
        Assert.Empty(Trailers(_b, server: false));
        Assert.True(Connected(_b));
        // One connection is left on the server, the other player's.
        Assert.Single(TruckRig.In(_server, () => NetworkServer.connections.ToArray()));
    }

    [Fact]
    public void A_driver_pressing_keys_ten_times_a_second_is_never_refused()
    {
        // Read on the second client, so the count below shows the presses went through the server
        // and out again.
        Caminhao copyAtB = TruckRig.CopyIn(_b, _truckA)!;
        // A hundred rounds of three commands, 0.1 s apart: 30 commands a second for ten seconds.
        for (int i = 0; i < 100; i++)
        {
            TruckRig.In(_a, () =>
            {
                _truckA.TocarBuzina();
                _truckA.AlternarFarol();
                _truckA.LigarSeta(Setas.Direita);
            });
            _rig.StepSeconds(0.1);
        }
        _rig.StepSeconds(0.5);

        Assert.True(Connected(_a));
        // Exactly 100, so no press was dropped and none was counted twice.
        Assert.Equal(100, TruckRig.In(_b, () => copyAtB.buzinasTocadas));
        Assert.DoesNotContain(_rig.Warnings(_server), w => w.Contains("over its limit"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(-10, true)]
    [InlineData(-100, false)]
    [InlineData(2, false)]
    [InlineData(-2, false)]
    [InlineData(127, false)]
    public void The_signals_take_only_their_four_states_and_anything_else_is_refused_like_a_bad_pose(sbyte state, bool taken)
    {
        Caminhao onServer = TruckRig.ServerCopy(_server, _truckA), copyAtB = TruckRig.CopyIn(_b, _truckA)!;
        // Remembers how many warnings there were, so only those caused by this state are judged.
        int warnings = _rig.Warnings(_server).Length;

        TruckRig.In(_a, () => _truckA.LigarSeta(state));
        _rig.StepSeconds(0.3);

        // A refused state changes nothing, so the signals stay off on the server and on the other
        // player's copy.
        sbyte expected = taken ? state : Setas.Desligadas;
        Assert.Equal(expected, TruckRig.In(_server, () => onServer.setaDir.Value));
        Assert.Equal(expected, TruckRig.In(_b, () => copyAtB.setaDir.Value));
        string[] refused = _rig.Warnings(_server).Skip(warnings).ToArray();
        if (taken) Assert.Empty(refused);
        else Assert.Contains($"signals state {state} is none of", Assert.Single(refused));
        // A single bad value is refused without costing the player the connection, unlike a flood.
        Assert.True(Connected(_a));
    }
}
