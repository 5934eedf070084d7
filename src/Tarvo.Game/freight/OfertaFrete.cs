namespace Tarvo.Game.Freight;

/// <summary>
/// One entry of the offer list: job <see cref="indiceFrete"/> of the loading point carried by cargo entry
/// <see cref="indiceCarga"/> of the truck, with the pay and distance shown on it.
/// </summary>
public sealed record OfertaFrete(int indiceFrete, int indiceCarga, Frete frete, int valorFrete, float distanciaTotal);
