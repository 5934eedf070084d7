using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;

namespace Tarvo.Game.Content.Trucks.Models;

/// <summary>
/// "Estradeiro 540": the flagship long-haul tractor. A wide high-roof cab-over with a chrome-framed grille and
/// side skirts, 6x2 with a lift axle behind the drive axle (wheels 5 and 6). 9.5 t, 2,800 N·m, twelve gears and a
/// tall final drive: the fastest truck of the garage.
/// </summary>
public static class Estradeiro
{
    public static readonly TruckDesign Design = new(
        TemplateName: "Estradeiro",
        Tipo: TipoVeiculo.CavaloMecanico,
        Cab: new CabShape(CabStyle.HighRoof, Width: 2.5f, Depth: 2.35f, FrontZ: 3.2f, FloorY: 1.3f, RoofY: 3.85f,
            Grille: GrillePattern.ChromeFrame, Bevel: 0.16f, Rake: 0.2f),
        WheelRadius: 0.53f,
        Track: 2.05f,
        Axles:
        [
            new("Dianteiro", 1.75f, Dual: false, Steer: true, Power: false, Lift: false, LoadShare: 0.42f),
            new("Tracao", -2.0f, Dual: true, Steer: false, Power: true, Lift: false, LoadShare: 0.38f),
            new("Elevavel", -3.35f, Dual: false, Steer: false, Power: false, Lift: true, LoadShare: 0.2f),
        ],
        RailEndZ: -4.3f,
        Drive: new DriveTuning(Mass: 9500f, PeakTorque: 2800f, MaxRpm: 2100f,
            Gears: [14.9f, 11.5f, 9.0f, 7.1f, 5.6f, 4.4f, 3.5f, 2.7f, 2.1f, 1.65f, 1.28f, 1.0f],
            FinalDrive: 2.8f, MaxSpeed: 112f, TankLitres: 700f, FuelRate: 0.06f, ShiftUpRpm: 1800f, ShiftDownRpm: 1000f),
        Palette: TruckPalettes.StartingWith(TruckPalettes.Blue),
        Cargo:
        [
            new(TipoCarga.Bau, 30000, Trailer: TrailerCatalogue.For(TipoCarga.Bau)),
            new(TipoCarga.Combustivel, 32000, Trailer: TrailerCatalogue.For(TipoCarga.Combustivel)),
            new(TipoCarga.Madeira, 34000, Trailer: TrailerCatalogue.For(TipoCarga.Madeira)),
            new(TipoCarga.Bitrem, 40000, Trailer: TrailerCatalogue.For(TipoCarga.Bitrem)),
        ],
        FifthWheelZ: -2.45f,
        SideSkirts: true);

    public static readonly Template Template = TruckAssembler.Template(Design, TruckKits.Tractor);
}
