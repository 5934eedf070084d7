/*
 * Checks the removal of a driver from a room by its creator, from the request to the ban that
 * follows. The nested Rooms fixture sets up one server, Ana's room with Bruno and Carla, and
 * Davi's separate room, and gives tests the member count, connections and server log. Tests ask
 * either through Player.RemoverDaSala, which puts the request to the server, or through the chat
 * command, which first checks on the client. After a removal, time is stepped past
 * RemocaoSala.EsperaDesligar before the player's object is expected to be gone. The last test runs
 * BanimentosSala alone with times given by hand.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Online;

/// <summary>
/// The room's creator removes a driver: who may, what the removed player's game does, and the room's door kept
/// shut to that machine for 5 minutes.
/// </summary>
public class RoomRemovalTests : RoomSteps
{
    private sealed record Driver(Peer Peer, ChatRef Chat)
    {
        public Player Player => Peer.Player!;

        /// <summary>
        /// Gives the notice's text only while it is showing, so an old text left in a hidden notice
        /// does not count.
        /// </summary>
        public string Notice => Peer.In(() => Chat.aviso!.gameObject.activeSelf ? Chat.aviso.text : "");

        public void Type(string text) => Peer.In(() => Chat.EnviarMensagem(text));
    }

    /// <summary>An instance whose log a test reads, with Ana's room (Bruno and Carla in it) and Davi's room.</summary>
    private sealed class Rooms : IDisposable
    {
        public readonly RoomRig Rig = new();
        public readonly Peer Server;
        public readonly MemoryLogSink ServerLog = new();
        public readonly Driver Ana, Bruno, Carla, Davi;
        public readonly string Id;

        /// <summary>
        /// The order matters: the server must listen before a client can connect, its log is
        /// replaced before anyone joins, and Ana comes first because Bruno and Carla need the id of
        /// the room she creates.
        /// </summary>
        public Rooms()
        {
            Server = Rig.Server();
            var log = new GameLog();
            log.AddSink(ServerLog);
            Server.In(() => GameWorld.Current.Log = log);
            Ana = Join("Ana");
            Id = Room(Ana.Peer);
            Bruno = Join("Bruno", Id);
            Carla = Join("Carla", Id);
            Davi = Join("Davi");
        }

        public Driver Join(string name, string? room = null)
        {
            // Filled by the callback, which the rig runs while building the client's world, so it
            // is set by the time Rig.Client returns.
            ChatRef chat = null!;
            Peer p = Rig.Client(() => chat = ChatLayout.Build(new GameObject("Chat")));
            p.In(() => LobbyPanels(p.Rooms));
            Player own = RoomRig.OnServer(Server, p.Player!);
            // The name is set on the server's copy and travels to the clients as a synced value;
            // the steps at the end of Join give it time to arrive, since Pick looks drivers up by
            // the name their own client has.
            Server.In(() => own.syncNome.Value = name);
            if (room is null) Create(Rig, p, "Sala de " + name);
            else
            {
                p.In(() => p.Rooms.EnterRoom(room));
                Assert.True(Rig.StepUntil(() => Room(p) == room));
            }
            Rig.Step(3);
            return new Driver(p, chat);
        }

        /// <summary>
        /// Counts Ana's room only, and throws if that room no longer exists.
        /// </summary>
        public int Members => Server.Rooms.rooms[Id].players;

        public bool Connected(Driver d) => d.Peer.In(() => NetworkClient.isConnected);

        /// <summary>
        /// Refusals are recognised by this phrase in the server's log, so rewording that message
        /// would break the tests that count them.
        /// </summary>
        public int Refusals => ServerLog.Entries.Count(e => e.Message.Contains("which it did not create", StringComparison.Ordinal));

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Rows with both flags false are requests that end without a removal and without a logged
    /// refusal. Only Bruno's is logged: he is in the room but did not create it.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Requests => new()
    {
        // who asks, whom, removed, refused
        { "Ana", "Carla", true, false },
        { "Bruno", "Carla", false, true },
        { "Davi", "Carla", false, false },  // the creator of another room: not a driver of his
        { "Ana", "Davi", false, false },    // a driver of another room
        { "Ana", "Ana", false, false },     // herself
        { "Ana", "ninguém", false, false }, // an object that is no player
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Only_the_creator_removes_and_only_a_driver_of_its_own_room(string asker, string target, bool removed, bool refused)
    {
        using var r = new Rooms();
        Driver from = Pick(r, asker);
        uint id = target == "ninguém" ? 999_999u : Pick(r, target).Player.netId;

        // Calls the player directly instead of typing the command, because the chat would stop
        // Bruno on his own client and the server's check would never be reached.
        from.Peer.In(() => from.Player.RemoverDaSala(id));
        r.Rig.Step(10);

        // Ana's room starts with three drivers, so a removal leaves 2 and anything else leaves 3.
        Assert.Equal(removed ? 2 : 3, r.Members);
        Assert.Equal(refused ? 1 : 0, r.Refusals);
        Assert.Equal(!removed, r.Connected(r.Carla));
        r.Rig.StepSeconds(RemocaoSala.EsperaDesligar + 0.5);
        Assert.Equal(!removed, RoomRig.Sees(r.Bruno.Peer, r.Carla.Player));
        Assert.True(r.Connected(r.Davi));
        // Davi's room keeps its one driver in each case, including the one where he is the target.
        Assert.Equal(1, r.Server.Rooms.rooms[Room(r.Davi.Peer)].players);
    }

    private static Driver Pick(Rooms r, string name) =>
        new[] { r.Ana, r.Bruno, r.Carla, r.Davi }.Single(d => d.Peer.In(() => d.Player.syncNome.Value) == name);

    [Fact]
    public void The_chat_command_removes_by_name_for_the_creator_and_only_tells_anyone_else()
    {
        using var r = new Rooms();
        r.Bruno.Type("/remover Carla");
        r.Rig.Step(10);
        Assert.Equal(RemocaoSala.TextoSoCriador, r.Bruno.Notice);
        Assert.Equal(0, r.Refusals); // a real client never sends what the server would refuse

        // Only the second notice is compared; both commands must leave the room at three.
        r.Ana.Type("/remover Zé");
        r.Ana.Type("/remover Davi"); // in another room: not found from here either
        r.Rig.Step(10);
        Assert.Equal("Nenhum motorista Davi nesta sala.", r.Ana.Notice);
        Assert.Equal(3, r.Members);

        // The name is matched without regard to case, and the answer uses the driver's real name.
        r.Ana.Type("/remover carla");
        r.Rig.Step(10);
        Assert.Equal("Carla foi removido da sala.", r.Ana.Notice);
        Assert.Equal(2, r.Members);
        // None of the commands went out as a chat line.
        Assert.All(new[] { r.Bruno, r.Carla }, d => Assert.DoesNotContain(d.Peer.In(() => d.Chat.mensagensChat.ToArray()), l => l.gameObject.activeSelf));
    }

    [Fact]
    public void The_removed_player_leaves_the_instance_and_its_fresh_lobby_tells_it_why_while_the_others_stop_seeing_its_truck()
    {
        using var r = new Rooms();
        // Kept as a number because the lookups below come after the object has gone from the
        // server.
        uint carla = r.Carla.Player.netId;
        Assert.True(RoomRig.Sees(r.Bruno.Peer, r.Carla.Player));

        r.Ana.Type("/remover Carla");
        Assert.True(r.Rig.StepUntil(() => !r.Connected(r.Carla)));
        Assert.Single(r.ServerLog.Entries, e => e.Message.Contains("'Carla'", StringComparison.Ordinal) && e.Message.Contains("removed from room", StringComparison.Ordinal));
        r.Rig.StepSeconds(RemocaoSala.EsperaDesligar + 0.5);
        Assert.False(r.Bruno.Peer.In(() => NetworkClient.spawned.ContainsKey(carla)));
        Assert.False(r.Server.In(() => NetworkServer.spawned.ContainsKey(carla)));
        Assert.Equal(2, r.Members);

        // The lobby made afresh shows the notice once; a later lobby does not.
        GameObject FreshLobbyNotice() => r.Carla.Peer.In(() =>
        {
            // LobbyPanels switches the notice off, so if it is active after the next steps, this
            // new lobby turned it on.
            MatchMaker lobby = new GameObject("MatchMaker").AddComponent<MatchMaker>();
            LobbyPanels(lobby);
            return lobby.avisoRemovido!;
        });
        GameObject first = FreshLobbyNotice();
        r.Rig.Step(2);
        GameObject second = FreshLobbyNotice();
        r.Rig.Step(2);
        Assert.True(r.Carla.Peer.In(() => first.activeSelf));
        Assert.False(r.Carla.Peer.In(() => second.activeSelf));
        // Nothing is pending any more: the first lobby used the notice up.
        Assert.False(r.Carla.Peer.In(() => RemocaoSala.TomarAviso()));
    }

    [Fact]
    public void From_the_same_machine_the_removed_player_is_turned_away_at_that_room_for_5_minutes_and_not_at_others()
    {
        using var r = new Rooms();
        r.Ana.Type("/remover Carla");
        Assert.True(r.Rig.StepUntil(() => !r.Connected(r.Carla)));
        r.Rig.StepSeconds(RemocaoSala.EsperaDesligar + 0.5);

        // Back in the lobby (every in-memory client comes from one machine): the code, the list entry, both refused.
        Peer again = LobbyClient(r.Rig);
        bool Notice() => again.In(() => again.Rooms.avisoRemovido!.activeSelf);
        again.In(() => again.Rooms.EntrarUsandoCodigo(r.Id));
        Assert.True(r.Rig.StepUntil(Notice));
        // The notice must be closed first, or the next wait would succeed at once on the one
        // already showing.
        again.In(() => again.Rooms.FecharAvisos());
        again.In(() => again.Rooms.EnterRoom(r.Id));
        Assert.True(r.Rig.StepUntil(Notice));
        Assert.Equal("", Room(again));
        Assert.Equal(2, r.Members);

        string davi = Room(r.Davi.Peer);
        again.In(() => again.Rooms.EnterRoom(davi));
        Assert.True(r.Rig.StepUntil(() => Room(again) == davi));

        // A second visitor waits out the five minutes at Ana's door.
        Peer later = LobbyClient(r.Rig);
        // Longer frames cover the five minutes in far fewer steps; the normal step is restored
        // before the entry is tried.
        r.Rig.FrameTime = 0.5;
        r.Rig.StepSeconds(BanimentosSala.Duracao - 5);
        r.Rig.FrameTime = RoomRig.Dt;
        later.In(() => later.Rooms.EnterRoom(r.Id));
        r.Rig.Step(20);
        Assert.Equal("", Room(later));
        // The ban began before the long wait did, so Duracao - 5 seconds plus these 5 are sure to
        // pass its end.
        r.Rig.StepSeconds(5);
        later.In(() => later.Rooms.EnterRoom(r.Id));
        Assert.True(r.Rig.StepUntil(() => Room(later) == r.Id));
        Assert.Equal(3, r.Members);
    }

    [Fact]
    public void A_ban_is_for_that_room_and_that_machine_and_ends_at_5_minutes()
    {
        var bans = new BanimentosSala();
        bans.Banir("ABCD12", "10.0.0.1", 100);
        Assert.True(bans.Barrado("ABCD12", "10.0.0.1", 100));
        // The end is exclusive: a ban given at 100 still holds 0.1 s before 100 + Duracao and is
        // over exactly at that time.
        Assert.True(bans.Barrado("ABCD12", "10.0.0.1", 100 + BanimentosSala.Duracao - 0.1));
        Assert.False(bans.Barrado("ABCD12", "10.0.0.1", 100 + BanimentosSala.Duracao));
        // Room and address must both match, so changing either one opens the door.
        Assert.False(bans.Barrado("ABCD12", "10.0.0.2", 101));
        Assert.False(bans.Barrado("ABEF34", "10.0.0.1", 101));

        // Removed again later, the five minutes start again from then.
        bans.Banir("ABCD12", "10.0.0.1", 1000);
        Assert.True(bans.Barrado("ABCD12", "10.0.0.1", 1000 + BanimentosSala.Duracao - 1));
    }
}
