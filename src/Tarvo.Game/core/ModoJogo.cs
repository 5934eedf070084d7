namespace Tarvo.Game.Core;

/// <summary>How the next game is played: on a server instance with others, or alone on a local host.</summary>
public enum ModoJogo
{
    Online = 0,
    Offline = 1,
}
