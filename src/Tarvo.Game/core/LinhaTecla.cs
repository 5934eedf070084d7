namespace Tarvo.Game.Core;

/// <summary>
/// One row of the key list: an action, or one side of a steering pair (<see cref="Lado"/> -1 for the keys
/// that steer left, +1 for those that steer right, 0 for a whole action).
/// </summary>
public sealed record LinhaTecla(string Acao, string Rotulo, int Lado);
