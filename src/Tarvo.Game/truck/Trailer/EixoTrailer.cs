namespace Tarvo.Game.Truck;

/// <summary>One trailer axle: its right and left wheel.</summary>
public readonly record struct EixoTrailer(RodaTrailer direita, RodaTrailer esquerda);
