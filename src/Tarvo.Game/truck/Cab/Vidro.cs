using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>One window of a truck: the renderer and the material slot its glass is drawn with.</summary>
public sealed class Vidro
{
    public MeshRenderer? rend;
    public int indiceMaterial;
}
