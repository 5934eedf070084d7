/*
 * Runs a server and several clients over the in-memory network and follows chat lines from one
 * driver's panel to the others'. Join connects a client, gives it a name and gender on the server,
 * and puts it in a new room or an existing one; AnaAndBruno builds the usual pair from it. A test
 * then sends with Say, steps the rig so that the messages can travel, and reads the panels through
 * Driver. Peers are read and acted on inside their own worlds, and the rig is disposed by the test
 * that asked for it.
 */
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Net;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

/// <summary>The room chat between real worlds over the in-memory network: who sees a line, how it shows, what the server lets through, muting.</summary>
public class ChatTests : RoomSteps
{
    /// <summary>
    /// Pairs a client with its panel. The properties query the panel again at each use, so they
    /// show the state after the latest step and nothing is kept between reads.
    /// </summary>
    private sealed record Driver(Peer Peer, ChatRef Chat)
    {
        /// <summary>
        /// Lines whose object is switched off are left out, which is how a muted driver's lines
        /// drop out of Texts and can return later.
        /// </summary>
        public ChatMsgUI[] Lines => Peer.In(() => Chat.mensagensChat.Where(l => l.gameObject.activeSelf).ToArray());

        public string[] Texts => Peer.In(() => Lines.Select(l => $"{l.nome!.text}: {l.mensagem!.text}").ToArray());

        /// <summary>
        /// True only while the sound is still playing, so a test that expects silence after an
        /// earlier chime has to stop it first.
        /// </summary>
        public bool Chimed => Peer.In(() => Chat.notify!.isPlaying);

        public void Say(string text) => Peer.In(() => Chat.EnviarMensagem(text));
    }

    /// <summary>
    /// With no room given the driver creates one named after them, and so sits apart from the
    /// others; otherwise they enter the room named.
    /// </summary>
    private static Driver Join(RoomRig rig, Peer server, string name, byte gender, string? room = null)
    {
        ChatRef chat = null!;
        // The panel is built in the callback handed to the client, which is why chat is assigned
        // there and read only after this call.
        Peer p = rig.Client(() => chat = ChatLayout.Build(new GameObject("Chat")));
        p.In(() => LobbyPanels(p.Rooms));
        // Name and gender are written on the server's copy of the player, so they are the values
        // the server holds, whatever the client says later.
        Player own = RoomRig.OnServer(server, p.Player!);
        server.In(() => (own.syncNome.Value, own.syncGenero.Value) = (name, gender));
        if (room is null) Create(rig, p, "Sala de " + name);
        else
        {
            p.In(() => p.Rooms.EnterRoom(room));
            // Entering takes a trip to the server and back. Waiting here makes a failed entry show
            // up at once and not as a missing line later.
            Assert.True(rig.StepUntil(() => Room(p) == room));
        }
        rig.Step(3);
        return new Driver(p, chat);
    }

    /// <summary>
    /// The caller takes over the rig and must dispose it, since the server peer lives inside it.
    /// </summary>
    private static (RoomRig Rig, Peer Server) Instance()
    {
        var rig = new RoomRig();
        return (rig, rig.Server());
    }

    /// <summary>An instance with Ana (of the gender given) and Bruno in one room.</summary>
    private static (RoomRig Rig, Peer Server, Driver Ana, Driver Bruno) AnaAndBruno(byte anaGender = 1)
    {
        (RoomRig rig, Peer server) = Instance();
        // Ana has to join first, because Bruno enters by the name of the room she made.
        Driver ana = Join(rig, server, "Ana", anaGender);
        return (rig, server, ana, Join(rig, server, "Bruno", 0, Room(ana.Peer)));
    }

    [Fact]
    public void A_line_reaches_each_other_member_of_the_room_once_with_the_chime_and_nobody_in_another_room()
    {
        (RoomRig rig, Peer server, Driver ana, Driver bruno) = AnaAndBruno();
        using (rig)
        {
            Driver carla = Join(rig, server, "Carla", 1, Room(ana.Peer));
            // Davi is given no room and so makes his own, which makes him the outsider who must
            // receive nothing.
            Driver davi = Join(rig, server, "Davi", 0);

            ana.Say("bom dia, estrada livre");
            rig.Step(10);

            Assert.Equal(["Ana: bom dia, estrada livre"], ana.Texts);
            Assert.True(ana.Lines[0].enviada);
            // The sender sees the line but hears nothing; only the receivers chime.
            Assert.False(ana.Chimed);
            foreach (Driver other in new[] { bruno, carla })
            {
                Assert.Equal(["Ana: bom dia, estrada livre"], other.Texts);
                Assert.False(other.Lines[0].enviada);
                Assert.True(other.Chimed);
            }
            Assert.Empty(davi.Texts);
            Assert.False(davi.Chimed);
        }
    }

