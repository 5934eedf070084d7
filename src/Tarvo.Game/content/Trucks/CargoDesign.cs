using Tarvo.Game.Freight;

namespace Tarvo.Game.Content.Trucks;

/// <summary>
/// One entry of a truck's cargo list: its type and load, and either the cargo model a rigid truck carries on its
/// body (built for the truck, placed under its root) or the trailer a tractor unit is given.
/// </summary>
public sealed record CargoDesign(TipoCarga Tipo, int Capacidade, Func<TruckDesign, GameObject>? Modelo = null, Template? Trailer = null);
