using Tarvo.Platform.Physics;

namespace Tarvo.Game.Truck;

/// <summary>
/// This machine's trucks that pass through each other: every pair of bodies (truck or trailer) of two trucks of
/// which at least one is a ghost. Worked out again before each physics step while any pair passes, so a trailer
/// coupled or a truck arrived since is covered, and a pair whose ghost has ended collides again in the next step
/// once its two bodies are apart.
/// A server without a player of its own drives no truck and sets no pairs.
/// </summary>
internal sealed class PassagemFantasma
{
    private static readonly WorldStatic<PassagemFantasma> s_atual = new();

    private readonly List<Fantasma> _trucks = new();
    private HashSet<(Rigidbody, Rigidbody)> _passando = new();
    private HashSet<(Rigidbody, Rigidbody)> _novos = new();
    private long _ultimoPasso = -1;

    public static PassagemFantasma Atual => s_atual.Value ??= new PassagemFantasma();

    public void Entrar(Fantasma truck)
    {
        if (!_trucks.Contains(truck)) _trucks.Add(truck);
        Atualizar();
    }

    public void Sair(Fantasma truck)
    {
        _trucks.Remove(truck);
        Atualizar();
    }

    public void AntesDoPasso()
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        if (physics.stepCount == _ultimoPasso) return;
        _ultimoPasso = physics.stepCount;
        if (_passando.Count > 0 || _trucks.Exists(t => t.fantasma)) Atualizar();
    }

    /// <summary>Sets the pairs that pass through each other from who is a ghost now.</summary>
    public void Atualizar()
    {
        _novos.Clear();
        foreach (Fantasma fantasma in _trucks)
        {
            if (!fantasma || !fantasma.fantasma || !fantasma.visto) continue;
            List<Rigidbody> proprios = fantasma.Corpos();
            foreach (Fantasma outro in _trucks)
            {
                if (ReferenceEquals(outro, fantasma) || !outro) continue;
                foreach (Rigidbody b in outro.Corpos())
                    foreach (Rigidbody a in proprios)
                        if (a && b) _novos.Add((a, b));
            }
        }
        PhysicsWorld physics = PhysicsWorld.Current;
        foreach ((Rigidbody a, Rigidbody b) in _passando)
        {
            if (_novos.Contains((a, b)) || _novos.Contains((b, a)) || !a || !b) continue;
            // A ghost that has just ended may still be inside this truck here, where it is seen a moment late: the
            // two pass on until they are apart, rather than being thrown out of each other.
            if (physics.Overlapping(a, b)) _novos.Add((a, b));
            else physics.IgnoreCollision(a, b, false);
        }
        // Said again each time: a body that left the physics for a moment has forgotten its pairs.
        foreach ((Rigidbody a, Rigidbody b) in _novos) physics.IgnoreCollision(a, b);
        (_passando, _novos) = (_novos, _passando);
    }

    /// <summary>Whether the truck (or its trailer) is inside any other truck or trailer here.</summary>
    public bool Sobreposto(Fantasma truck)
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        List<Rigidbody> proprios = truck.Corpos();
        foreach (Fantasma outro in _trucks)
        {
            if (ReferenceEquals(outro, truck) || !outro) continue;
            foreach (Rigidbody b in outro.Corpos())
                foreach (Rigidbody a in proprios)
                    if (a && b && physics.Overlapping(a, b)) return true;
        }
        return false;
    }
}
