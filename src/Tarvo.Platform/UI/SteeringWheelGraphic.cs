using System.Numerics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// The look of a <see cref="SteeringWheel"/>: a rim with a grip band, three spokes, a hub and an amber mark at
/// the top of the rim, all turned by the wheel's angle so the player sees how far it is turned.
/// </summary>
public sealed class SteeringWheelGraphic : Graphic
{
    private const int RimSegments = 64;

    public Color rimColor { get; set; } = UITheme.SurfaceRaised;

    public Color spokeColor { get; set; } = UITheme.Surface;

    public Color markColor { get; set; } = UITheme.Accent;

    // The last picture's commands and what they were made from: a wheel held still draws them again as they are.
    private (Vector2 Centre, float Radius, float Turn, Color Spokes, Color Rim, Color Mark) _madeFor;
    private ScreenCommand[]? _made;

    internal override void Populate(UIDrawContext ctx, Rect rect)
    {
        SteeringWheel? wheel = GetComponent<SteeringWheel>();
        float turn = (wheel?.angle ?? 0f) * MathF.PI / 180f;
        Vector2 centre = ctx.ToScreen(rect.center);
        float radius = MathF.Min(rect.width, rect.height) / 2 * ctx.Scale;
        Color tint = StateTint * color;
        (Color Spokes, Color Rim, Color Mark) colours = (ctx.Fade(spokeColor * tint), ctx.Fade(rimColor * tint), ctx.Fade(markColor * tint));
        var key = (centre, radius, turn, colours.Spokes, colours.Rim, colours.Mark);
        if (_made is not null && _madeFor == key)
        {
            foreach (ScreenCommand c in _made) ctx.List.Add(c);
            return;
        }
        float inner = radius * 0.8f;
        var (cos, sin) = (MathF.Cos(turn), MathF.Sin(turn));
        // Screen y runs down, so a positive turn here is clockwise on screen.
        Vector2 At(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos);

        var rim = new List<Vector2>();
        var mark = new List<Vector2>();
        for (int i = 0; i < RimSegments; i++)
        {
            float a0 = MathF.Tau * i / RimSegments, a1 = MathF.Tau * (i + 1) / RimSegments;
            // The top of the wheel is -y on screen; the mark covers the segments either side of it.
            bool top = MathF.Abs(Wrap(a0 + MathF.PI / 2)) < 0.2f || MathF.Abs(Wrap(a1 + MathF.PI / 2)) < 0.2f;
            Quad(top ? mark : rim, At(MathF.Cos(a0) * inner, MathF.Sin(a0) * inner), At(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius),
                At(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius), At(MathF.Cos(a1) * inner, MathF.Sin(a1) * inner));
        }
        var spokes = new List<Vector2>();
        float hub = radius * 0.28f, half = radius * 0.09f;
        Quad(spokes, At(-inner, -half), At(-hub, -half), At(-hub, half), At(-inner, half));
        Quad(spokes, At(hub, -half), At(inner, -half), At(inner, half), At(hub, half));
        Quad(spokes, At(-half, hub), At(half, hub), At(half, inner), At(-half, inner));
        for (int i = 0; i < 24; i++)
        {
            float a0 = MathF.Tau * i / 24, a1 = MathF.Tau * (i + 1) / 24;
            spokes.AddRange([centre, At(MathF.Cos(a0) * hub, MathF.Sin(a0) * hub), At(MathF.Cos(a1) * hub, MathF.Sin(a1) * hub)]);
        }

        _made =
        [
            new TrianglesCommand(spokes.ToArray(), colours.Spokes),
            new TrianglesCommand(rim.ToArray(), colours.Rim),
            new TrianglesCommand(mark.ToArray(), colours.Mark),
        ];
        _madeFor = key;
        foreach (ScreenCommand c in _made) ctx.List.Add(c);
    }

    /// <summary>An angle wrapped into (-pi, pi].</summary>
    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a <= -MathF.PI) a += MathF.Tau;
        return a;
    }

    private static void Quad(List<Vector2> into, Vector2 a, Vector2 b, Vector2 c, Vector2 d) => into.AddRange([a, b, c, a, c, d]);
}