    // A receiver splits at every "#": the first piece is shown, the second picks the name's colour.
    [Theory]
    [InlineData("ola", 1, "ola", false)]
    [InlineData("ola", 0, "ola", true)]
    [InlineData("placa#0", 1, "placa", true)]
    [InlineData("placa#x", 0, "placa", false)]
    [InlineData("a##b", 0, "a", false)]
    public void The_text_before_the_first_hash_shows_and_the_piece_after_it_colours_the_name(string typed, byte gender, string shown, bool male)
    {
        (RoomRig rig, _, Driver ana, Driver bruno) = AnaAndBruno(gender);
        using (rig)
        {

            // The gender decides only when the text has no hash of its own. "ola" with gender 0
            // shows male, but so does "placa#0" with gender 1, as the second piece is then the
            // typed "0". In "a##b" the second piece is empty, which gives the feminine colour.
            ana.Say(typed);
            rig.Step(10);

            ChatMsgUI line = Assert.Single(bruno.Lines);
            // The colours are taken from the receiver's panel, so the test holds if the palette
            // changes.
            Color expected = bruno.Peer.In(() => male ? bruno.Chat.masculino : bruno.Chat.feminino);
            bruno.Peer.In(() =>
            {
                Assert.Equal(shown, line.mensagem!.text);
                Assert.Equal(expected, line.nome!.color);
                Assert.Equal(expected, line.decorador!.color);
            });
            // The sender's own line shows the same first piece.
            Assert.Equal(shown, ana.Peer.In(() => ana.Lines[0].mensagem!.text));
        }
    }

    [Fact]
    public void Spaces_alone_send_nothing_and_stay_in_the_field()
    {
        (RoomRig rig, _, Driver ana, Driver bruno) = AnaAndBruno();
        using (rig)
        {
            // Say calls the panel directly and does not type, so the field is filled by hand to
            // show that a refused line is not cleared from it.
            ana.Peer.In(() => ana.Chat.input!.text = "   ");

            ana.Say("   ");
            rig.Step(10);

            Assert.Empty(ana.Texts);
            Assert.Empty(bruno.Texts);
            Assert.Equal("   ", ana.Peer.In(() => ana.Chat.input!.text));
        }
    }

    [Fact]
    public void The_server_cuts_a_flood_to_two_hundred_characters_drops_control_characters_and_keeps_each_sender_to_its_pace()
    {
        (RoomRig rig, _, Driver ana, Driver bruno) = AnaAndBruno();
        using (rig)
        {

            // The three go out with no step between them: one too long, one with control
            // characters inside, and one made of nothing else, which must not appear.
            ana.Say(new string('x', 10_000));
            ana.Say("linha\n\u001b[2Jquebrada\u0007");
            ana.Say("\r\n\t");
            rig.Step(10);

            ChatMsgUI[] lines = bruno.Lines;
            Assert.Equal(2, lines.Length);
            bruno.Peer.In(() =>
            {
                Assert.Equal(new string('x', RegrasChat.TamanhoMaximo), lines[0].mensagem!.text);
                // The cut shortens the text and leaves the piece behind the hash, so Ana's gender
                // of 1 still picks the feminine colour.
                Assert.Equal(bruno.Chat.feminino, lines[0].nome!.color);
                // Only the control characters go; the "[2J" that followed the escape is printable
                // and stays.
                Assert.Equal("linha[2Jquebrada", lines[1].mensagem!.text);
            });

            // Three lines at once spend the burst; the rest of a flood is dropped until a second has passed.
            for (int i = 0; i < 6; i++) ana.Say($"spam {i}");
            rig.Step(10);
            // The two earlier lines and one of the six make 3, so five lines of the flood never
            // arrive.
            Assert.Equal(3, bruno.Lines.Length);
            // A little over the second, so that the next line does not fall on the edge of the
            // limit.
            rig.StepSeconds(1.1);
            ana.Say("depois de um segundo");
            rig.Step(10);
            Assert.Equal("Ana: depois de um segundo", bruno.Texts[^1]);
        }
    }

