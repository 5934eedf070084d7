using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;

namespace Tarvo.Game.Content.Trucks.Models;

/// <summary>
/// "Entregador 9.160": the city delivery truck. A narrow flat-fronted cab-over with a slatted grille, two axles
/// (twin tyres behind), a 2.3 m box body taller than the cab. 6.5 t, 600 N·m through six gears, quick off the
/// line and the fastest of the rigid trucks on the open road.
/// </summary>
public static class Entregador
{
    public static readonly TruckDesign Design = new(
        TemplateName: "Entregador",
        Tipo: TipoVeiculo.Caminhao,
        Cab: new CabShape(CabStyle.FlatFront, Width: 2.25f, Depth: 1.75f, FrontZ: 3.4f, FloorY: 1.05f, RoofY: 2.85f,
            Grille: GrillePattern.VerticalSlats, Bevel: 0.12f, Rake: 0.14f),
        WheelRadius: 0.46f,
        Track: 1.9f,
        Axles:
        [
            new("Dianteiro", 2.2f, Dual: false, Steer: true, Power: false, Lift: false, LoadShare: 0.4f),
            new("Tracao", -1.7f, Dual: true, Steer: false, Power: true, Lift: false, LoadShare: 0.6f),
        ],
        RailEndZ: -3.6f,
        Drive: new DriveTuning(Mass: 6500f, PeakTorque: 600f, MaxRpm: 2800f, Gears: [6.6f, 3.8f, 2.3f, 1.5f, 1.0f, 0.79f],
            FinalDrive: 4.6f, MaxSpeed: 108f, TankLitres: 150f, FuelRate: 0.035f, ShiftUpRpm: 2450f, ShiftDownRpm: 1300f),
        Palette: TruckPalettes.StartingWith(TruckPalettes.White),
        Cargo:
        [
            new(TipoCarga.Bau, 5000, s => CargoBodies.BoxVan(s, 2.3f)),
            new(TipoCarga.Bebidas, 4500, s => CargoBodies.CurtainSider(s, 2.2f)),
        ]);

    public static readonly Template Template = TruckAssembler.Template(Design, TruckKits.Rigid);
}
