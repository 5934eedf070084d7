using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// The painted faces of the roadside signs, made once per map build: yellow warning diamonds with a black border
/// and symbol (bend left or right, junction, works), the round speed limit, the kilometre post's plate with its
/// number, and the cone's orange with its two white reflective bands. Letters and digits come from a small
/// 5 × 7 block font, bold enough to read at driving distance.
/// </summary>
public sealed class SignFaces
{
    private const int Size = 128;

    public static readonly Color Yellow = new(0.98f, 0.78f, 0.1f), Black = new(0.06f, 0.06f, 0.06f), White = new(0.96f, 0.96f, 0.94f);
    public static readonly Color Red = new(0.82f, 0.1f, 0.08f), Orange = new(0.97f, 0.45f, 0.06f), Blue = new(0.08f, 0.28f, 0.62f);

    private readonly Dictionary<string, Material> _made = new();

    /// <summary>The speed the limit signs show, km/h.</summary>
    public const int SpeedLimit = 60;

    public Material Face(RoadsideKind kind, int km = 0) => kind switch
    {
        RoadsideKind.KilometrePost => Make("km " + km, () => Plate(km)),
        RoadsideKind.SpeedLimit => Make("limite", Limit),
        _ => Make(kind.ToString(), () => Warning(kind)),
    };

    public Material Cone => Make("cone", ConeStripes);

    private Material Make(string name, Func<Texture2D> paint)
    {
        if (_made.TryGetValue(name, out Material? m)) return m;
        var material = new Material("placa " + name) { mainTexture = paint() };
        material.SetFloat(Material.GlossinessProperty, 0.35f);
        return _made[name] = material;
    }

    // Painted in the diamond's own frame: (x, y) from -1 to 1, y up, the plate turned 45 degrees on its post.
    private static Texture2D Warning(RoadsideKind kind) => Paint("aviso " + kind, (u, v) =>
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        // The plate is a square turned a quarter: its corners are the diamond's points.
        float dx = (x - y) * 0.7071f, dy = (x + y) * 0.7071f;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > 0.9f) return Black;
        Color ground = kind == RoadsideKind.Works ? Orange : Yellow;
        return Symbol(kind, dx * 1.414f, dy * 1.414f) ? Black : ground;
    });

    private static bool Symbol(RoadsideKind kind, float x, float y) => kind switch
    {
        RoadsideKind.CurveRight => Bend(-x, y),
        RoadsideKind.CurveLeft => Bend(x, y),
        RoadsideKind.Junction => (MathF.Abs(x) < 0.17f && MathF.Abs(y) < 0.85f) || (MathF.Abs(y) < 0.17f && MathF.Abs(x) < 0.7f),
        RoadsideKind.Works => Text("OBRAS", x, y, 0.09f),
        _ => false,
    };

    // A stem up from the bottom that bends to the left into an arrowhead.
    private static bool Bend(float x, float y)
    {
        if (MathF.Abs(x - 0.18f) < 0.11f && y > -0.7f && y < 0.0f) return true;
        float r = MathF.Sqrt((x + 0.22f) * (x + 0.22f) + y * y);
        if (y >= 0f && x > -0.22f && MathF.Abs(r - 0.4f) < 0.11f) return true;
        // The head points left at the top of the arc.
        float hx = x + 0.22f, hy = y - 0.4f;
        return hx <= 0.05f && hx > -0.42f && MathF.Abs(hy) < (hx + 0.42f) * 0.75f;
    }

    private static Texture2D Limit() => Paint("limite", (u, v) =>
    {
        float x = u * 2f - 1f, y = v * 2f - 1f, r = MathF.Sqrt(x * x + y * y);
        // The red ring on a white plate with a thin black edge.
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > 0.94f) return Black;
        if (r > 0.92f) return White;
        if (r > 0.68f) return Red;
        return Text(SpeedLimit.ToString(), x, y, 0.11f) ? Black : White;
    });

    private static Texture2D Plate(int km) => Paint("km", (u, v) =>
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > 0.9f) return Blue;
        if (Text("KM", x, y - 0.5f, 0.06f)) return Blue;
        return Text(km.ToString(), x, y + 0.2f, 0.12f) ? Black : White;
    });

    // Orange with two white bands, v up the cone.
    private static Texture2D ConeStripes() => Paint("cone", (_, v) => v is > 0.38f and < 0.5f or > 0.64f and < 0.74f ? White : Orange);

    private static Texture2D Paint(string name, Func<float, float, Color> at)
    {
        var t = new Texture2D(Size, Size) { name = name, filterMode = FilterMode.Trilinear };
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
                t.SetPixel(px, py, at((px + 0.5f) / Size, (py + 0.5f) / Size).WithAlpha(1f));
        t.Apply();
        return t;
    }

    // Whether (x, y) falls on the text, centred on the origin, each block of the 5 x 7 font `cell` wide.
    private static bool Text(string text, float x, float y, float cell)
    {
        float width = (text.Length * 6 - 1) * cell;
        float gx = (x + width * 0.5f) / cell, gy = (3.5f * cell - y) / cell;
        if (gx < 0 || gy < 0 || gy >= 7) return false;
        int column = (int)gx, row = (int)gy, letter = column / 6, inLetter = column % 6;
        if (letter >= text.Length || inLetter == 5 || !s_font.TryGetValue(text[letter], out string[]? glyph)) return false;
        return glyph[row][inLetter] == '#';
    }

    private static readonly Dictionary<char, string[]> s_font = new()
    {
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = ["  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
    };
}
