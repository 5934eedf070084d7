using Tarvo.Game.Online;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.World;

/// <summary>
/// The volume around a works zone's cones. Whenever the local player's truck leaves it, every cone is put back where
/// it stood, whether it was knocked or not; another player's truck passing through puts nothing back. A truck is
/// several colliders, so it has left when the last of them has.
/// </summary>
public sealed class RestaurarCones : Behaviour
{
    public List<Rigidbody> cones = new();
    public List<Transform> conesT = new();
    public List<Vector3> posicaoOriginal = new();
    public List<Quaternion> rotacaoOriginal = new();

    private readonly HashSet<Collider> _dentro = new();

    /// <summary>Adds a cone standing where it is now.</summary>
    public void Incluir(Rigidbody cone)
    {
        cones.Add(cone);
        conesT.Add(cone.transform);
        posicaoOriginal.Add(cone.transform.position);
        rotacaoOriginal.Add(cone.transform.rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (DoTruckLocal(other)) _dentro.Add(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!DoTruckLocal(other)) return;
        _dentro.Remove(other);
        if (_dentro.Count == 0) Restaurar();
    }

    protected override void OnDisable() => _dentro.Clear();

    private void Restaurar()
    {
        for (int i = 0; i < conesT.Count; i++)
        {
            if (conesT[i] is not { } cone || !cone) continue;
            cone.SetPositionAndRotation(posicaoOriginal[i], rotacaoOriginal[i]);
            if (cones[i] is { } corpo && corpo)
            {
                corpo.velocity = Vector3.Zero;
                corpo.angularVelocity = Vector3.Zero;
            }
        }
    }

    private static bool DoTruckLocal(Collider other) =>
        other.transform.parent is { } pai && pai.GetComponent<Player>() is { localPlayer: true };
}
