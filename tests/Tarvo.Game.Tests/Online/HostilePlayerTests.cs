/*
 * Plays misbehaving clients against a headless server and checks what the server stores, logs and
 * passes on to other players. RoomRig owns the server and the clients, and nothing moves between
 * them until the rig is stepped, so a test acts on a peer through In, steps, and then reads the
 * result. Lobby makes a client, CreateRoom and TryPassword take it through the matchmaker, and
 * Room and Warning read the outcome. The photo test also uses a real loopback web server, so it
 * has to let real time pass as well as simulated frames.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

/// <summary>
/// A modified client: the game's own player object and lobby, sending what a real player's game never sends
/// (password after password, names full of control characters, photo links into the other players' networks),
/// to a headless instance over the in-memory network.
/// </summary>
public sealed class HostilePlayerTests : IDisposable
{
    private readonly RoomRig _rig = new();
    private readonly Peer _server;
    private readonly MemoryLogSink _serverLog = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// server, password counts or log entries. The log is replaced before a client exists, so what
    /// the server writes about clients lands in _serverLog.
    /// </summary>
    public HostilePlayerTests()
    {
        _server = _rig.Server();
        var log = new GameLog();
        log.AddSink(_serverLog);
        _server.In(() => GameWorld.Current.Log = log);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns a delegate and creates nothing itself: the profile object must be made inside the
    /// client's world, when the rig runs the delegate as its prepare step. The optional settings
    /// action runs last, in the same world.
    /// </summary>
    private static Action Profile(string name, string company = "Transportes", string link = "", Action? settings = null) => () =>
    {
        Perfil perfil = new GameObject("Sistemas").AddComponent<Perfil>();
        (perfil.nomeJogador, perfil.nomeEmpresa, perfil.linkFoto) = (name, company, link);
        settings?.Invoke();
    };

    /// <summary>A player in the lobby with the password panel's warning as a text, to read what it says.</summary>
    private Peer Lobby(Action? prepare = null)
    {
        Peer c = _rig.Client(prepare);
        c.In(() =>
        {
            c.Rooms.painelSenhaSalaPrivada = new GameObject("PainelSenha");
            var warning = new GameObject("ErroSenha");
            warning.AddComponent<RectTransform>();
            warning.AddComponent<Text>();
            // Starts hidden because Warning takes an active object to mean that the matchmaker has
            // shown a message.
            warning.SetActive(false);
            c.Rooms.textoErroSenha = warning;
        });
        return c;
    }

    /// <summary>
    /// Gets the id by waiting until the owner's currentRoom is no longer empty, and fails the test
    /// if that does not happen. With the default empty password, others can come in through
    /// EnterRoom.
    /// </summary>
    private string CreateRoom(Peer owner, string password = "")
    {
        owner.In(() =>
        {
            owner.Rooms.SetRoomName("Estrada");
            owner.Rooms.SetRoomPassword(password);
            owner.Rooms.CreateRoom();
        });
        Assert.True(_rig.StepUntil(() => Room(owner).Length > 0));
        return Room(owner);
    }

    private static string Room(Peer c) => c.In(() => c.Player!.currentRoom.Value);

    /// <summary>
    /// A hidden warning reads as an empty string, so callers can test "nothing was said" by length
    /// alone.
    /// </summary>
    private static string Warning(Peer c) => c.In(() =>
        c.Rooms.textoErroSenha!.activeSelf ? c.Rooms.textoErroSenha.GetComponent<Text>()!.text : "");

    private void TryPassword(Peer guest, string id, string password)
    {
        guest.In(() =>
        {
            // Hides the answer to the previous attempt. If it stayed visible, the wait below would
            // end at once and the caller would read an old message.
            guest.Rooms.textoErroSenha!.SetActive(false);
            guest.Rooms.selectedRoomID = id;
            guest.Rooms.EnterRoomPassword(password);
            guest.Rooms.EnterPrivateRoom();
        });
        // Ends on a warning, on entry, or after 30 frames. The result is dropped on purpose:
        // callers assert which outcome they expect.
        _rig.StepUntil(() => Warning(guest).Length > 0 || Room(guest).Length > 0, maxFrames: 30);
    }

    [Fact]
    public void After_five_wrong_passwords_in_a_minute_the_machine_waits_a_minute_is_told_so_and_the_server_logs_it_once()
    {
        Peer owner = Lobby();
        string id = CreateRoom(owner, "Cafe42");
        Peer guesser = Lobby();

        // Stops one short of the limit: with five errors allowed, i runs from 0 to 3 and four
        // guesses get the plain "wrong" text. The fifth, after the loop, is the one that brings
        // the waiting text.
        for (int i = 0; i < TentativasSenha.ErrosPermitidos - 1; i++)
        {
            TryPassword(guesser, id, "errada" + i);
            Assert.Equal(MatchMaker.TextoSenhaErrada, Warning(guesser));
        }
        TryPassword(guesser, id, "errada");
        Assert.Equal(MatchMaker.TextoMuitasTentativas, Warning(guesser));

        // While it waits, even the right password is not looked at; a flood of guesses only adds the kick.
        TryPassword(guesser, id, "Cafe42");
        Assert.Equal((MatchMaker.TextoMuitasTentativas, ""), (Warning(guesser), Room(guesser)));
        guesser.In(() =>
        {
            // Calls the player's command directly, past the lobby, with no frame between the
            // calls, so the whole flood is sent before the server gets a step.
            for (int i = 0; i < 3000; i++) guesser.Player!.EntrarSalaPrivada(id, "chute" + i);
        });
        _rig.StepSeconds(1);
        Assert.False(guesser.In(() => NetworkClient.isConnected));

        // A new connection from the same machine waits the same minute.
        Peer again = Lobby();
        TryPassword(again, id, "Cafe42");
        Assert.Equal((MatchMaker.TextoMuitasTentativas, ""), (Warning(again), Room(again)));
        // Assert.Single fails on none as well as on two, so the lock, the refused right password,
        // the flood and the reconnection together must leave exactly one entry.
        Assert.Single(_serverLog.Entries, e => e.Message.Contains("passwords wrong", StringComparison.Ordinal));

        // Steps the full wait from here although it began earlier, so it is certainly over when
        // the right password is tried again.
        _rig.StepSeconds(TentativasSenha.Espera);
        TryPassword(again, id, "Cafe42");
        Assert.True(_rig.StepUntil(() => Room(again) == id));
    }

    [Fact]
    public void Control_and_bidirectional_characters_never_reach_the_other_players_and_a_room_password_keeps_working()
    {
        Peer ana = Lobby(Profile("Ana\u0007\u001B[31m\u202EVermelha\r\nNet: line2", "Frete\u0007s\u202E Rápidos", "http://fotos.test/\r\nana.png"));
        string id = CreateRoom(ana, "Ca\u0007fe\u202E42");
        Peer bruno = Lobby();
        TryPassword(bruno, id, "Cafe42");
        Assert.True(_rig.StepUntil(() => RoomRig.Sees(bruno, ana.Player!)));
        _rig.StepSeconds(2.5);

        Player onServer = RoomRig.OnServer(_server, ana.Player!);
        // Only the control characters are taken out: "[31m", left over from the escape sequence,
        // stays as harmless text. The expected name also ends at "Net:", so the tail " line2" is
        // gone.
        Assert.Equal(("Ana[31mVermelhaNet:", "Fretes Rápidos", "http://fotos.test/ana.png"),
            (onServer.syncNome.Value, onServer.syncNomeEmpresa.Value, onServer.syncLinkFoto.Value));
        // The tag is looked up by netId in Bruno's own spawned table, because ana.Player belongs
        // to Ana's world and says nothing of what Bruno sees.
        TagPlayer tag = bruno.In(() => NetworkClient.spawned[ana.Player!.netId].GetComponent<Player>()!.tagPlayer!);
        Assert.Equal(("Ana[31mVermelhaNet:", "Fretes Rápidos"), bruno.In(() => (tag.nomePlayer!.text, tag.nomeEmpresa!.text)));
    }

    /// <summary>
    /// The prefix of the two long rows is 25 characters, so padding with the maximum less 25 lands
    /// exactly on the limit, and less 24 goes one over. The last row has no scheme at all.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { "https://fotos.example.org/ana.png", true },
        { "http://fotos.example.org/" + new string('a', LinkFoto.TamanhoMaximo - 25), true }, // 512 characters
        { "http://fotos.example.org/" + new string('a', LinkFoto.TamanhoMaximo - 24), false },
        { "ftp://fotos.example.org/ana.png", false },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "fotos.example.org/ana.png", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_server_keeps_only_web_links_of_at_most_512_characters(string link, bool kept)
    {
        Peer ana = Lobby(Profile("Ana", link: link));
        _rig.Step(10);
        // A refused link is stored as an empty string, not shortened or repaired.
        Assert.Equal(kept ? link : "", RoomRig.OnServer(_server, ana.Player!).syncLinkFoto.Value);
    }

    /// <summary>
    /// Both settings must be on for a fetch: either one off gives zero requests. The third value is
    /// the expected number of requests and also decides whether the test waits for a picture.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void Another_players_photo_on_this_machines_network_is_fetched_only_when_the_player_allows_it(
        bool localNetwork, bool othersPhotos, int fetched)
    {
        var picture = new Texture2D(4, 4);
        picture.Fill(Color.red);
        using var photos = new LoopbackHttpServer(LoopbackHttpServer.Reply(picture.EncodeToPNG(), "image/png"));
        string link = photos.Url + "ana.png";
        Peer ana = Lobby(Profile("Ana", link: link));
        string id = CreateRoom(ana);
        Peer bruno = Lobby(() =>
        {
            GameWorld.Current.Settings.SetUserValue("Online:FotosDeRedeLocal", localNetwork ? "true" : "false");
            GameWorld.Current.Settings.SetUserValue("Online:BaixarFotosDeOutros", othersPhotos ? "true" : "false");
        });
        bruno.In(() => bruno.Rooms.EnterRoom(id));
        Assert.True(_rig.StepUntil(() => RoomRig.Sees(bruno, ana.Player!)));
        TagPlayer tag = bruno.In(() => NetworkClient.spawned[ana.Player!.netId].GetComponent<Player>()!.tagPlayer!);

        // The fetch runs on real sockets: frames go by in real time until it ends, within the web's 10 s time-out
        // however busy the machine is.
        _rig.StepSeconds(2.5);
        // At most 1000 turns of 10 ms, about ten seconds of real time. When no fetch is expected,
        // the loop does not run.
        for (int i = 0; i < 1000 && bruno.In(() => tag.linkMostrado) == "" && fetched > 0; i++)
        {
            Thread.Sleep(10);
            _rig.Step();
        }
        // Leaves time for an unwanted or second request to arrive before counting; without it the
        // zero cases could pass merely by looking too early.
        Thread.Sleep(200);
        _rig.Step(5);

        Assert.Equal(fetched, photos.Requests);
        Assert.Equal(fetched > 0 ? link : "", bruno.In(() => tag.linkMostrado));
        // Without a fetch the tag must keep the built-in picture, the very same sprite object.
        if (fetched == 0) Assert.Same(FotosMotorista.Foto(0), bruno.In(() => tag.fotoPerfil!.sprite));
    }
}
