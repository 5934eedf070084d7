namespace Tarvo.Game.Truck;

/// <summary>Kind of truck: a rigid truck carries its cargo on its own body, a tractor unit pulls a trailer.</summary>
public enum TipoVeiculo
{
    Caminhao = 0,
    CavaloMecanico = 1,
}
