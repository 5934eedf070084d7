/*
 * Drives one chat panel in a world of its own, with no network: lines are put in by calling the
 * panel's display methods and keys come from a simulated input source. The nested Panel owns the
 * world, replaces the panel's clock and driving check, and steps time in frames of a sixtieth of a
 * second. A test queues input or lines, steps, and then reads the result, because layout, key
 * handling and fading are read only after frames have run. Reads and calls on the panel go through
 * In, which enters the world first.
 */
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Online;

/// <summary>One client's chat panel on its own: the twenty reused lines, the height rule, the time, the field's keys and the fading.</summary>
public class ChatPanelTests
{
    private sealed class Panel : IDisposable
    {
        /// <summary>
        /// Each Panel has its own world, so the lines and key states of one test do not reach
        /// another; Dispose ends it.
        /// </summary>
        public readonly GameWorld World = GameTestWorld.Create();
        public readonly ChatRef Chat;
        public bool Driving = true;

        public Panel()
        {
            using (World.Enter())
            {
                // Objects are created in the world that is entered, so the build has to stand
                // inside the using block.
                Chat = ChatLayout.Build(new GameObject("Chat"));
                Chat.dirigindo = () => Driving;
                // A fixed clock makes the time label predictable: 14:05 is what the height test
                // expects to read.
                Chat.relogio = () => new DateTime(2026, 5, 1, 14, 5, 0);
            }
            // One frame runs with both delegates already set, before a test touches the panel.
            Step();
        }

        public SimulatedInput Keys => In(() => (SimulatedInput)InputSystem.Of(World).Source);

