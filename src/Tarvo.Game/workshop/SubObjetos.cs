namespace Tarvo.Game.Workshop;

/// <summary>On an accessory model: objects switched on and off together with the model.</summary>
public sealed class SubObjetos : Behaviour
{
    public List<GameObject> objetos = new();
}
