namespace Tarvo.Platform.Rendering;

public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,

    /// <summary>The camera's <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the colour drawn so far, clears depth (a camera drawn over another).</summary>
    Depth,

    Nothing,
}