        /// <summary>
        /// Sixty frames make one second, which is how the fading test turns seconds into steps.
        /// </summary>
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) World.Step(1f / 60f);
        }

        /// <summary>
        /// Only the read itself runs inside the world. An object returned from here needs another
        /// In before its members are read.
        /// </summary>
        public T In<T>(Func<T> read)
        {
            using (World.Enter()) return read();
        }

        public void In(Action act)
        {
            using (World.Enter()) act();
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_twenty_first_line_reuses_the_first_lines_object_and_the_list_never_holds_more()
    {
        using var p = new Panel();
        for (int i = 1; i <= 20; i++) p.In(() => p.Chat.ExibirMensagemEnviada($"linha {i}#0", "Ana"));
        p.Step(3);
        // The queue's head is the oldest line, so this is the object the twenty-first line has to
        // take over.
        ChatMsgUI first = p.In(() => p.Chat.mensagensChat.Peek());
        Assert.Equal(20, p.In(() => p.Chat.msgListUI!.transform.childCount));

        p.In(() => p.Chat.ExibirMensagemRecebida(new ChatMsg { senderID = "Bruno", message = "linha 21#1" }));
        p.Step(3);

        p.In(() =>
        {
            Assert.Equal(20, p.Chat.mensagensChat.Count);
            Assert.Equal(20, p.Chat.msgListUI!.transform.childCount);
            // The reused object moves from the head of the queue to its tail and to the last place
            // among the children, which leaves "linha 2" as the oldest.
            Assert.Same(first, p.Chat.mensagensChat.Last());
            Assert.Same(first.transform, p.Chat.msgListUI.transform.children.Last());
            Assert.Equal("linha 21", first.mensagem!.text);
            Assert.Equal("linha 2", p.Chat.mensagensChat.Peek().mensagem!.text);
            // A reused object takes the look of what it now shows.
            Assert.False(first.enviada);
            Assert.Equal(ChatLayoutCores.FundoRecebida, first.fundo!.color);
        });
    }

    [Fact]
    public void A_line_stands_as_tall_as_its_measured_text_plus_seventy_and_shows_the_short_local_time()
    {
        using var p = new Panel();
        p.In(() => p.Chat.ExibirMensagemEnviada("curta#1", "Ana"));
        p.In(() => p.Chat.ExibirMensagemEnviada(string.Join(" ", Enumerable.Repeat("uma mensagem comprida", 12)) + "#1", "Ana"));
        p.Step(4);

        p.In(() =>
        {
            ChatMsgUI[] lines = p.Chat.mensagensChat.ToArray();
            // The panel's measuring label serves as the ruler: it is given the same text and asked
            // for its preferred height. The tall value must be read before the text is replaced
            // with the short one.
            p.Chat.textoRef!.text = lines[1].mensagem!.text;
            float tall = p.Chat.textoRef.preferredHeight;
            p.Chat.textoRef.text = "curta";
            float single = p.Chat.textoRef.preferredHeight;
            // Shows that the long text really wraps; with two texts of equal height the checks
            // below would not tell a measured height from a constant one.
            Assert.True(tall > 2 * single, $"{tall} against {single}");
            Assert.Equal(single + ChatRef.MargemAltura, lines[0].rectTransform.sizeDelta.Y, 3);
            Assert.Equal(tall + ChatRef.MargemAltura, lines[1].rectTransform.sizeDelta.Y, 3);
            // The text label fits its text: the long one is shown whole, never cut by its card.
            Assert.True(lines[1].mensagem!.rectTransform.rect.height >= tall - 0.5f);
            Assert.Equal("14:05", lines[0].horario!.text);
        });
    }

    [Theory]
    [InlineData(KeyCode.T)]
    [InlineData(KeyCode.Enter)]
    public void The_chat_key_opens_the_field_while_driving_the_keyboard_then_drives_nothing_and_Esc_closes_it_without_a_pause(KeyCode opener)
    {
        using var p = new Panel();
        p.In(() => p.Chat.chatPlayer = new GameObject("Jogador").AddComponent<ChatPlayer>());
        p.Driving = false;
        // The same key is tapped first while not driving, so the later opening can only come from
        // Driving having changed.
        p.Keys.Tap(opener);
        p.Step(2);
        Assert.False(p.In(() => p.Chat.aberto), "no chat while not driving");

        p.Driving = true;
        p.Keys.Tap(opener);
        p.Step(2);
        Assert.True(p.In(() => p.Chat.aberto && p.Chat.input!.isFocused));

        bool anyAction = false;
        // Hold sets the key state that the driving actions read, while Type supplies the
        // characters for the field. Both are needed to show that the text arrives and the horn and
        // handbrake do not.
        p.Keys.Hold(KeyCode.H);
        p.Keys.Hold(KeyCode.Space);
        p.Keys.Type("h ");
        // A single frame, because GetButtonDown is true only in the frame of the press; a second
        // step would hide a horn that had sounded.
        p.Step();
        p.In(() => anyAction = Input.GetButtonDown("Horn") || Input.GetButton("Handbrake") || Input.GetAxis("Throttle") != 0f);
        Assert.False(anyAction);
        Assert.Equal("h ", p.In(() => p.Chat.input!.text));
        p.Keys.Release(KeyCode.H);
        p.Keys.Release(KeyCode.Space);

        p.Keys.Tap(KeyCode.Escape);
        // Again one frame, so that ocupado and the pause button are read in the very frame of the
        // Esc.
        p.Step();
        p.In(() =>
        {
            Assert.False(p.Chat.aberto);
            Assert.True(p.Chat.ocupado, "the pause menu is told this Esc was the chat's");
            Assert.False(Input.GetButtonDown("Pause"));
        });
        p.Step();
        Assert.False(p.In(() => p.Chat.aberto), "the Esc does not open it again");
    }

    [Fact]
    public void Lines_fade_over_the_road_after_a_few_seconds_and_come_back_while_the_field_is_open()
    {
        using var p = new Panel();
        p.In(() => p.Chat.ExibirMensagemRecebida(new ChatMsg { senderID = "Bruno", message = "alguém na serra?#0" }));
        p.Step(3);
        ChatMsgUI line = p.In(() => p.Chat.mensagensChat.Peek());
        Assert.Equal(1f, p.In(() => line.grupo!.alpha));

        // The half second adds 30 frames beyond the end of the fade, so rounding to whole frames
        // cannot leave a trace of alpha.
        p.Step((int)((ChatRef.TempoVisivel + ChatRef.TempoSumindo + 0.5f) * 60));
        Assert.Equal(0f, p.In(() => line.grupo!.alpha));

        p.In(() => p.Chat.Abrir());
        p.Step();
        Assert.Equal(1f, p.In(() => line.grupo!.alpha));
    }

    [Fact]
    public void The_wheel_reads_older_lines_while_open_and_closing_goes_back_to_the_newest()
    {
        using var p = new Panel();
        for (int i = 1; i <= 12; i++) p.In(() => p.Chat.ExibirMensagemEnviada($"linha {i}#0", "Ana"));
        p.Step(4);
        p.In(() => p.Chat.Abrir());
        p.Step(2);
        RolagemChat wheel = p.In(() => p.Chat.rolagem!);
        float window = p.In(() => wheel.GetComponent<RectTransform>()!.rect.height);
        float list = p.In(() => p.Chat.msgListUI!.rect.height);
        // Without a list taller than its window there would be nothing to scroll and the checks
        // below would compare zeros.
        Assert.True(list > window, $"{list} lines in a window of {window}");

        // The wheel turned well past the oldest line, over the newest one.
        p.Keys.MovePointer(p.In(() => WidgetPath.ScreenCentre(p.Chat.mensagensChat.Last().gameObject)));
        p.Step();
        // Far more than the list can move, so the offset must stop at list minus window: a list of
        // 1000 in a window of 400 stops at 600.
        p.Keys.Scroll(100);
        p.Step();
        Assert.Equal(list - window, p.In(() => wheel.deslocamento), 3);
        // The list moves by the offset with its sign turned, down by as much as the wheel has read
        // back.
        Assert.Equal(-(list - window), p.In(() => p.Chat.msgListUI!.anchoredPosition.Y), 3);

        p.Keys.Tap(KeyCode.Escape);
        p.Step();
        Assert.Equal(0f, p.In(() => p.Chat.msgListUI!.anchoredPosition.Y));
    }
}
