using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The handful of materials every truck shares, made once. Copies of a template share them; a painted renderer
/// takes its own copy when it is painted, so repainting one truck leaves the others alone.
/// </summary>
public static class TruckMaterials
{
    private static readonly Lazy<Material> s_trim = new(() => Matte("plastico", new Color(0.16f, 0.165f, 0.17f), 0.25f));
    private static readonly Lazy<Material> s_chassis = new(() => Matte("chassi", new Color(0.08f, 0.08f, 0.085f), 0.15f));
    private static readonly Lazy<Material> s_chrome = new(() => Matte("cromo", new Color(0.86f, 0.87f, 0.9f), 1f));
    private static readonly Lazy<Material> s_metal = new(() => Matte("aluminio", new Color(0.66f, 0.67f, 0.69f), 0.7f));
    private static readonly Lazy<Material> s_glass = new(() => Matte("vidro", new Color(0.11f, 0.15f, 0.19f), 1f));
    private static readonly Lazy<Material> s_lensClear = new(() => Glowing("lenteFarol", new Color(0.92f, 0.93f, 0.9f), new Color(0.18f, 0.18f, 0.16f), false));
    private static readonly Lazy<Material> s_lensAmber = new(() => Glowing("lenteSeta", new Color(0.85f, 0.45f, 0.05f), new Color(0.12f, 0.05f, 0f), false));
    private static readonly Lazy<Material> s_lensRed = new(() => Glowing("lenteFreio", new Color(0.6f, 0.04f, 0.04f), new Color(0.12f, 0f, 0f), false));
    private static readonly Lazy<Material> s_glowAmber = new(() => Glowing("setaAcesa", new Color(1f, 0.62f, 0.1f), new Color(1f, 0.55f, 0.05f), true));
    private static readonly Lazy<Material> s_glowRed = new(() => Glowing("freioAceso", new Color(1f, 0.12f, 0.08f), new Color(1f, 0.05f, 0.03f), true));
    private static readonly Lazy<Material> s_glowWhite = new(() => Glowing("farolAceso", new Color(1f, 0.98f, 0.9f), new Color(1f, 0.97f, 0.85f), true));
    private static readonly Lazy<Material> s_rim = new(() => Matte("aro", new Color(0.78f, 0.79f, 0.8f), 0.7f));
    private static readonly Lazy<Material> s_tyreClean = new(() => Matte("pneuLimpo", new Color(0.085f, 0.085f, 0.09f), 0.15f));
    private static readonly Lazy<Material> s_tyreDirty = new(() => Matte("pneuSujo", new Color(0.2f, 0.17f, 0.13f), 0.05f));
    private static readonly Lazy<Material> s_rubber = new(() => Matte("borracha", new Color(0.05f, 0.05f, 0.05f), 0.05f, doubleSided: true));
    private static readonly Lazy<Material> s_shadow = new(() =>
        new Material("sombra") { color = new Color(0f, 0f, 0f, 0.99f), unlit = true });

    public static Material Trim => s_trim.Value;
    public static Material Chassis => s_chassis.Value;
    public static Material Chrome => s_chrome.Value;
    public static Material Metal => s_metal.Value;
    public static Material Glass => s_glass.Value;
    public static Material LensClear => s_lensClear.Value;
    public static Material LensAmber => s_lensAmber.Value;
    public static Material LensRed => s_lensRed.Value;
    public static Material GlowAmber => s_glowAmber.Value;
    public static Material GlowRed => s_glowRed.Value;
    public static Material GlowWhite => s_glowWhite.Value;
    public static Material Rim => s_rim.Value;
    public static Material TyreClean => s_tyreClean.Value;
    public static Material TyreDirty => s_tyreDirty.Value;
    public static Material Rubber => s_rubber.Value;
    public static Material Shadow => s_shadow.Value;

    /// <summary>The detail slots of a truck's body mesh, in slot order (see <see cref="DetailSlot"/>).</summary>
    public static Material[] Details => [Trim, Chassis, Chrome, Metal, Glass, LensClear, LensAmber, LensRed];

    /// <summary>A paint material: white, tinted by "_CorPintura" (the palette's first colour until painted).</summary>
    public static Material Paint(string name, Color first)
    {
        Material m = Matte(name, Color.white, 0.55f);
        m.SetColor(Material.PaintProperty, first);
        return m;
    }

    public static Material Matte(string name, Color color, float gloss, bool doubleSided = false)
    {
        var m = new Material(name) { color = color, doubleSided = doubleSided };
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }

    private static Material Glowing(string name, Color color, Color emission, bool unlit)
    {
        var m = new Material(name) { color = color, unlit = unlit };
        m.SetColor(Material.EmissionProperty, emission);
        m.SetFloat(Material.GlossinessProperty, 0.8f);
        return m;
    }
}