    [Fact]
    public void A_muted_driver_leaves_this_screen_only_until_heard_again()
    {
        (RoomRig rig, Peer server, Driver ana, Driver bruno) = AnaAndBruno();
        using (rig)
        {
            Driver carla = Join(rig, server, "Carla", 1, Room(ana.Peer));
            ana.Say("primeira");
            rig.Step(10);

            // The command goes through the same call as an ordinary line, and the panel has to
            // catch it before anything is sent.
            bruno.Say("/silenciar Ana");
            rig.Step(2);
            Assert.Empty(bruno.Texts);
            Assert.Contains("Ana silenciado", bruno.Peer.In(() => bruno.Chat.aviso!.text));
            // The chime of "primeira" may still be playing; once stopped, it can be heard again
            // only if "segunda" starts it.
            bruno.Peer.In(() => bruno.Chat.notify!.Stop());
            ana.Say("segunda");
            rig.Step(10);
            Assert.Empty(bruno.Texts);
            Assert.False(bruno.Chimed);
            // The command went nowhere; Carla reads Ana as before.
            Assert.Equal(["Ana: primeira", "Ana: segunda"], carla.Texts);

            bruno.Say("/ouvir Ana");
            // The pause gives Ana's pace time to recover, so a missing "terceira" would point to
            // the muting and not to the limit.
            rig.StepSeconds(1.1);
            ana.Say("terceira");
            rig.Step(10);
            // What came while muted is gone for good; the earlier line is back.
            Assert.Equal(["Ana: primeira", "Ana: terceira"], bruno.Texts);
        }
    }

    [Fact]
    public void The_mute_button_on_another_drivers_line_mutes_them_and_shows_only_while_the_chat_is_open()
    {
        (RoomRig rig, _, Driver ana, Driver bruno) = AnaAndBruno();
        using (rig)
        {
            bruno.Peer.In(() => bruno.Chat.dirigindo = () => true);
            ana.Say("oi");
            rig.Step(10);
            // The button is kept and checked again after opening, so both checks look at the same
            // object on the same line.
            Button mute = bruno.Peer.In(() => bruno.Lines[0].silenciar!);
            Assert.False(bruno.Peer.In(() => mute.gameObject.activeSelf));

            bruno.Peer.In(bruno.Chat.Abrir);
            rig.Step(2);
            Assert.True(bruno.Peer.In(() => mute.gameObject.activeSelf));
            Assert.False(ana.Peer.In(() => ana.Lines[0].silenciar!.gameObject.activeSelf));
            bruno.Peer.In(() => mute.onClick.Invoke());

            // Nothing is stepped between the click and these checks, so the muting has to take
            // effect at once, without a trip to the server.
            Assert.True(bruno.Peer.In(() => ChatSilenciados.Silenciado("Ana")));
            Assert.Empty(bruno.Texts);
        }
    }

    [Fact]
    public void A_line_carries_the_name_the_server_holds_for_the_truck_not_the_one_its_client_wrote()
    {
        (RoomRig rig, _, Driver ana, Driver bruno) = AnaAndBruno();
        using (rig)
        {
            // Ana's client sends the command by hand with Bruno's name in the sender's place.
            ana.Peer.In(() =>
            {
                // The command is called on the player's own component, past EnviarMensagem,
                // because the panel would not let a test choose the sender's name.
                ChatPlayer own = ana.Peer.Player!.GetComponent<ChatPlayer>()!;
                var command = (Action<string, string, string>)Delegate.CreateDelegate(typeof(Action<string, string, string>), own, "CmdSendMsg");
                // SendCommand is non-public and generic, so it is found by name and by its three
                // type parameters, then closed over string to match the command. The values passed
                // are the room, the body and the claimed sender, in that order.
                typeof(NetworkBehaviour).GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
                    .Single(m => m.Name == "SendCommand" && m.GetGenericArguments().Length == 3)
                    .MakeGenericMethod(typeof(string), typeof(string), typeof(string))
                    .Invoke(own, [command, Room(ana.Peer), "sou o Bruno#0", "Bruno"]);
            });
            rig.Step(10);

            // The text arrives as written but under Ana's name, which shows that the third value
            // does not decide who is named.
            Assert.Equal(["Ana: sou o Bruno"], bruno.Texts);
        }
    }
}
