/*
 * Holds the materials that cargo bodies and loads are drawn with. Each is made by
 * TruckMaterials.Matte when its property is first read, then kept in a static Lazy field and
 * returned to later readers.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>Materials of cargo bodies and loads, made once and shared.</summary>
public static class CargoMaterials
{
    /// <summary>
    /// Reading one property creates only that material. With this Lazy constructor the factory runs
    /// once even when threads race for it, and if it throws, the exception is kept and thrown again
    /// on later reads.
    /// </summary>
    private static readonly Lazy<Material> s_panel = new(() => TruckMaterials.Matte("painelBau", new Color(0.9f, 0.9f, 0.88f), 0.35f));
    private static readonly Lazy<Material> s_tarp = new(() => TruckMaterials.Matte("lona", new Color(0.14f, 0.3f, 0.58f), 0.1f));
    private static readonly Lazy<Material> s_gravel = new(() => TruckMaterials.Matte("brita", new Color(0.4f, 0.38f, 0.36f), 0f));
    private static readonly Lazy<Material> s_grain = new(() => TruckMaterials.Matte("graos", new Color(0.82f, 0.66f, 0.3f), 0f));
    private static readonly Lazy<Material> s_coal = new(() => TruckMaterials.Matte("carvao", new Color(0.1f, 0.1f, 0.11f), 0.3f));
    private static readonly Lazy<Material> s_wood = new(() => TruckMaterials.Matte("madeira", new Color(0.7f, 0.52f, 0.32f), 0.05f));
    private static readonly Lazy<Material> s_crateRed = new(() => TruckMaterials.Matte("engradado", new Color(0.72f, 0.1f, 0.08f), 0.3f));
    private static readonly Lazy<Material> s_crateYellow = new(() => TruckMaterials.Matte("engradado2", new Color(0.9f, 0.72f, 0.1f), 0.3f));
    private static readonly Lazy<Material> s_sacks = new(() => TruckMaterials.Matte("sacaria", new Color(0.8f, 0.74f, 0.6f), 0f));

    /// <summary>
    /// Returns the one shared instance, so changing its settings at run time would affect the other
    /// bodies using it, not just one truck.
    /// </summary>
    public static Material Panel => s_panel.Value;
    public static Material Tarp => s_tarp.Value;
    public static Material Gravel => s_gravel.Value;
    public static Material Grain => s_grain.Value;
    public static Material Coal => s_coal.Value;
    public static Material Wood => s_wood.Value;
    public static Material CrateRed => s_crateRed.Value;
    public static Material CrateYellow => s_crateYellow.Value;
    public static Material Sacks => s_sacks.Value;
}
