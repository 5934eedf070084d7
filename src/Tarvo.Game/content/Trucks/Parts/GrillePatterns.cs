/*
 * Adds a truck's front grille to the mesh builder it is handed: a thin dark backing, then the
 * relief of the chosen pattern in front of it. Each finish set on the builder holds for the shapes
 * added after it, so it must be chosen before them. Bar counts follow from the opening's size, so
 * spacing stays roughly even between trucks.
 */
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>The grilles by pattern: a dark backing with horizontal bars, vertical slats, a mesh or a chrome frame.</summary>
public static class GrillePatterns
{
    /// <summary>A grille on a front face at <paramref name="z"/>, from -halfWidth to halfWidth, between two heights.</summary>
    public static void Build(MeshBuilder d, GrillePattern pattern, float z, float halfWidth, float bottom, float top)
    {
        float w = halfWidth * 2f, h = top - bottom, cy = (top + bottom) * 0.5f;
        // An opening under 0.08 high, or one whose top lies below its bottom, gets nothing, not
        // even the backing.
        if (h < 0.08f) return;
        d.With(Finish.Chassis).Box(new Vector3(0, cy, z), new Vector3(w, h, 0.02f));
        switch (pattern)
        {
            case GrillePattern.HorizontalBars:
                d.With(Finish.Trim);
                // The count rounds down but is at least 2, and each bar is centred in its equal
                // share: h = 0.5 gives 4 bars 0.125 apart, each 0.056 high.
                for (int i = 0, n = Math.Max(2, (int)(h / 0.11f)); i < n; i++)
                    d.ChamferedBox(new Vector3(0, bottom + (i + 0.5f) * h / n, z + 0.02f), new Vector3(w - 0.04f, h / n * 0.45f, 0.04f), 0.01f);
                break;
            case GrillePattern.VerticalSlats:
                d.With(Finish.Metal);
                for (int i = 0, n = Math.Max(4, (int)(w / 0.09f)); i < n; i++)
                    d.Box(new Vector3(-halfWidth + (i + 0.5f) * w / n, cy, z + 0.02f), new Vector3(w / n * 0.4f, h - 0.04f, 0.03f));
                break;
            case GrillePattern.Mesh:
                d.With(Finish.Trim);
                // Running to i <= n makes n + 1 bars, the outer two centred on the edges.
                for (int i = 0, n = Math.Max(2, (int)(h / 0.08f)); i <= n; i++)
                    d.Box(new Vector3(0, bottom + i * h / n, z + 0.015f), new Vector3(w, 0.018f, 0.025f));
                // Uprights stand 0.005 further out, so their front faces do not coincide with the
                // crossbars'.
                for (int i = 0, n = Math.Max(4, (int)(w / 0.08f)); i <= n; i++)
                    d.Box(new Vector3(-halfWidth + i * w / n, cy, z + 0.02f), new Vector3(0.018f, h, 0.025f));
                break;
            case GrillePattern.ChromeFrame:
                d.With(Finish.Chrome);
                d.Box(new Vector3(0, top - 0.025f, z + 0.025f), new Vector3(w, 0.05f, 0.04f));
                d.Box(new Vector3(0, bottom + 0.025f, z + 0.025f), new Vector3(w, 0.05f, 0.04f));
                d.Box(new Vector3(halfWidth - 0.025f, cy, z + 0.025f), new Vector3(0.05f, h, 0.04f));
                d.Box(new Vector3(-halfWidth + 0.025f, cy, z + 0.025f), new Vector3(0.05f, h, 0.04f));
                for (int i = 1; i < 4; i++)
                    d.ChamferedBox(new Vector3(0, bottom + i * h / 4f, z + 0.03f), new Vector3(w - 0.08f, 0.06f, 0.05f), 0.015f);
                break;
        }
    }
}
