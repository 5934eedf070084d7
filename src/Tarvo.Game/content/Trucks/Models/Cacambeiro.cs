using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Game.Freight;
using Tarvo.Game.Truck;

namespace Tarvo.Game.Content.Trucks.Models;

/// <summary>
/// "Caçambeiro 26.280": the heavy tipper. A tall flat-fronted cab-over with a mesh grille on three axles (the
/// drive axle and a tag axle behind it, twin tyres on both) carrying a painted steel bucket. 16 t, 1,700 N·m
/// through twelve low gears: strong, slow to speed and held to 90 km/h.
/// </summary>
public static class Cacambeiro
{
    public static readonly TruckDesign Design = new(
        TemplateName: "Cacambeiro",
        Tipo: TipoVeiculo.Caminhao,
        Cab: new CabShape(CabStyle.FlatFront, Width: 2.45f, Depth: 2.05f, FrontZ: 3.95f, FloorY: 1.25f, RoofY: 3.3f,
            Grille: GrillePattern.Mesh, Bevel: 0.13f, Rake: 0.15f),
        WheelRadius: 0.52f,
        Track: 2.05f,
        Axles:
        [
            new("Dianteiro", 2.5f, Dual: false, Steer: true, Power: false, Lift: false, LoadShare: 0.3f),
            new("Tracao", -1.9f, Dual: true, Steer: false, Power: true, Lift: false, LoadShare: 0.4f),
            new("Apoio", -3.25f, Dual: true, Steer: false, Power: false, Lift: false, LoadShare: 0.3f),
        ],
        RailEndZ: -5.1f,
        Drive: new DriveTuning(Mass: 16000f, PeakTorque: 1700f, MaxRpm: 2300f,
            Gears: [13.8f, 11.2f, 9.0f, 7.3f, 5.9f, 4.8f, 3.9f, 3.1f, 2.5f, 2.0f, 1.6f, 1.27f],
            FinalDrive: 3.7f, MaxSpeed: 90f, TankLitres: 300f, FuelRate: 0.05f, ShiftUpRpm: 1900f, ShiftDownRpm: 1050f),
        Palette: TruckPalettes.StartingWith(TruckPalettes.Orange),
        Cargo:
        [
            new(TipoCarga.Cacamba, 14000, s => CargoBodies.Heap(s, "Brita", CargoMaterials.Gravel)),
            new(TipoCarga.Granel, 15000, s => CargoBodies.Heap(s, "Graos", CargoMaterials.Grain)),
            new(TipoCarga.Carvao, 13000, s => CargoBodies.Heap(s, "Carvao", CargoMaterials.Coal)),
        ],
        FixedBody: CargoBodies.Tipper);

    public static readonly Template Template = TruckAssembler.Template(Design, TruckKits.Heavy);
}
