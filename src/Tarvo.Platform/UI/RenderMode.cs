namespace Tarvo.Platform.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the 3D view, scaled to the window.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the scene by its transform (a name tag over a truck), hidden by what stands in front.</summary>
    WorldSpace,
}
