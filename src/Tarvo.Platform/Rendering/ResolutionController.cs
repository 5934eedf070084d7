namespace Tarvo.Platform.Rendering;

/// <summary>
/// Placed in a scene, it overrides the quality level's render scale and edge smoothing: the 3D view is drawn at
/// <see cref="downsampling"/> of the screen's resolution and scaled up, with <see cref="antialiasing"/> 0 or 1
/// meaning no smoothing and 2 or more smoothing edges.
/// </summary>
public sealed class ResolutionController : Tarvo.Platform.Core.Behaviour
{
    public const float MinimumScale = 0.25f;

    public float downsampling { get; set; } = 1f;

    public int antialiasing { get; set; } = 1;

    internal float EffectiveScale => Math.Clamp(downsampling, MinimumScale, 1f);

    internal int EffectiveAntiAliasing => antialiasing >= 2 ? antialiasing - 1 : 0;

    protected override void OnEnable() => RenderSystem.Of(world).Register(this);

    protected override void OnDisable() => RenderSystem.Of(world).Unregister(this);
}
