using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;

namespace Tarvo.Game.Content.Trucks.Models;

/// <summary>
/// "Bicudo 360": the old-school long-nose tractor. A long square bonnet with a chrome-framed grille and a chrome
/// bumper ahead of a sleeper cab, 6x2 with a lift axle behind the drive axle (wheels 5 and 6); it comes with the
/// air-horn comb. 9 t, 2,000 N·m through ten gears.
/// </summary>
public static class Bicudo
{
    public static readonly TruckDesign Design = new(
        TemplateName: "Bicudo",
        Tipo: TipoVeiculo.CavaloMecanico,
        Cab: new CabShape(CabStyle.Bonneted, Width: 2.35f, Depth: 1.95f, FrontZ: 4.4f, FloorY: 1.3f, RoofY: 3.15f,
            Grille: GrillePattern.ChromeFrame, Bevel: 0.12f, Rake: 0.12f, HoodLength: 1.8f),
        WheelRadius: 0.53f,
        Track: 2.05f,
        Axles:
        [
            new("Dianteiro", 3.3f, Dual: false, Steer: true, Power: false, Lift: false, LoadShare: 0.4f),
            new("Tracao", -1.35f, Dual: true, Steer: false, Power: true, Lift: false, LoadShare: 0.4f),
            new("Elevavel", -2.7f, Dual: true, Steer: false, Power: false, Lift: true, LoadShare: 0.2f),
        ],
        RailEndZ: -3.75f,
        Drive: new DriveTuning(Mass: 9000f, PeakTorque: 2000f, MaxRpm: 2000f,
            Gears: [12.0f, 9.3f, 7.2f, 5.6f, 4.3f, 3.4f, 2.6f, 2.0f, 1.55f, 1.2f],
            FinalDrive: 3.4f, MaxSpeed: 95f, TankLitres: 500f, FuelRate: 0.058f, ShiftUpRpm: 1750f, ShiftDownRpm: 1000f),
        Palette: TruckPalettes.StartingWith(TruckPalettes.Yellow),
        Cargo:
        [
            new(TipoCarga.Granel, 30000, Trailer: TrailerCatalogue.For(TipoCarga.Granel)),
            new(TipoCarga.Madeira, 32000, Trailer: TrailerCatalogue.For(TipoCarga.Madeira)),
            new(TipoCarga.Tabuas, 30000, Trailer: TrailerCatalogue.For(TipoCarga.Tabuas)),
            new(TipoCarga.Carvao, 31000, Trailer: TrailerCatalogue.For(TipoCarga.Carvao)),
        ],
        FifthWheelZ: -1.95f);

    public static readonly Template Template = TruckAssembler.Template(Design, TruckKits.Tractor);
}
