using Tarvo.Game.Online;

namespace Tarvo.EndToEnd.Tests.Online;

// The room's creator removes a driver: between real processes, the driver is out, told so, and kept out.
public sealed partial class OnlineOnOneMachineTests
{
    [Fact]
    public void A_driver_removed_by_the_rooms_creator_is_back_at_the_room_list_with_the_notice_and_refused_at_that_rooms_door()
    {
        int port = LoopbackPorts.FreeUdp();
        RunningTarvo instance = Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");
        RunningTarvo ana = Driver("Ana", ("CriarSala", "Serra"), ("Capacidade", "4"), ("Remover", "Bruno"), ("IntervaloAcoes", "1"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        RunningTarvo bruno = Driver("Bruno", ("Codigo", code), ("Local", "1"));
        bruno.WaitForOutput($"{AutoLobby.Prefixo}room {code}.", Limit);

        // Ana removes him a second after his truck is in her sight, maybe before his own map is in.
        ana.WaitForOutput($"{AutoLobby.Prefixo}types \"{ChatRef.ComandoRemover} Bruno\".", Limit);
        instance.WaitForOutput($"Rooms: 'Bruno' (", Limit);
        Assert.Contains($"removed from room {code} by its creator.", instance.Stdout);
        bruno.WaitForOutput($"Rooms: {RemocaoSala.Texto} Back to the lobby.", Limit);
        // The fresh lobby connects again, shows its room list under the notice, and the code typed again is refused.
        bruno.WaitForOutput($"{AutoLobby.Prefixo}back at the room list, removed: {RemocaoSala.TextoAviso}", Limit);
        bruno.WaitForOutput($"{AutoLobby.Prefixo}refused at the door of room {code}: {RemocaoSala.TextoAviso}", Limit);

        // In the room once, before the removal; the door kept him out after it.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(bruno.Stdout, $"{AutoLobby.Prefixo}room {code}\\."));
    }
}
