using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;

namespace Tarvo.Game.Content.Trucks.Models;

/// <summary>
/// "Mirim 7.10": the small drinks truck. A short, round-nosed cab-over with round headlights, a split windscreen
/// and a barred grille on small wheels, with a drop-side flatbed. 4.8 t and 420 N·m through five gears: nimble but
/// the slowest on the open road.
/// </summary>
public static class Mirim
{
    public static readonly TruckDesign Design = new(
        TemplateName: "Mirim",
        Tipo: TipoVeiculo.Caminhao,
        Cab: new CabShape(CabStyle.Rounded, Width: 2.1f, Depth: 1.6f, FrontZ: 3.0f, FloorY: 1.0f, RoofY: 2.65f,
            Grille: GrillePattern.HorizontalBars, Bevel: 0.22f, Rake: 0.22f),
        WheelRadius: 0.42f,
        Track: 1.75f,
        Axles:
        [
            new("Dianteiro", 1.9f, Dual: false, Steer: true, Power: false, Lift: false, LoadShare: 0.4f),
            new("Tracao", -1.5f, Dual: true, Steer: false, Power: true, Lift: false, LoadShare: 0.6f),
        ],
        RailEndZ: -2.9f,
        Drive: new DriveTuning(Mass: 4800f, PeakTorque: 420f, MaxRpm: 3000f, Gears: [6.3f, 3.5f, 2.1f, 1.4f, 1.0f],
            FinalDrive: 4.9f, MaxSpeed: 92f, TankLitres: 120f, FuelRate: 0.03f, ShiftUpRpm: 2600f, ShiftDownRpm: 1400f),
        Palette: TruckPalettes.StartingWith(TruckPalettes.SkyBlue),
        Cargo:
        [
            new(TipoCarga.Bebidas, 3500, CargoBodies.Crates),
            new(TipoCarga.Tabuas, 4000, CargoBodies.Planks),
            new(TipoCarga.Carroceria, 4000, CargoBodies.Sacks),
        ],
        FixedBody: CargoBodies.Dropside);

    public static readonly Template Template = TruckAssembler.Template(Design, TruckKits.Rigid);
}
