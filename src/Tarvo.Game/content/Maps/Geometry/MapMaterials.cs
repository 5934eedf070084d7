using Tarvo.Game.Content.Garage;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>One map's materials. Most take their tint from vertex colours, so a whole street draws in a few calls.</summary>
public sealed class MapMaterials
{
    public readonly Material Ground = new("solo") { mainTexture = MapTextures.Ground() };
    public readonly Material TwoLane = new("estrada") { mainTexture = MapTextures.TwoLane() };
    public readonly Material Highway = new("rodovia") { mainTexture = MapTextures.Highway() };
    public readonly Material Plain = new("asfaltoLiso") { mainTexture = MapTextures.Plain() };
    public readonly Material Shoulder = Paint("acostamento", new Color(0.52f, 0.49f, 0.44f));
    public readonly Material Pavement = new("calcada") { mainTexture = YardTextures.Concrete(), color = new Color(0.86f, 0.84f, 0.8f) };
    public readonly Material Concrete = new("patio") { mainTexture = YardTextures.Concrete(), color = new Color(0.78f, 0.77f, 0.74f) };
    public readonly Material Water = Paint("agua", new Color(0.2f, 0.36f, 0.44f), 0.9f);
    public readonly Material Walls = Paint("paredes", Color.white, 0.1f);
    public readonly Material Roofs = Paint("telhados", Color.white, 0.25f);
    public readonly Material Glass = Paint("janelas", new Color(0.16f, 0.2f, 0.24f), 0.9f);
    public readonly Material Bark = Paint("tronco", new Color(0.33f, 0.24f, 0.16f));
    public readonly Material Leaves = Paint("folhas", Color.white, 0.05f);
    public readonly Material Metal = Paint("metal", new Color(0.66f, 0.67f, 0.69f), 0.6f);
    public readonly Material Posts = Paint("postes", Color.white, 0.2f);
    public readonly Material Lamps = Lamp();
    public readonly Material Rocks = Paint("rochas", Color.white, 0.1f);
    public readonly Material Crops = Paint("lavouras", Color.white, 0.02f);

    /// <summary>
    /// Walls, roofs, posts, metal, trunks, leaves and rocks folded into one per area at the merge
    /// (<see cref="PaintedFold"/>): the tint and gloss of each go with its vertices.
    /// </summary>
    public readonly Material Painted = ByVertex("pintado");

    /// <summary>Whether pieces in <paramref name="m"/> are folded into <see cref="Painted"/>.</summary>
    public bool Folds(Material m) => m == Walls || m == Roofs || m == Posts || m == Metal || m == Bark || m == Leaves || m == Rocks;

    public static float GlossOf(Material m) => m.HasProperty(Material.GlossinessProperty) ? m.GetFloat(Material.GlossinessProperty) : 0f;

    /// <summary>Materials whose objects cast shadows; the ground and everything flat on it only receive them.</summary>
    public bool Casts(Material m) => m == Walls || m == Roofs || m == Bark || m == Leaves || m == Metal || m == Posts || m == Rocks || m == Painted;

    private static Material Paint(string name, Color color, float gloss = 0.15f)
    {
        var m = new Material(name) { color = color };
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }

    private static Material ByVertex(string name)
    {
        var m = new Material(name) { color = Color.white };
        m.SetFloat(Material.VertexGlossProperty, 1f);
        return m;
    }

    private static Material Lamp()
    {
        Material m = Paint("lampadas", new Color(1f, 0.93f, 0.75f));
        m.SetColor(Material.EmissionProperty, new Color(0.9f, 0.8f, 0.55f));
        return m;
    }
}
