/*
 * Names the kinds and shadow modes a Light is set to.
 */
namespace Tarvo.Platform.Rendering;

public enum LightType
{
    Directional,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
