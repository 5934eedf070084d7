using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The rear doors of a box body, on a trailer or a rigid truck: in trim, the sill and header of the door frame
/// and the seam between the two leaves; in metal, the upright locking bars with their handles and the hinges down
/// each outer edge. One <see cref="Look"/> per body says how heavy each part is.
/// </summary>
public static class RearDoors
{
    /// <param name="Rail">Height of the sill and header (0: the body's own frame stands in for them).</param>
    /// <param name="Bars">Where the locking bars stand across the doors.</param>
    /// <param name="BarShort">How much shorter than the doorway the bars are.</param>
    /// <param name="Hinges">Hinges down each edge, spread evenly from 0.3 m above the sill to 0.3 m under the header.</param>
    /// <param name="Handles">Where the handles stand across the doors, <paramref name="HandleDrop"/> under the middle.</param>
    public sealed record Look(
        float Rail, float RailDepth,
        float SeamInset, float SeamDepth, float SeamShort,
        float[] Bars, float BarSize, float BarInset, float BarShort,
        int Hinges, Vector3 Hinge, float HingeFromEdge, float HingeInset,
        float[] Handles, float HandleDrop, Vector3 Handle, float HandleInset);

    /// <summary>A box-van trailer's doors: a heavy frame, four bars, four hinges a side, two handles in the middle.</summary>
    public static readonly Look VanTrailer = new(
        Rail: 0.12f, RailDepth: 0.05f, SeamInset: 0.03f, SeamDepth: 0.03f, SeamShort: 0.24f,
        Bars: [-0.8f, -0.3f, 0.3f, 0.8f], BarSize: 0.04f, BarInset: 0.06f, BarShort: 0.35f,
        Hinges: 4, Hinge: new Vector3(0.18f, 0.06f, 0.03f), HingeFromEdge: 0.08f, HingeInset: 0.05f,
        Handles: [-0.42f, 0.42f], HandleDrop: 0.1f, Handle: new Vector3(0.22f, 0.04f, 0.04f), HandleInset: 0.09f);

    /// <summary>A shipping container's doors: its own castings frame them; a handle on each of its four bars.</summary>
    public static readonly Look Container = new(
        Rail: 0f, RailDepth: 0f, SeamInset: 0.01f, SeamDepth: 0.02f, SeamShort: 0.25f,
        Bars: [-0.85f, -0.35f, 0.35f, 0.85f], BarSize: 0.04f, BarInset: 0.03f, BarShort: 0.3f,
        Hinges: 0, Hinge: Vector3.Zero, HingeFromEdge: 0f, HingeInset: 0f,
        Handles: [-0.77f, -0.27f, 0.43f, 0.93f], HandleDrop: 0.2f, Handle: new Vector3(0.2f, 0.04f, 0.03f), HandleInset: 0.06f);

    /// <summary>A rigid truck's box van: a lighter frame, thinner bars and three hinges a side.</summary>
    public static readonly Look VanTruck = new(
        Rail: 0.1f, RailDepth: 0.06f, SeamInset: 0.02f, SeamDepth: 0.03f, SeamShort: 0.2f,
        Bars: [-0.75f, -0.35f, 0.35f, 0.75f], BarSize: 0.035f, BarInset: 0.05f, BarShort: 0.3f,
        Hinges: 3, Hinge: new Vector3(0.16f, 0.05f, 0.03f), HingeFromEdge: 0.1f, HingeInset: 0.04f,
        Handles: [], HandleDrop: 0f, Handle: Vector3.Zero, HandleInset: 0f);

    /// <summary>Adds the doors of a doorway <paramref name="width"/> wide from <paramref name="y0"/> to
    /// <paramref name="y1"/> on the body's back face at <paramref name="back"/>; the builder is left on metal.</summary>
    public static void Add(MeshBuilder b, Look look, float width, float y0, float y1, float back)
    {
        float cy = (y0 + y1) * 0.5f, h = y1 - y0;
        b.With(Finish.Trim);
        if (look.Rail > 0f)
        {
            b.Box(new Vector3(0, y0 + look.Rail * 0.5f, back - 0.02f), new Vector3(width, look.Rail, look.RailDepth));
            b.Box(new Vector3(0, y1 - look.Rail * 0.5f, back - 0.02f), new Vector3(width, look.Rail, look.RailDepth));
        }
        b.Box(new Vector3(0, cy, back - look.SeamInset), new Vector3(0.03f, h - look.SeamShort, look.SeamDepth));
        b.With(Finish.Metal);
        foreach (float x in look.Bars)
            b.Box(new Vector3(x, cy, back - look.BarInset), new Vector3(look.BarSize, h - look.BarShort, look.BarSize));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            for (int i = 0; i < look.Hinges; i++)
                b.Box(new Vector3(side * (width * 0.5f - look.HingeFromEdge), y0 + 0.3f + i * (h - 0.6f) / (look.Hinges - 1), back - look.HingeInset), look.Hinge);
        foreach (float x in look.Handles)
            b.Box(new Vector3(x, cy - look.HandleDrop, back - look.HandleInset), look.Handle);
    }
}
