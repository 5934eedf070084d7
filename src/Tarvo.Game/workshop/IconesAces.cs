using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Workshop;

/// <summary>The workshop's icon for an accessory kind.</summary>
public sealed class IconesAces
{
    public TAces tipo;
    public Sprite? icone;
}
