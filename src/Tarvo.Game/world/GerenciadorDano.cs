namespace Tarvo.Game.World;

/// <summary>
/// A map's tracker of broken roadside objects. For now it only learns the player's truck, which the map loader
/// hands over 2 s after the map becomes active; the restoring of broken objects arrives with them.
/// </summary>
public sealed class GerenciadorDano : Behaviour
{
    public Transform? player;

    public void SetarVeiculo(Transform t) => player = t;
}
