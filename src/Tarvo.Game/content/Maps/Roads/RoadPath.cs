namespace Tarvo.Game.Content.Maps;

/// <summary>
/// One road laid on the land: its centre line as a smooth curve through the authored bends, sampled every few
/// metres, with heights that follow the ground smoothed into gentle grades and meet each junction pad level.
/// </summary>
public sealed class RoadPath
{
    /// <summary>Metres between samples along the centre line.</summary>
    public const float Step = 4f;

    /// <summary>Steepest grade a loaded rig is asked to climb.</summary>
    public const float MaxGrade = 0.07f;

    private const float SmoothingWindow = 160f;
    private const float EndBlend = 70f;

    public RoadPath(RoadPlan plan, RoadNode from, RoadNode to, float fromHeight, float toHeight, Func<float, float, float> ground)
    {
        Plan = plan;
        From = from;
        To = to;
        List<Vector2> line = Resample(Curve([from.Position, .. plan.Bends, to.Position]));
        float[] heights = Heights(line, fromHeight, toHeight, ground);
        var samples = new RoadSample[line.Count];
        float along = 0;
        for (int i = 0; i < line.Count; i++)
        {
            if (i > 0) along += Vector2.Distance(line[i - 1], line[i]);
            Vector2 a = line[Math.Max(0, i - 1)], b = line[Math.Min(line.Count - 1, i + 1)];
            samples[i] = new RoadSample(new Vector3(line[i].X, heights[i], line[i].Y), Vector2.Normalize(b - a), along);
        }
        Samples = samples;
    }

    public RoadPlan Plan { get; }
    public RoadNode From { get; }
    public RoadNode To { get; }
    public RoadKind Kind => Plan.Kind;
    public IReadOnlyList<RoadSample> Samples { get; }
    public float Length => Samples[^1].Along;

    /// <summary>The sample nearest <paramref name="along"/> metres from the start.</summary>
    public RoadSample At(float along) => Samples[Math.Clamp((int)MathF.Round(along / Length * (Samples.Count - 1)), 0, Samples.Count - 1)];

    // Catmull-Rom through every point, ten pieces per span; the end points are held.
    private static List<Vector2> Curve(IReadOnlyList<Vector2> p)
    {
        var result = new List<Vector2> { p[0] };
        for (int i = 0; i + 1 < p.Count; i++)
        {
            Vector2 p0 = p[Math.Max(0, i - 1)], p1 = p[i], p2 = p[i + 1], p3 = p[Math.Min(p.Count - 1, i + 2)];
            int pieces = Math.Max(4, (int)(Vector2.Distance(p1, p2) / 10f));
            for (int k = 1; k <= pieces; k++)
            {
                float t = (float)k / pieces, t2 = t * t, t3 = t2 * t;
                result.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3));
            }
        }
        return result;
    }

    // Even steps along the curve, so markings and heights do not bunch up in the bends.
    private static List<Vector2> Resample(List<Vector2> curve)
    {
        float total = 0;
        for (int i = 1; i < curve.Count; i++) total += Vector2.Distance(curve[i - 1], curve[i]);
        int count = Math.Max(2, (int)MathF.Round(total / Step) + 1);
        float step = total / (count - 1);
        var result = new List<Vector2>(count) { curve[0] };
        float walked = 0, next = step;
        for (int i = 1; i < curve.Count && result.Count < count - 1; i++)
        {
            float span = Vector2.Distance(curve[i - 1], curve[i]);
            while (span > 0 && walked + span >= next && result.Count < count - 1)
            {
                result.Add(Vector2.Lerp(curve[i - 1], curve[i], (next - walked) / span));
                next += step;
            }
            walked += span;
        }
        result.Add(curve[^1]);
        return result;
    }

    private static float[] Heights(List<Vector2> line, float fromHeight, float toHeight, Func<float, float, float> ground)
    {
        int n = line.Count;
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = ground(line[i].X, line[i].Y);
        // A running mean over the window irons out the small bumps of the land.
        int half = (int)(SmoothingWindow / Step / 2);
        var h = new float[n];
        for (int i = 0; i < n; i++)
        {
            float sum = 0;
            int count = 0;
            for (int k = Math.Max(0, i - half); k <= Math.Min(n - 1, i + half); k++, count++) sum += raw[k];
            h[i] = sum / count;
        }
        float length = (n - 1) * Step;
        for (int i = 0; i < n; i++)
        {
            float along = i * Step;
            float a = Falloff.Band(along, 0f, EndBlend), b = Falloff.Band(length - along, 0f, EndBlend);
            h[i] = h[i] * (1 - a) + fromHeight * a;
            h[i] = h[i] * (1 - b) + toHeight * b;
        }
        // Grades limited both ways, the ends kept where the junctions are: first within reach of both ends,
        // then each sample within a grade of its neighbours.
        float rise = MaxGrade * Step;
        h[0] = fromHeight;
        h[^1] = toHeight;
        for (int i = 1; i < n - 1; i++)
        {
            float up = MathF.Min(fromHeight + rise * i, toHeight + rise * (n - 1 - i));
            float down = MathF.Max(fromHeight - rise * i, toHeight - rise * (n - 1 - i));
            h[i] = down > up ? (up + down) * 0.5f : Math.Clamp(h[i], down, up);
        }
        for (int i = 1; i < n - 1; i++) h[i] = Math.Clamp(h[i], h[i - 1] - rise, h[i - 1] + rise);
        for (int i = n - 2; i > 0; i--) h[i] = Math.Clamp(h[i], h[i + 1] - rise, h[i + 1] + rise);
        return h;
    }
}
