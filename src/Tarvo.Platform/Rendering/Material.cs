namespace Tarvo.Platform.Rendering;

/// <summary>
/// How a surface looks: named colour, number and texture properties read by the one lit shader. The shader
/// uses <c>_Color</c> (base colour, alpha below 1 draws see-through), <c>_MainTex</c> (picture multiplied in),
/// <c>_CorPintura</c> (paint colour multiplied in when the material has one), <c>_EmissionColor</c> (light of
/// its own: lamps) and <c>_Glossiness</c> (0..1 highlight). Other names are kept for the game's own use.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string PaintProperty = "_CorPintura";
    public const string EmissionProperty = "_EmissionColor";
    public const string GlossinessProperty = "_Glossiness";

    /// <summary>Set to 1, the vertex colours' alpha is the gloss and the surface is opaque: many painted materials share one.</summary>
    public const string VertexGlossProperty = "_VertexGloss";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string name = "material")
    {
        this.name = name;
        _colors[ColorProperty] = Color.white;
    }

    /// <summary>An independent copy: changing it leaves <paramref name="source"/> alone.</summary>
    public Material(Material source)
    {
        name = source.name;
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture?>(source._textures, StringComparer.Ordinal);
        doubleSided = source.doubleSided;
        unlit = source.unlit;
        castsShadows = source.castsShadows;
        mainTextureScale = source.mainTextureScale;
    }

    public string name { get; set; }

    /// <summary>Both faces drawn (thin parts: flags, mud flaps, glass).</summary>
    public bool doubleSided { get; set; }

    /// <summary>Ignores the sun and shadows (route lines, signs that glow); fog still applies.</summary>
    public bool unlit { get; set; }

    /// <summary>
    /// Whether parts in this material cast the sun's shadow. Small bits inside a bigger caster's shadow (a lamp's
    /// lens) can go without: each is a call of its own in the shadow pass.
    /// </summary>
    public bool castsShadows { get; set; } = true;

    /// <summary>Tiling of the main texture.</summary>
    public System.Numerics.Vector2 mainTextureScale { get; set; } = System.Numerics.Vector2.One;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    public bool isTransparent => color.a < 0.999f;

    public bool HasProperty(string property) =>
        _colors.ContainsKey(property) || _floats.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetColor(string property, Color value) => _colors[property] = value;

    /// <summary>The colour of <paramref name="property"/>, black when unset.</summary>
    public Color GetColor(string property) => _colors.GetValueOrDefault(property, Color.black);

    public bool TryGetColor(string property, out Color value) => _colors.TryGetValue(property, out value);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? value) => _textures[property] = value;

    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);

    /// <summary>The colour the shader draws: base colour times paint colour, if any.</summary>
    public Color albedo => _colors.TryGetValue(PaintProperty, out Color paint) ? color * paint.WithAlpha(1f) : color;

    public Color emission => _colors.GetValueOrDefault(EmissionProperty, Color.black);

    public override string ToString() => name;
}
