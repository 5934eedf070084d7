namespace Tarvo.Game.Truck;

/// <summary>A rear-view mirror of the truck. <see cref="carona"/> marks the passenger-side one.</summary>
public sealed class Retrovisor : Behaviour
{
    public Transform? cameraPlayer;
    public bool carona;
}
