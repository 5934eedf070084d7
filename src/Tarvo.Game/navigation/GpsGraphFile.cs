using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tarvo.Game.Navigation;

/// <summary>
/// A waypoint graph as stored with its map: <c>{"points":[{"position":[x,y,z],"neighbours":[...],"weight":w}, ...]}</c>,
/// one point a line so a change to the roads reads as a change to a few lines.
/// </summary>
public static class GpsGraphFile
{
    public static string Write(IReadOnlyList<Point> points)
    {
        var s = new StringBuilder("{\"points\":[\n");
        for (int i = 0; i < points.Count; i++)
        {
            Point p = points[i];
            // Number rounds to two decimals and adds 0f, which turns a negative zero into plain
            // zero: -0.004 is written as 0, not -0. The invariant culture keeps the decimal point
            // from becoming a comma, which would split one coordinate into two.
            s.Append("{\"position\":[").Append(Number(p.position.X)).Append(',').Append(Number(p.position.Y)).Append(',')
                .Append(Number(p.position.Z)).Append("],\"neighbours\":[").AppendJoin(',', p.neighbours)
                .Append("],\"weight\":").Append(p.weight.ToString(CultureInfo.InvariantCulture)).Append('}');
            // The last point gets no comma, because the parser in Read rejects a trailing one.
            s.Append(i + 1 < points.Count ? ",\n" : "\n");
        }
        return s.Append("]}\n").ToString();
    }

    /// <exception cref="GpsGraphException">Not JSON, not of this form, or a neighbour outside the list.</exception>
    public static List<Point> Read(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new GpsGraphException($"not JSON: {e.Message}");
        }
        using (doc)
        {
            try
            {
                return ReadPoints(doc);
            }
            catch (InvalidOperationException)
            {
                // Well-formed JSON can still name a member with half a character ("\ud800"), which no member is.
                throw new GpsGraphException("a member name is not text: it holds half a character");
            }
        }
    }

    private static List<Point> ReadPoints(JsonDocument doc)
    {
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("points", out JsonElement list)
            || list.ValueKind != JsonValueKind.Array)
            throw new GpsGraphException("no \"points\" list");
        var points = new List<Point>(list.GetArrayLength());
        foreach (JsonElement e in list.EnumerateArray()) points.Add(ReadPoint(e, points.Count));
        for (int i = 0; i < points.Count; i++)
            foreach (int n in points[i].neighbours)
                if (n < 0 || n >= points.Count)
                    throw new GpsGraphException($"point {i} leads to point {n}, outside the list of {points.Count}");
        return points;
    }

    private static Point ReadPoint(JsonElement e, int index)
    {
        // The order matters: TryGetProperty, GetArrayLength and TryGetInt32 throw
        // InvalidOperationException on the wrong kind of element, so each kind is tested first.
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("position", out JsonElement position) || position.ValueKind != JsonValueKind.Array
            || position.GetArrayLength() != 3 || position.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number)
            || !e.TryGetProperty("neighbours", out JsonElement neighbours) || neighbours.ValueKind != JsonValueKind.Array
            || neighbours.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out _)))
            throw new GpsGraphException($"point {index} needs a position of three numbers and a list of whole neighbour numbers");
        // A missing weight stays 0, but an explicit null is rejected below.
        int weight = 0;
        if (e.TryGetProperty("weight", out JsonElement w) && (w.ValueKind != JsonValueKind.Number || !w.TryGetInt32(out weight)))
            throw new GpsGraphException($"point {index} has a weight that is not a whole number");
        float[] xyz = position.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        return new Point
        {
            position = new Vector3(xyz[0], xyz[1], xyz[2]),
            neighbours = neighbours.EnumerateArray().Select(v => v.GetInt32()).ToList(),
            weight = weight,
        };
    }

    // Centimetres are plenty for a route point, and keep the stored text the same from bake to bake.
    private static string Number(float v) => (MathF.Round(v, 2) + 0f).ToString("0.##", CultureInfo.InvariantCulture);
}
