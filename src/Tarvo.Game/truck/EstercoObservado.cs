namespace Tarvo.Game.Truck;

/// <summary>
/// The steering angle another player's truck or trailer shows by its motion: the way a point ahead of it moved
/// since the last frame, against its heading (against the heading reversed while it backs up), 0 for no motion.
/// </summary>
public static class EstercoObservado
{
    /// <summary>How far ahead of the vehicle its motion is watched: a point there sweeps sideways as it turns.</summary>
    public const float DistanciaFrente = 2f;

    /// <summary>Below this the motion points backwards and the vehicle is reversing.</summary>
    private const float LimiteRe = -0.1f;

    /// <summary>The point watched this frame, to hand back next frame as <paramref name="anterior"/>.</summary>
    public static Vector3 Ponto(Transform t) => t.position + DistanciaFrente * t.forward;

    /// <summary>Degrees, signed about the vertical; <paramref name="anterior"/> becomes this frame's point.</summary>
    public static float Angulo(Transform t, ref Vector3 anterior)
    {
        Vector3 frente = t.forward;
        Vector3 ponto = Ponto(t);
        Vector3 direcao = (ponto - anterior).normalized;
        anterior = ponto;
        Vector3 referencia = Vector3.Dot(frente, direcao) < LimiteRe ? -frente : frente;
        float angulo = Vector3.SignedAngle(referencia, direcao, Vector3.UnitY);
        return float.IsFinite(angulo) ? angulo : 0f;
    }
}
