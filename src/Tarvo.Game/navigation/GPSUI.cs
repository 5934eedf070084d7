using Tarvo.Platform.UI;

namespace Tarvo.Game.Navigation;

/// <summary>The driving screen's distance label: the route still to drive in km, or "&lt;GPS&gt;" while off.</summary>
public sealed class GPSUI : Behaviour
{
    public Text? distanciaTXT;
}
