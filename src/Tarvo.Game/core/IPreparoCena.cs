namespace Tarvo.Game.Core;

/// <summary>
/// Work a map does off the main loop before its scene is built (working out the land, merging the meshes), so the
/// loading screen keeps drawing and its bar keeps moving while it runs.
/// </summary>
public interface IPreparoCena
{
    /// <summary>How much is done, 0 to 1.</summary>
    float progresso { get; }

    /// <summary>Done, or failed: the scene's build then meets the failure and reports it.</summary>
    bool pronto { get; }
}
