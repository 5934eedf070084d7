using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;

namespace Tarvo.Game.Content.Trucks.Models;

/// <summary>
/// "Veterano 16.20": the regional workhorse of an older school. A long bonnet with front wings and round
/// headlights ahead of a short cab with a split windscreen, a long wheelbase and a box or curtain body.
/// 10.5 t, 900 N·m through nine gears.
/// </summary>
public static class Veterano
{
    public static readonly TruckDesign Design = new(
        TemplateName: "Veterano",
        Tipo: TipoVeiculo.Caminhao,
        Cab: new CabShape(CabStyle.Bonneted, Width: 2.3f, Depth: 1.7f, FrontZ: 4.6f, FloorY: 1.25f, RoofY: 2.95f,
            Grille: GrillePattern.HorizontalBars, Bevel: 0.15f, Rake: 0.1f, HoodLength: 1.5f),
        WheelRadius: 0.5f,
        Track: 2.0f,
        Axles:
        [
            new("Dianteiro", 3.55f, Dual: false, Steer: true, Power: false, Lift: false, LoadShare: 0.35f),
            new("Tracao", -1.6f, Dual: true, Steer: false, Power: true, Lift: false, LoadShare: 0.65f),
        ],
        RailEndZ: -3.7f,
        Drive: new DriveTuning(Mass: 10500f, PeakTorque: 900f, MaxRpm: 2600f,
            Gears: [9.0f, 6.6f, 4.8f, 3.6f, 2.7f, 2.0f, 1.5f, 1.2f, 1.0f],
            FinalDrive: 4.3f, MaxSpeed: 96f, TankLitres: 250f, FuelRate: 0.045f, ShiftUpRpm: 2200f, ShiftDownRpm: 1200f),
        Palette: TruckPalettes.StartingWith(TruckPalettes.Green),
        Cargo:
        [
            new(TipoCarga.Bau, 9000, s => CargoBodies.BoxVan(s, 2.5f)),
            new(TipoCarga.Bebidas, 8000, s => CargoBodies.CurtainSider(s, 2.4f)),
        ]);

    public static readonly Template Template = TruckAssembler.Template(Design, TruckKits.Rigid);
}
