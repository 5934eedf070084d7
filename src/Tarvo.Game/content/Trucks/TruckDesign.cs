using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks;

/// <summary>
/// Everything one truck model is built from: cab, wheels and axles, frame, drive and paint, and its cargo list.
/// One record per truck, in the truck's own file; the shared part builders read it.
/// </summary>
public sealed record TruckDesign(
    string TemplateName,
    TipoVeiculo Tipo,
    CabShape Cab,
    float WheelRadius,
    float Track,
    AxleDesign[] Axles,
    float RailEndZ,
    DriveTuning Drive,
    Color[] Palette,
    CargoDesign[] Cargo,
    float FifthWheelZ = 0f,
    bool SideSkirts = false,
    Action<MeshBuilder, MeshBuilder, TruckDesign>? FixedBody = null)
{
    private Material? _paint;

    /// <summary>This truck's paint, made once and shared by its copies until one is repainted.</summary>
    public Material PaintMaterial => _paint ??= Parts.TruckMaterials.Paint("pintura" + TemplateName, Palette[0]);

    public bool IsTractor => Tipo == TipoVeiculo.CavaloMecanico;

    /// <summary>Top of the chassis rails.</summary>
    public float RailTopY => 2f * WheelRadius + 0.06f;

    public float RailFrontZ => Cab.FrontZ - 0.35f;

    /// <summary>Where a rigid truck's body begins, just behind the cab.</summary>
    public float BodyFrontZ => Cab.BackZ - 0.12f;

    /// <summary>The fifth wheel's plate, where a trailer's kingpin sits.</summary>
    public Vector3 FifthWheel => new(0f, RailTopY + 0.18f, FifthWheelZ);

    public float FrontAxleZ => Axles[0].Z;

    public float RearAxleZ => Axles.Min(a => a.Z);
}
