using Tarvo.Platform.Physics;

namespace Tarvo.Game.Freight;

/// <summary>
/// Which colliders of the remembered truck are inside a freight volume. A truck is several colliders; it has left
/// only when the last of them has, and a volume switched off forgets it at once, since no exit may ever come.
/// </summary>
internal sealed class VisitaPonto
{
    private readonly HashSet<Collider> _dentro = new();

    public GameObject? truck { get; private set; }

    public bool Lembra => truck is not null;

    /// <summary>Remembers <paramref name="dono"/> through <paramref name="collider"/>; false when another truck is remembered.</summary>
    public bool Entrar(GameObject dono, Collider collider)
    {
        if (truck is not null && truck != dono) return false;
        truck = dono;
        _dentro.Add(collider);
        return true;
    }

    /// <summary>True when this was the truck's last collider inside.</summary>
    public bool Sair(Collider collider) => _dentro.Remove(collider) && _dentro.Count == 0;

    public void Esquecer()
    {
        _dentro.Clear();
        truck = null;
    }
}
