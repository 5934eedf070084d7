using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Truck;

/// <summary>
/// One drawn wheel of another player's truck or trailer: kept on the ground by a short ray, turned by the copy's
/// steering angle, and spun by the distance it has travelled since the last frame.
/// </summary>
public sealed class VisWheel : Behaviour
{
    private const float GrausPorRadiano = 57.29578f;
    private const float VelocidadeVirar = 1f;
    private const float RapidezVirar = 4f;

    /// <summary>The wheel turns with the steering angle.</summary>
    public bool canSteer;

    /// <summary>The wheel's model; a child of this object from <see cref="CalculateCircunference"/> on.</summary>
    public Transform? wheelMesh;

    public float circunference;

    /// <summary>Forward speed seen last frame, in km/h.</summary>
    public float velocity;

    public float radius;

    public Vector3 lastPos;

    public Vector3 wheelPos;

    /// <summary>This object's local position when the copy was prepared: where it rests.</summary>
    public Vector3 localPos;

    /// <summary>Measures the wheel from its drawn model and takes the model under this object, centred.</summary>
    public void CalculateCircunference()
    {
        if (wheelMesh is null) return;
        Renderer? desenho = wheelMesh.GetComponentInChildren<Renderer>(includeInactive: true);
        radius = desenho is null ? 0f : desenho.bounds.extents.Y;
        circunference = radius * 6.2831855f;
        wheelMesh.SetParent(transform, false);
        wheelMesh.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        lastPos = transform.position;
    }

    /// <summary>One frame of the wheel: ground placement, steering toward <paramref name="steerAngle"/> degrees, spin.</summary>
    public void TurnWheel(float steerAngle)
    {
        Vector3 posicao = transform.position, cima = transform.up;
        wheelPos = posicao - cima * radius;
        if (Physics.Raycast(posicao, -cima, out RaycastHit chao, 2f * radius, Physics.AllLayers))
            wheelPos = chao.point + cima * radius + localPos;

        Vector3 d = posicao - lastPos;
        d.Y = 0f;
        float f = transform.InverseTransformDirection(d).Z;
        float dt = Time.deltaTime;
        velocity = dt > 0f ? f * 3.6f / dt : 0f;

        if (canSteer)
        {
            Quaternion alvo = MathF.Abs(velocity) > VelocidadeVirar ? Rotations.AngleAxis(steerAngle, Vector3.UnitY) : Quaternion.Identity;
            transform.localRotation = Quaternion.Slerp(transform.localRotation, alvo, MathF.Min(1f, RapidezVirar * dt));
        }
        lastPos = posicao;

        if (wheelMesh is null) return;
        wheelMesh.position = wheelPos;
        if (radius > 0f) wheelMesh.Rotate(Vector3.UnitX, f / radius * GrausPorRadiano, Space.Self);
    }
}
