namespace Tarvo.Platform.Rendering;

/// <summary>Something that puts flat pictures into the scene for each camera (the UI's world-space canvases).</summary>
public interface IWorldPanelSource
{
    /// <summary>Adds to <see cref="CameraFrame.WorldPanels"/> the panels this camera sees, already culled.</summary>
    void AddPanels(CameraFrame frame);
}
