/*
 * Checks what the pause menu does to time. Offline, Esc must hold the whole game still; online,
 * opening the menu may do so only for a host that is alone in its room. The offline test drives a
 * full OfflineRoad game, takes a snapshot of moving values after Esc and compares it after further
 * steps. The online tests put a bare menu into a RoomRig peer and read the paused clock, the
 * menu's frozen flag and the online notice as one tuple, because the three must change together.
 */
using System.Numerics;
using Tarvo.Game.Navigation;
using Tarvo.Game.Shell;
using Tarvo.Game.Tests.Online;
using Tarvo.Game.Truck;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Timing;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Core;

public class PauseFreezeTests
{
    [Fact]
    public void Offline_Esc_stops_the_truck_the_clock_the_gauges_the_gps_and_the_engine_where_they_are_until_the_player_goes_on()
    {
        // This road belongs to the test alone, so its pause and held key reach no shared fixture.
        using var road = new OfflineRoad();
        var input = road.In(() => (SimulatedInput)InputSystem.Of(road.World).Source);
        (Rigidbody body, VehicleController truck) = road.In(() =>
            (road.Truck.GetComponent<Rigidbody>()!, road.Truck.GetComponent<VehicleController>()!));
        // At 50 km/h down the lane, throttle held, with a route on.
        road.In(() =>
        {
            // 50 km/h divided by 3.6 is about 13.9 m/s, along the truck's own forward axis.
            body.velocity = road.Truck.forward * (50f / 3.6f);
            EngineObject.FindObjectOfType<GPSUIMapa>()!.LigarGPS(EngineObject.FindObjectsOfType<GPSLocation>()[0].gameObject);
        });
        // The key stays down through the pause until the release at the end, so the truck would
        // pull on if time leaked through.
        input.Hold(KeyCode.Up);
        road.StepSeconds(0.5);
        MenuPausaUI pausa = road.In(() => EngineObject.FindObjectOfType<MenuPausaUI>()!);
        // The truck may carry several audio sources; the engine's is known by its clip, and Single
        // throws unless exactly one matches.
        AudioSource motor = road.In(() => road.Truck.GetComponents<AudioSource>().Single(s => s.clip == SoundBank.EngineLoopClip));
        Mostradores gauges = road.In(() => EngineObject.FindObjectOfType<Mostradores>(includeInactive: true)!);
        GPS gps = road.In(() => EngineObject.FindObjectOfType<GPS>()!);

        // Tap also runs 0.2 s, so the snapshot below is taken with the menu already open.
        road.Tap(KeyCode.Escape);
        Assert.True(pausa.aberto && pausa.congelado);
        Assert.False(road.In(() => pausa.avisoOnline!.activeSelf));
        var before = road.In(() => (body.position, body.velocity, truck.fuelTank, truck.speed, motor.time, Time.timeAsDouble,
            gauges.velocidade, gps.tempo));
        // Guards the comparison below: with a truck at rest, equal snapshots would prove little.
        Assert.InRange(before.speed, 40f, 60f);

        road.StepSeconds(2.5);
        var during = road.In(() => (body.position, body.velocity, truck.fuelTank, truck.speed, motor.time, Time.timeAsDouble,
            gauges.velocidade, gps.tempo));
        // The tuples are compared exactly, with no tolerance, so even a single step of movement,
        // fuel use or sound would show.
        Assert.Equal(before, during);
        // The engine loop still counts as playing although its position stood still: it is held,
        // not stopped.
        Assert.True(motor.isPlaying);

        road.Tap(KeyCode.Escape);
        Assert.False(pausa.pausado || road.In(() => Time.paused));
        road.StepSeconds(0.5);
        // Back under way from where it stood: no handbrake was pulled behind the menu.
        Assert.InRange(road.In(() => truck.speed), before.speed - 5f, before.speed + 10f);
        // Even at 45 km/h, which is 12.5 m/s, half a second covers 6.25 m, so 5 m is passed only
        // if the truck really drives on.
        Assert.True(Vector3.Distance(before.position, road.In(() => body.position)) > 5f);
        input.Release(KeyCode.Up);
    }

    public enum Papel { Cliente, HostSozinho, HostComOutro }

    [Theory]
    [InlineData(Papel.Cliente, false)]
    [InlineData(Papel.HostSozinho, true)]
    [InlineData(Papel.HostComOutro, false)]
    public void Online_the_pause_leaves_the_room_running_and_says_so_in_one_line(Papel papel, bool congela)
    {
        using var rig = new RoomRig();
        Peer eu = papel == Papel.Cliente ? Client(rig) : rig.Host();
        // The second player joins before the menu opens; the test below covers one who joins
        // afterwards.
        if (papel == Papel.HostComOutro) rig.Client();
        eu.In(() =>
        {
            MenuPausaUI pausa = Menu();
            pausa.Abrir();
            // The notice is the opposite of the freeze: a lone host expects (true, true, false),
            // the other two cases (false, false, true).
            Assert.Equal((congela, congela, !congela), (Time.paused, pausa.congelado, pausa.avisoOnline!.activeSelf));
            pausa.Continuar();
            Assert.False(Time.paused);
        });
    }

    [Fact]
    public void A_host_paused_alone_starts_again_when_another_player_reaches_it()
    {
        using var rig = new RoomRig();
        Peer host = rig.Host();
        MenuPausaUI pausa = host.In(() => Menu());
        rig.Step();
        host.In(pausa.Abrir);
        Assert.True(host.In(() => Time.paused));

        rig.Client();
        // The rig's steps go on while the host's clock is paused, so the join can reach the host
        // and end the freeze; the menu itself stays open.
        rig.Step(2);
        Assert.Equal((false, false, true), host.In(() => (Time.paused, pausa.congelado, pausa.avisoOnline!.activeSelf)));
        Assert.True(pausa.aberto);
    }

    /// <summary>
    /// Builds a menu with only its panel and its notice set. It creates game objects, so call it
    /// inside a peer's In.
    /// </summary>
    private static MenuPausaUI Menu()
    {
        MenuPausaUI pausa = new GameObject("MenuPausa").AddComponent<MenuPausaUI>();
        (pausa.painel, pausa.avisoOnline) = (new GameObject("Pausa"), new GameObject("AvisoOnline"));
        pausa.avisoOnline.SetActive(false);
        return pausa;
    }

    /// <summary>
    /// Starts a separate server first, so the peer returned is a plain client and not the host.
    /// </summary>
    private static Peer Client(RoomRig rig)
    {
        rig.Server();
        return rig.Client();
    }
}
