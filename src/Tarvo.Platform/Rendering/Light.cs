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

    public float shadowBias { get; set; } = 0.0015f;

    protected override void OnEnable() => RenderSystem.Of(world).Register(this);

    protected override void OnDisable() => RenderSystem.Of(world).Unregister(this);
}
