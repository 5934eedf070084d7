using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Tests.Truck;

public class AirHornTests
{
    // (seconds waited, gear asked for, blasts heard so far). The gearbox takes 0.1 s per change.
    private static readonly (double Wait, int Gear, int Blasts)[] s_drive =
    [
        (1.5, 1, 0),   // an upshift, but the counter started at the truck's creation
        (0.7, 2, 1),   // 2.2 s in: one gear up blows
        (0.5, 3, 1),   // 0.5 s later: too soon
        (1.0, 4, 1),   // 1.5 s after the blast: still too soon
        (0.7, 5, 2),   // 2.2 s after the blast
        (2.5, 4, 2),   // a downshift
        (2.5, 6, 2),   // two gears up at once
        (2.5, -1, 2),  // reverse
        (2.5, 0, 2),   // out of reverse into first
        (2.5, 1, 3),   // first to second
    ];

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    public void Upshifts_of_one_gear_blow_the_fitted_air_horn_at_most_once_every_two_seconds(int pente, int blasts)
    {
        using var rig = new TruckRig();
        var (host, truck) = rig.Host(() => TruckRig.Garage(new TruckData { codigoSalvamento = 1, pente = pente }));
        var (b, _, _) = rig.Client();
        Assert.Equal(pente == 1, truck.penteInstaldo.Value);

        foreach ((double wait, int gear, int expected) in s_drive)
        {
            rig.StepSeconds(wait);
            TruckRig.In(host, () => truck.controlador!.ChangeGear(gear));
            rig.Step(1);
            Assert.Equal(pente == 1 ? expected : 0, truck.pentesTocados);
        }
        Assert.Equal(blasts, truck.pentesTocados);
        Assert.Equal(0, TruckRig.CopyIn(b, truck)!.pentesTocados);
    }
}
