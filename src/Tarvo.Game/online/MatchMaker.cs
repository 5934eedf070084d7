using Tarvo.Game.Truck;

namespace Tarvo.Game.Online;

/// <summary>The lobby's room manager. For now it only learns the local player's truck when that truck starts.</summary>
public sealed class MatchMaker : Behaviour
{
    /// <summary>The local player's truck, set when it starts for its owner.</summary>
    public Caminhao? truckplayer;
}
