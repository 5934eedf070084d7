using System.Numerics;

namespace Tarvo.Platform.Rendering;

/// <summary>Everything one camera's drawing needs this frame, worked out without the GPU.</summary>
public sealed class CameraFrame
{
    public required Camera Camera { get; init; }
    public RenderTexture? Target { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required Vector3 Eye { get; init; }
    public required Matrix4x4 View { get; init; }
    public required Matrix4x4 Projection { get; init; }
    public required CameraClearFlags Clear { get; init; }
    public required Color Background { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color Ground { get; init; }
    public required FogState Fog { get; init; }
    public required SunState Sun { get; init; }
    public required ShadowState Shadows { get; init; }

    /// <summary>Fraction of the target's resolution drawn; 1 for render textures.</summary>
    public required float RenderScale { get; init; }

    public required int AntiAliasing { get; init; }

    /// <summary>The lists this frame fills; a camera keeps one set and reuses it frame after frame.</summary>
    public Lists Items { get; init; } = new();

    public List<DrawItem> Opaque => Items.Opaque;

    /// <summary>See-through items, furthest first.</summary>
    public List<DrawItem> Transparent => Items.Transparent;

    public List<DrawItem> ShadowCasters => Items.ShadowCasters;

    /// <summary>Flat pictures placed in the scene (world-space canvases), furthest first.</summary>
    public List<WorldPanel> WorldPanels => Items.WorldPanels;

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>A frame's draw lists, kept between frames so drawing makes no garbage.</summary>
    public sealed class Lists
    {
        public List<DrawItem> Opaque { get; } = new();
        public List<DrawItem> Transparent { get; } = new();
        public List<DrawItem> ShadowCasters { get; } = new();
        public List<WorldPanel> WorldPanels { get; } = new();

        public void Clear()
        {
            Opaque.Clear();
            Transparent.Clear();
            ShadowCasters.Clear();
            WorldPanels.Clear();
        }
    }
}
