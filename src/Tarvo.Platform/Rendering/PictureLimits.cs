using Tarvo.Platform.Core;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Rendering;

/// <summary>
/// The largest picture the game decodes, checked from the file's header before any pixel is made, so a small
/// download cannot ask for gigabytes. Settings "Pictures:MaxWidth" and "Pictures:MaxHeight".
/// </summary>
public readonly record struct PictureLimits(int MaxWidth, int MaxHeight)
{
    public static PictureLimits Default { get; } = new(4096, 4096);

    /// <summary>The current world's limits, or the defaults outside a world.</summary>
    public static PictureLimits Current => GameWorld.CurrentOrNull is { } world ? From(world.Settings) : Default;

    public static PictureLimits From(GameSettings settings) => new(
        settings.GetInt("Pictures:MaxWidth", Default.MaxWidth),
        settings.GetInt("Pictures:MaxHeight", Default.MaxHeight));

    public bool Allows(int width, int height) =>
        width > 0 && height > 0 && width <= MaxWidth && height <= MaxHeight;
}
