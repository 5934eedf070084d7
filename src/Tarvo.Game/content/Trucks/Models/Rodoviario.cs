using Tarvo.Game.Content.Trailers;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Content.Trucks.Models;

/// <summary>
/// "Rodoviário 19.34": the regional tractor. A low, short day cab, flat-fronted with a slatted grille, on two
/// axles (4x2) with a low roof deflector. 7.8 t, 2,300 N·m through twelve gears: the lightest tractor, brisk away
/// from the lights.
/// </summary>
public static class Rodoviario
{
    public static readonly TruckDesign Design = new(
        TemplateName: "Rodoviario",
        Tipo: TipoVeiculo.CavaloMecanico,
        Cab: new CabShape(CabStyle.FlatFront, Width: 2.45f, Depth: 1.75f, FrontZ: 3.0f, FloorY: 1.3f, RoofY: 3.15f,
            Grille: GrillePattern.HorizontalBars, Bevel: 0.12f, Rake: 0.13f),
        WheelRadius: 0.52f,
        Track: 2.05f,
        Axles:
        [
            new("Dianteiro", 1.6f, Dual: false, Steer: true, Power: false, Lift: false, LoadShare: 0.45f),
            new("Tracao", -2.0f, Dual: true, Steer: false, Power: true, Lift: false, LoadShare: 0.55f),
        ],
        RailEndZ: -3.1f,
        Drive: new DriveTuning(Mass: 7800f, PeakTorque: 2300f, MaxRpm: 2100f,
            Gears: [14.9f, 11.5f, 9.0f, 7.1f, 5.6f, 4.4f, 3.5f, 2.7f, 2.1f, 1.65f, 1.28f, 1.0f],
            FinalDrive: 3.1f, MaxSpeed: 100f, TankLitres: 480f, FuelRate: 0.055f, ShiftUpRpm: 1850f, ShiftDownRpm: 1000f),
        Palette: TruckPalettes.StartingWith(TruckPalettes.Wine),
        Cargo:
        [
            new(TipoCarga.Bau, 28000, Trailer: TrailerCatalogue.For(TipoCarga.Bau)),
            new(TipoCarga.Cimento, 30000, Trailer: TrailerCatalogue.For(TipoCarga.Cimento)),
            new(TipoCarga.Bebidas, 26000, Trailer: TrailerCatalogue.For(TipoCarga.Bebidas)),
            new(TipoCarga.Combustivel, 30000, Trailer: TrailerCatalogue.For(TipoCarga.Combustivel)),
        ],
        FifthWheelZ: -1.6f);

    public static readonly Template Template = TruckAssembler.Template(Design, TruckKits.Tractor, new Dictionary<TAces, int> { [TAces.Aero] = 0 });
}
