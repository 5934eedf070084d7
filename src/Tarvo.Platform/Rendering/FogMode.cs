/*
 * Selects the fog falloff, carried in FogState to a camera's drawing.
 */
namespace Tarvo.Platform.Rendering;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
