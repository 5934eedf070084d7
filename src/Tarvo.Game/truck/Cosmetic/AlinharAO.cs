using Tarvo.Game.Workshop;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// Lays the truck's soft ground shadow on the road under it, from where the wheels touch: the front axle's two
/// contacts (their midpoint, <see cref="A"/>) and the second axle's left and right (<see cref="B"/>, <see cref="C"/>).
/// With all three it follows the ground's slope; with none (the truck airborne) it is hidden; with some, it stays
/// where it was. A server without a window has no shadow to lay; another player's truck keeps its shadow as built.
/// </summary>
public sealed class AlinharAO : Behaviour
{
    private const float AlturaSobreChao = 0.1f;

    public OpcoesOficina? op;
    public Vector3 A, B, C;
    public MeshRenderer? mr;

    protected override void Start()
    {
        if (Application.isBatchMode) enabled = false;
    }

    /// <summary>For another player's truck: the shadow stays on, as built, and is no longer laid on the wheels.</summary>
    public void ManterComoConstruida()
    {
        if (mr) mr!.enabled = true;
        enabled = false;
    }

    protected override void LateUpdate()
    {
        if (op is null || op.eixos.Count < 2) return;
        int contados = 0;
        List<WheelCollider>? frente = op.eixos[0].wcs, tras = op.eixos[1].wcs;
        if (Contato(frente, 0, out WheelHit fe) && Contato(frente, 1, out WheelHit fd))
        {
            A = (fe.point + fd.point) * 0.5f;
            contados++;
        }
        if (Contato(tras, 0, out WheelHit te))
        {
            B = te.point;
            contados++;
        }
        if (Contato(tras, 1, out WheelHit td))
        {
            C = td.point;
            contados++;
        }
        Aplicar(contados);
    }

    /// <summary>Shows, hides or leaves the shadow for the number of contact points counted this frame.</summary>
    public void Aplicar(int contados)
    {
        if (contados == 0)
        {
            if (mr) mr!.enabled = false;
            return;
        }
        if (contados < 3) return;
        if (mr) mr!.enabled = true;
        Vector3 g = (A + B + C) / 3f;
        Vector3 n = Vector3.Cross(B - A, C - A).normalized;
        Vector3 frente = (A - g).normalized;
        if (n == Vector3.Zero || frente == Vector3.Zero) return;
        Transform t = transform;
        Vector3 p = t.position;
        t.SetPositionAndRotation(new Vector3(p.X, g.Y + AlturaSobreChao, p.Z), Rotations.LookRotation(frente, -n));
    }

    private static bool Contato(List<WheelCollider>? rodas, int indice, out WheelHit hit)
    {
        hit = default;
        return rodas is not null && indice < rodas.Count && rodas[indice] && rodas[indice].GetGroundHit(out hit);
    }
}
