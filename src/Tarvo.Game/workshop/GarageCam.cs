namespace Tarvo.Game.Workshop;

/// <summary>
/// The garage view: the camera stands a fixed distance and height from a pivot at the truck and looks just above
/// it, while the camera and the point it looks at drift slowly and endlessly around their base positions. A
/// menu button swings the pivot between two viewing angles.
/// </summary>
public sealed class GarageCam : Behaviour
{
    public Transform? cam;
    public Transform? pivoRot;
    public float minAngle = 30f;
    public float maxAngle = -40f;
    public float angle;
    public float T;
    public float distancia = 12f;
    public float height = 1.78f;
    public bool estado;
    public Vector3 baseCam;
    public float alturaFoco = 1.8f;
    public Vector3 offsetCam;
    public Vector3 lerpOffset;
    public Vector3 campos;
    public Vector3 offsetFoco;
    public Vector3 lerpFoco;

    /// <summary>Swings the view to the other angle: 30 degrees first, then -40, and so on.</summary>
    public void AlterarPosicao()
    {
        angle = estado ? maxAngle : minAngle;
        estado = !estado;
        T = 0f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        T = MathF.Min(T + dt, 1f);
        if (Vector3.Distance(lerpOffset, offsetCam) < 0.1f) RandomPos();
        if (Vector3.Distance(lerpFoco, offsetFoco) < 0.1f) RandomPosFoco();
        lerpOffset = Vector3.MoveTowards(lerpOffset, offsetCam, 0.1f * dt);
        campos = Vector3.Lerp(campos, lerpOffset, Mathf.Clamp01(0.5f * dt));
        lerpFoco = Vector3.MoveTowards(lerpFoco, offsetFoco, 0.05f * dt);
        if (pivoRot is not null)
            pivoRot.rotation = Quaternion.Slerp(pivoRot.rotation, Rotations.Euler(0f, angle, 0f), T);
    }

    protected override void LateUpdate()
    {
        if (cam is null || pivoRot is null) return;
        baseCam = pivoRot.position + pivoRot.forward * distancia + Vector3.UnitY * height;
        cam.position = baseCam + campos;
        cam.LookAt(pivoRot.position + Vector3.UnitY * alturaFoco + lerpFoco);
    }

    private void RandomPos() => offsetCam = RandomDirection() * 0.2f;

    private void RandomPosFoco() => offsetFoco = RandomDirection() * 0.5f;

    private static Vector3 RandomDirection()
    {
        var v = new Vector3(GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f), GameRandom.Range(-0.5f, 0.5f));
        // Three zeros in a row cannot be normalised; any direction serves.
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
    }
}
