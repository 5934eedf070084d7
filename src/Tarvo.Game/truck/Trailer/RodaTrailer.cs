namespace Tarvo.Game.Truck;

/// <summary>
/// One trailer wheel's suspension origin and where it sits, in its parent's space, at no arch
/// (<paramref name="posicaoA"/>) and at full arch (<paramref name="posicaoB"/>).
/// </summary>
public readonly record struct RodaTrailer(Vector3 posicaoA, Vector3 posicaoB, Transform? origemSuspensao)
{
    /// <summary>Puts the suspension origin at arch <paramref name="arco"/> (0..1) between its two positions.</summary>
    public void Arquear(float arco)
    {
        if (origemSuspensao is not null) origemSuspensao.localPosition = Vector3.Lerp(posicaoA, posicaoB, Math.Clamp(arco, 0f, 1f));
    }
}
