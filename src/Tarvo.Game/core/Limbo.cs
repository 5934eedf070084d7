using Tarvo.Platform.Physics;

namespace Tarvo.Game.Core;

/// <summary>
/// A trigger volume below the map: the local player's truck falling into it is put back at its spawn location.
/// Only the chassis tagged "Player" counts, and only the local player's carries that tag.
/// </summary>
public sealed class Limbo : Behaviour
{
    public const string TagJogador = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TagJogador)) return;
        SpawnMapa.spawn?.ResetarJogador();
    }
}
