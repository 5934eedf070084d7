namespace Tarvo.Platform.Rendering;

/// <summary>Something drawn over the 3D view each frame (the UI canvases, the F3 overlay), in ascending <see cref="LayerOrder"/>.</summary>
public interface IScreenLayer
{
    int LayerOrder { get; }

    void Draw(ScreenDrawList list);
}
