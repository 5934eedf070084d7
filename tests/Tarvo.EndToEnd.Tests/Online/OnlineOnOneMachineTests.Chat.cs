using System.Text.RegularExpressions;
using Tarvo.Game.Online;

namespace Tarvo.EndToEnd.Tests.Online;

// The room chat between real processes: who reads a line, and what a flood leaves of it.
public sealed partial class OnlineOnOneMachineTests
{
    [Fact]
    public void A_chat_line_reaches_each_other_member_of_the_room_once_and_a_flood_reaches_them_cut_and_clean()
    {
        int port = LoopbackPorts.FreeUdp();
        Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");

        string flood = new string('x', 10_000) + "\u0007\u001b[2J\r\nfim";
        RunningTarvo ana = Driver("Ana", ("CriarSala", "Conversa"), ("Capacidade", "4"), ("Local", "1"),
            ("Chat", "Bom dia, pessoal|" + flood), ("IntervaloAcoes", "1.5"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        RunningTarvo bruno = Driver("Bruno", ("Codigo", code));
        RunningTarvo carla = Driver("Carla", ("Codigo", code), ("Local", "2"));
        // Davi drives on the same instance, in a room of his own.
        RunningTarvo davi = Driver("Davi", ("CriarSala", "Outra sala"), ("Capacidade", "2"));
        davi.WaitForOutput($"{AutoLobby.Prefixo}spawned at location", Limit);

        string cut = new('x', RegrasChat.TamanhoMaximo);
        foreach (RunningTarvo reader in new[] { bruno, carla })
        {
            reader.WaitForOutput($"{AutoLobby.Prefixo}reads Ana: \"Bom dia, pessoal\" (16 characters).", Limit);
            reader.WaitForOutput($"{AutoLobby.Prefixo}reads Ana: \"{cut}\" ({cut.Length} characters).", Limit);
        }
        ana.WaitForOutput($"{AutoLobby.Prefixo}types a chat line of {flood.Length} characters.", Limit);
        // Every line is in by now; a short wait lets a doubled one show itself.
        Thread.Sleep(2000);

        foreach (RunningTarvo reader in new[] { bruno, carla })
        {
            Assert.Equal(2, Regex.Matches(reader.Stdout, Regex.Escape(AutoLobby.Prefixo + "reads ")).Count);
            // An ordinal search: a culture-aware one ignores control characters and finds one anywhere.
            Assert.False(reader.Stdout.Contains('\u0007', StringComparison.Ordinal), "a bell reached the log");
        }
        Assert.Contains($"{AutoLobby.Prefixo}says \"Bom dia, pessoal\".", ana.Stdout);
        Assert.DoesNotContain(AutoLobby.Prefixo + "reads ", ana.Stdout);
        Assert.DoesNotContain(AutoLobby.Prefixo + "reads ", davi.Stdout);
    }
}
