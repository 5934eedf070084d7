using Tarvo.Game.Freight;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trailers;

/// <summary>
/// One trailer model: its cargo type, length from the nose back, axles (z behind the kingpin, negative), mass,
/// body and colours. <see cref="Second"/> is the rear trailer of a double, hitched to this one's own fifth wheel at
/// <see cref="SecondHitchZ"/>, its own body ending at <see cref="BodyBackZ"/>.
/// </summary>
public sealed record TrailerDesign(
    string TemplateName,
    TipoCarga Tipo,
    TrailerBody Body,
    float Length,
    float[] AxleZ,
    float Mass,
    Color Paint,
    TrailerLoad Load = TrailerLoad.None,
    TrailerDesign? Second = null,
    float SecondHitchZ = 0f,
    float BodyLength = 0f)
{
    /// <summary>How far the nose stands ahead of the kingpin.</summary>
    public const float Nose = 1.0f;

    /// <summary>The kingpin's height: the plate of the tractors' fifth wheels.</summary>
    public const float KingpinY = 1.25f;

    public const float Width = 2.55f;
    public const float WheelRadius = 0.5f;
    public const float Track = 1.85f;

    public float FrontZ => Nose;
    public float BackZ => Nose - Length;

    /// <summary>Where the body ends: short of the chassis' end on a double's lead trailer, clear of the rear one's nose.</summary>
    public float BodyBackZ => BodyLength > 0f ? Nose - BodyLength : BackZ;

    /// <summary>The top of the deck or floor.</summary>
    public float DeckY => KingpinY + 0.2f;

    /// <summary>The landing legs stand a little behind a tractor's rear end.</summary>
    public float LegsZ => -2.6f;

    private Material? _paint;

    /// <summary>This trailer's paint, made once and shared by its copies.</summary>
    public Material PaintMaterial => _paint ??= Trucks.Parts.TruckMaterials.Paint("pintura" + TemplateName, Paint);
}
