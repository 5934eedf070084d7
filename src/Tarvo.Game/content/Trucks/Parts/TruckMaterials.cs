using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The handful of materials every truck shares, made once. Copies of a template share them; a painted renderer
/// takes its own copy when it is painted, so repainting one truck leaves the others alone.
/// </summary>
public static class TruckMaterials
{
    private static readonly Lazy<Material> s_dark = new(() => Matte("detalheEscuro", Color.white, 0.2f));
    private static readonly Lazy<Material> s_bright = new(() => Matte("detalheMetal", Color.white, 0.85f));
    private static readonly Lazy<Material> s_glass = new(() => Matte("vidro", new Color(0.11f, 0.15f, 0.19f), 1f));
    // From the driver's seat the windows are clear, with only a faint grey sheen over the road.
    private static readonly Lazy<Material> s_cabGlass = new(() => Matte("vidroInterior", new Color(0.55f, 0.62f, 0.68f, 0.14f), 1f));
    // Lenses show their own colour whatever the light, as a lamp's glass does, and cast no shadow of their own:
    // they sit in the body's, and would cost a shadow call a truck for nothing.
    private static readonly Lazy<Material> s_lens = new(() => new Material("lente") { color = new Color(0.9f, 0.9f, 0.9f), unlit = true, castsShadows = false });
    private static readonly Lazy<Material> s_glowAmber = new(() => Glowing("setaAcesa", new Color(1f, 0.62f, 0.1f), new Color(1f, 0.55f, 0.05f), true));
    private static readonly Lazy<Material> s_glowRed = new(() => Glowing("freioAceso", new Color(1f, 0.12f, 0.08f), new Color(1f, 0.05f, 0.03f), true));
    private static readonly Lazy<Material> s_glowWhite = new(() => Glowing("farolAceso", new Color(1f, 0.98f, 0.9f), new Color(1f, 0.97f, 0.85f), true));
    private static readonly Lazy<Material> s_tyreClean = new(() => Matte("pneuLimpo", new Color(0.085f, 0.085f, 0.09f), 0.15f));
    private static readonly Lazy<Material> s_tyreDirty = new(() => Matte("pneuSujo", new Color(0.2f, 0.17f, 0.13f), 0.05f));
    private static readonly Lazy<Material> s_whip = new(() => Matte("antena", new Color(0.05f, 0.05f, 0.055f), 0.5f));
    private static readonly Lazy<Material> s_shadow = new(() =>
        new Material("sombra") { color = new Color(0f, 0f, 0f, 0.99f), unlit = true });

    /// <summary>Plastic, rubber and steel in dark tints (<see cref="Finish"/>).</summary>
    public static Material Dark => s_dark.Value;

    /// <summary>Chrome, aluminium and rims in light tints.</summary>
    public static Material Bright => s_bright.Value;

    /// <summary>The windows seen from outside: dark and matte.</summary>
    public static Material Glass => s_glass.Value;

    /// <summary>The windows seen from the driver's seat: see-through.</summary>
    public static Material CabGlass => s_cabGlass.Value;

    /// <summary>Lamp lenses, unlit: clear, amber and red tints.</summary>
    public static Material Lens => s_lens.Value;

    public static Material GlowAmber => s_glowAmber.Value;
    public static Material GlowRed => s_glowRed.Value;
    public static Material GlowWhite => s_glowWhite.Value;
    public static Material TyreClean => s_tyreClean.Value;
    public static Material TyreDirty => s_tyreDirty.Value;
    public static Material Shadow => s_shadow.Value;

    /// <summary>The black steel of an antenna whip (a tube without vertex colours).</summary>
    public static Material Whip => s_whip.Value;

    /// <summary>The four detail materials in slot order; a renderer's own materials follow them (<see cref="Finish.OwnSlot"/>).</summary>
    public static Material[] Details => [Dark, Bright, Glass, Lens];

    /// <summary>The detail materials followed by a renderer's own.</summary>
    public static Material[] DetailsAnd(params Material[] own) => [.. Details, .. own];

    /// <summary>A paint material: white, tinted by "_CorPintura" (the palette's first colour until painted).</summary>
    public static Material Paint(string name, Color first)
    {
        Material m = Matte(name, Color.white, 0.55f);
        m.SetColor(Material.PaintProperty, first);
        return m;
    }

    public static Material Matte(string name, Color color, float gloss)
    {
        var m = new Material(name) { color = color };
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
