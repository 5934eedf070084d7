namespace Tarvo.Game.Content.Trucks;

/// <summary>
/// One axle: where it is along the truck, whether it carries twin tyres, steers, drives or lifts, and the share of
/// the truck's weight it carries (which sizes its springs).
/// </summary>
public sealed record AxleDesign(string Name, float Z, bool Dual, bool Steer, bool Power, bool Lift, float LoadShare);
