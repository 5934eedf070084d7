using System.Collections.Concurrent;
using System.Globalization;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The numerals of the speedometer and the rev counter, painted by the game into a round face laid over each dial,
/// inside its ring of ticks: every 20 km/h (10 on a slow truck) and every 500 rpm in hundreds, upright as the
/// driver reads them. A backlit face, as a truck's are: light numerals on black, drawn unlit so they read in the
/// cab's shade. One picture per scale, shared by every truck with it.
/// </summary>
public static class DialFaces
{
    private const int Side = 256;

    /// <summary>The numerals' middles stand at this share of the dial's radius, inside the ticks.</summary>
    public const float LabelRadius = 0.54f;

    // Their height, and the width of their strokes, as shares of the face.
    private const float GlyphHeight = 0.118f, Stroke = 0.023f;

    private static readonly Color Face = new(0.045f, 0.05f, 0.055f), Ink = new(0.95f, 0.96f, 0.94f);

    private static readonly ConcurrentDictionary<(float Top, float Step, float Divisor), Material> s_faces = new();

    /// <summary>The speedometer's face for a truck of this top speed.</summary>
    public static Material Speedometer(float maxSpeed) => For(maxSpeed, maxSpeed > 80f ? 20f : 10f, 1f);

    /// <summary>The rev counter's face for an engine of these top revolutions, in hundreds of rpm.</summary>
    public static Material RevCounter(float maxRpm) => For(maxRpm, 500f, 100f);

    private static Material For(float top, float step, float divisor) => s_faces.GetOrAdd((top, step, divisor), k =>
    {
        Texture2D t = Paint(k.Top, k.Step, k.Divisor);
        // A shade under opaque: drawn over the dial's lens, its corners outside the round face left clear.
        return new Material("mostrador") { color = new Color(1f, 1f, 1f, 0.998f), mainTexture = t, unlit = true };
    });

