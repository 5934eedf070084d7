namespace Tarvo.Platform.Rendering;

/// <summary>
/// What draws a world's frame: the window's GPU backend, or <see cref="NullRenderBackend"/> for headless worlds.
/// Calls come in this order each frame: <see cref="BeginFrame"/>, <see cref="DrawCamera"/> for each camera
/// (render textures first), <see cref="DrawScreenLayer"/> for the UI, then, after end-of-frame routines,
/// <see cref="ReadScreen"/> when a picture is wanted and <see cref="Present"/>.
/// </summary>
public interface IRenderBackend
{
    /// <summary>False for a backend that draws nothing; the render system then skips gathering draw items.</summary>
    bool DrawsPixels { get; }

    void BeginFrame(int screenWidth, int screenHeight);

    /// <summary>
    /// Draws <paramref name="frame"/>'s shadow map before the cameras drawn ahead of it, so a rasteriser that works
    /// behind the caller finishes it meanwhile; <see cref="DrawCamera"/> then uses it as it is. Returns the draw calls.
    /// </summary>
    int DrawShadowsAhead(CameraFrame frame) => 0;

    /// <summary>Draws one camera; returns the draw calls made, all of them and those of the shadow pass.</summary>
    CameraDrawCalls DrawCamera(CameraFrame frame);

    /// <summary>Draws a 2D layer over the screen; returns the number of draw calls made.</summary>
    int DrawScreenLayer(ScreenDrawList list);

    /// <summary>The frame drawn so far, bottom row first.</summary>
    ScreenPixels ReadScreen();

    /// <summary>What a camera last drew into <paramref name="texture"/>, bottom row first (a mirror, the minimap).</summary>
    ScreenPixels ReadTexture(RenderTexture texture);

    void Present();

    /// <summary>Frees what the backend holds for a texture the game is done with; used again, it is made anew.</summary>
    void ReleaseTexture(Texture texture);
}

/// <summary>Draw calls one camera made: <see cref="Total"/> includes the <see cref="Shadow"/> pass's.</summary>
public readonly record struct CameraDrawCalls(int Total, int Shadow);
