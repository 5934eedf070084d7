using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Online;

// What one driver switches in the cab, as the other driver in the room sees it on the truck.
public sealed partial class OnlineOnOneMachineTests
{
    [Fact]
    public void The_other_driver_sees_each_signal_headlight_and_lift_axle_switch_on_the_truck()
    {
        string[] presses = ["SignalLeft", "Headlights", "LiftAxle", "Hazard"];
        int port = LoopbackPorts.FreeUdp();
        Instance("AA", port);
        _list.WaitForList(l => l.Length == 1, Limit, "instance AA");

        // Ana waits at another place: Bruno must have the road ahead clear to pull away, not her truck in front.
        RunningTarvo ana = Driver("Ana", ("CriarSala", "Cabine"), ("Senha", "Farol7"), ("Local", "1"));
        string code = Match(ana, RoomLine(), "Ana's room").Groups[1].Value;
        ana.WaitForOutput($"{AutoLobby.Prefixo}spawned at location", Limit);
        // Bruno drives a truck with a lift axle, chosen in the garage as a player would have. He presses once he
        // sees Ana's truck: by then she has had his in sight since he entered, so she sees it as it was first.
        int comEixo = TruckCatalogue.Entries.ToList().FindIndex(e => e.NomeExibido.StartsWith("Estradeiro", StringComparison.Ordinal));
        RunningTarvo bruno = DriverOf("Bruno", comEixo, ("Codigo", code), ("Senha", "Farol7"),
            ("Acoes", string.Join(", ", presses)), ("Acelerar", "3"));

        // Each line is the truck's shared state and, unbracketed, the copy showing it: blinking lamps on the
        // named side (both for the hazard), the headlight lamps lit, the lift-axle wheels drawn up; then the
        // drawn wheels rolling while Bruno holds the throttle.
        string[] seen =
        [
            "signals off, headlights off, lift axle down, wheels still",
            "signals left, headlights off, lift axle down, wheels still",
            "signals left, headlights on, lift axle down, wheels still",
            "signals left, headlights on, lift axle up, wheels still",
            "signals hazard, headlights on, lift axle up, wheels still",
            "signals hazard, headlights on, lift axle up, wheels turning",
        ];
        InOrder(ana, seen);
        foreach (string press in presses) Assert.Contains($"{AutoLobby.Prefixo}presses {press}.", bruno.Stdout);
    }

    /// <summary>A <see cref="Driver"/> whose garage has <paramref name="truck"/> selected.</summary>
    private RunningTarvo DriverOf(string name, int truck, params (string Key, string Value)[] lobbyMoves) =>
        Launch(tarvo =>
        {
            Directory.CreateDirectory(tarvo.DataDirectory);
            using (var store = SqliteKeyValueStore.Open(Path.Combine(tarvo.DataDirectory, "tarvo.db"), GameLog.Null))
            {
                store.SetString(ChavesSalvas.nomeJogador.Nome, name);
                store.SetInt(ChavesSalvas.indiceTruck.Nome, truck);
            }
            foreach ((string key, string value) in lobbyMoves)
                tarvo.Environment[$"TARVO__{AjustesAutoLobby.Secao}__{key}"] = value;
        }, "--headless", "--scene", "MULTIPLAYER");
}
