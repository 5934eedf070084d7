using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>Takes a spawn location's picture from the map itself once it stands, then puts its camera away.</summary>
public sealed class FotoLocal : Behaviour
{
    private const int FramesKept = 6;

    public Camera? camera;
    private int _frames;

    protected override void Update()
    {
        // The second frame, once the map's objects are all awake and the sky is set.
        if (++_frames == 2) camera?.Render();
        if (_frames >= FramesKept) Destroy(gameObject);
    }
}
