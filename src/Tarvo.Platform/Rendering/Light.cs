using Tarvo.Platform.Core;

namespace Tarvo.Platform.Rendering;

/// <summary>The sun: a directional light shining along its object's forward axis, casting shadows when asked.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = new(1f, 0.96f, 0.88f);

    public float intensity { get; set; } = 1f;

    public LightShadows shadows { get; set; } = LightShadows.Soft;

    /// <summary>How dark shadows are, 0 (none) to 1 (no sunlight at all).</summary>
    public float shadowStrength { get; set; } = 0.75f;

    /// <summary>
    /// Metres a surface may lie behind what the sun sees before it counts as shadowed: small, so that a roof shades
    /// what is just under it; the lookup also steps a texel off each surface, which keeps lit faces free of acne.
    /// </summary>
    public float shadowBias { get; set; } = 0.03f;

    protected override void OnEnable() => RenderSystem.Of(world).Register(this);

    protected override void OnDisable() => RenderSystem.Of(world).Unregister(this);
}
