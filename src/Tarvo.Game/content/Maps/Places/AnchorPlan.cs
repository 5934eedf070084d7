namespace Tarvo.Game.Content.Maps;

/// <summary>
/// A reserved place beside road <paramref name="Road"/>, <paramref name="Along"/> metres from its start (from its
/// end when negative), on its right
/// (<paramref name="Side"/> 1) or left (-1). Yards (<paramref name="Width"/> × <paramref name="Depth"/> above zero)
/// get levelled concrete reaching the shoulder; signs and cones are points just off it.
/// </summary>
public sealed record AnchorPlan(TipoMarco Tipo, string Nome, int Road, float Along, int Side, float Width = 0f, float Depth = 0f)
{
    public bool IsYard => Width > 0f && Depth > 0f;
}
