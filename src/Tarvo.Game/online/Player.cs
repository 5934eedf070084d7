using Tarvo.Platform.Net;

namespace Tarvo.Game.Online;

/// <summary>The player's identity and room commands, on the player's truck.</summary>
public sealed class Player : NetworkBehaviour
{
}
