using Tarvo.Game.Content.Trucks.Parts;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trailers;

/// <summary>The trailers' own materials (the detail finishes are the trucks'), made once and shared.</summary>
public static class TrailerMaterials
{
    private static readonly Lazy<Material> s_bark = new(() => TruckMaterials.Matte("casca", new Color(0.28f, 0.19f, 0.12f), 0f));
    private static readonly Lazy<Material> s_logEnd = new(() => TruckMaterials.Matte("topoTora", new Color(0.86f, 0.7f, 0.46f), 0f));
    private static readonly Lazy<Material> s_steel = new(() => TruckMaterials.Matte("acoTanque", new Color(0.8f, 0.81f, 0.83f), 0.85f));
    private static readonly Lazy<Material> s_container = new(() => TruckMaterials.Matte("conteiner", new Color(0.62f, 0.16f, 0.1f), 0.25f));

    public static Material Bark => s_bark.Value;
    public static Material LogEnd => s_logEnd.Value;

    /// <summary>Polished stainless steel: a fuel tank's shell.</summary>
    public static Material Steel => s_steel.Value;

    public static Material Container => s_container.Value;
}