    /// <summary>The face's picture: a dark disc, clear outside it, with the scale's numerals round it in light ink.</summary>
    public static Texture2D Paint(float top, float step, float divisor)
    {
        var t = new Texture2D(Side, Side) { name = "mostrador", filterMode = FilterMode.Trilinear };
        var pixels = new Color32[Side * Side];
        float half = Side / 2f;
        for (int y = 0; y < Side; y++)
        for (int x = 0; x < Side; x++)
        {
            float r = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half));
            pixels[y * Side + x] = Face.WithAlpha(Math.Clamp(half - r, 0f, 1f)).ToColor32();
        }
        for (float reading = 0; reading <= top + 0.01f; reading += step)
        {
            Vector2 at = new Vector2(half, half) + DialDirection(reading / top) * (LabelRadius * half);
            string label = (reading / divisor).ToString("0", CultureInfo.InvariantCulture);
            Write(pixels, label, at, GlyphHeight * Side);
        }
        t.SetPixels32(pixels);
        t.Apply();
        return t;
    }

    /// <summary>Where a reading's share of the scale points on the face, x right and y up as the driver sees it.</summary>
    public static Vector2 DialDirection(float share)
    {
        Vector3 d = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, DashboardParts.RestAngle - DashboardParts.Sweep * share, 0));
        return new Vector2(d.X, d.Z);
    }

    // A label centred on a point: its digits side by side, each 0.6 of its height wide with a gap of a fifth.
    private static void Write(Color32[] pixels, string label, Vector2 centre, float height)
    {
        float advance = height * 0.8f, width = advance * label.Length - height * 0.2f;
        float left = centre.X - width / 2f, bottom = centre.Y - height / 2f;
        for (int i = 0; i < label.Length; i++)
            foreach (Vector2[] stroke in s_digits[label[i] - '0'])
                for (int s = 0; s + 1 < stroke.Length; s++)
                    Line(pixels, new Vector2(left + i * advance, bottom) + stroke[s] * height,
                        new Vector2(left + i * advance, bottom) + stroke[s + 1] * height, Stroke * Side / 2f);
    }

    // A round-ended line of this half width, blended over what is there by its covered share of each pixel.
    private static void Line(Color32[] pixels, Vector2 a, Vector2 b, float halfWidth)
    {
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - halfWidth - 1)), x1 = Math.Min(Side - 1, (int)(MathF.Max(a.X, b.X) + halfWidth + 1));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - halfWidth - 1)), y1 = Math.Min(Side - 1, (int)(MathF.Max(a.Y, b.Y) + halfWidth + 1));
        Vector2 ab = b - a;
        float length2 = MathF.Max(1e-6f, ab.LengthSquared());
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float share = Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f);
            float cover = Math.Clamp(halfWidth + 0.5f - Vector2.Distance(p, a + ab * share), 0f, 1f);
            if (cover <= 0f) continue;
            Color32 was = pixels[y * Side + x];
            pixels[y * Side + x] = new Color32(Mix(was.r, Ink.r, cover), Mix(was.g, Ink.g, cover), Mix(was.b, Ink.b, cover), was.a);
        }
    }

    private static byte Mix(byte was, float ink, float cover) => (byte)MathF.Round(was + (ink * 255f - was) * cover);

    private static Vector2 P(float x, float y) => new(x, y);

    // The digits as strokes in a box 0.6 wide and 1 high, y up.
    private static readonly Vector2[][][] s_digits =
    [
        [[P(0, 0.15f), P(0, 0.85f), P(0.15f, 1), P(0.45f, 1), P(0.6f, 0.85f), P(0.6f, 0.15f), P(0.45f, 0), P(0.15f, 0), P(0, 0.15f)]],
        [[P(0.12f, 0.78f), P(0.34f, 1), P(0.34f, 0)]],
        [[P(0, 0.8f), P(0.15f, 1), P(0.45f, 1), P(0.6f, 0.85f), P(0.6f, 0.64f), P(0, 0), P(0.6f, 0)]],
        [[P(0, 0.85f), P(0.15f, 1), P(0.45f, 1), P(0.6f, 0.85f), P(0.6f, 0.66f), P(0.45f, 0.53f), P(0.2f, 0.53f)],
            [P(0.45f, 0.53f), P(0.6f, 0.4f), P(0.6f, 0.15f), P(0.45f, 0), P(0.15f, 0), P(0, 0.15f)]],
        [[P(0.45f, 0), P(0.45f, 1), P(0, 0.32f), P(0.6f, 0.32f)]],
        [[P(0.58f, 1), P(0.04f, 1), P(0, 0.55f), P(0.4f, 0.6f), P(0.6f, 0.42f), P(0.6f, 0.15f), P(0.45f, 0), P(0.15f, 0), P(0, 0.12f)]],
        [[P(0.55f, 0.9f), P(0.4f, 1), P(0.15f, 1), P(0, 0.8f), P(0, 0.15f), P(0.15f, 0), P(0.45f, 0), P(0.6f, 0.15f), P(0.6f, 0.4f),
            P(0.45f, 0.55f), P(0.15f, 0.55f), P(0, 0.4f)]],
        [[P(0, 1), P(0.6f, 1), P(0.2f, 0)]],
        [[P(0.15f, 0.55f), P(0.05f, 0.66f), P(0.05f, 0.88f), P(0.18f, 1), P(0.42f, 1), P(0.55f, 0.88f), P(0.55f, 0.66f), P(0.45f, 0.55f),
            P(0.15f, 0.55f), P(0, 0.4f), P(0, 0.15f), P(0.15f, 0), P(0.45f, 0), P(0.6f, 0.15f), P(0.6f, 0.4f), P(0.45f, 0.55f)]],
        [[P(0.05f, 0.1f), P(0.2f, 0), P(0.45f, 0), P(0.6f, 0.2f), P(0.6f, 0.85f), P(0.45f, 1), P(0.15f, 1), P(0, 0.85f), P(0, 0.6f),
            P(0.15f, 0.45f), P(0.45f, 0.45f), P(0.6f, 0.6f)]],
    ];
}
