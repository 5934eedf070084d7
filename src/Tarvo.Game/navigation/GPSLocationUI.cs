using Tarvo.Platform.UI;

namespace Tarvo.Game.Navigation;

/// <summary>One place in the map screen's list: its name and the button that routes there.</summary>
public sealed class GPSLocationUI : Behaviour
{
    public Text? nomeLocal;
    public Button? botao;
}
