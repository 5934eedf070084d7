using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Navigation;

/// <summary>The player's arrow in the minimap's centre: a white arrowhead pointing up (the truck's heading) with a dark rim.</summary>
public static class SetaMinimapa
{
    private const int Tamanho = 48;
    private const float Rim = 3f;

    // Painted once and shared by every world; Lazy keeps two worlds starting at once from painting it twice.
    private static readonly Lazy<Texture2D> s_figura = new(Desenhar);

    public static Texture2D Figura => s_figura.Value;

    private static Texture2D Desenhar()
    {
        // Tip, right wing, notch, left wing; y grows upwards in the picture.
        Vector2[] contorno = [new(0.5f, 0.95f), new(0.88f, 0.08f), new(0.5f, 0.3f), new(0.12f, 0.08f)];
        var figura = new Texture2D(Tamanho, Tamanho) { name = "seta minimapa" };
        var fundo = new Color32(0, 0, 0, 0);
        var borda = new Color32(16, 22, 30, 255);
        var corpo = new Color32(255, 255, 255, 255);
        var pixels = new Color32[Tamanho * Tamanho];
        for (int y = 0; y < Tamanho; y++)
        for (int x = 0; x < Tamanho; x++)
        {
            var p = new Vector2((x + 0.5f) / Tamanho, (y + 0.5f) / Tamanho);
            float dentro = DistanciaDentro(p, contorno) * Tamanho;
            pixels[y * Tamanho + x] = dentro < 0 ? fundo : dentro < Rim ? borda : corpo;
        }
        figura.SetPixels32(pixels);
        figura.Apply();
        return figura;
    }

    /// <summary>How far inside the outline a point is (negative outside), in picture widths.</summary>
    internal static float DistanciaDentro(Vector2 p, Vector2[] contorno)
    {
        bool dentro = false;
        float menor = float.MaxValue;
        for (int i = 0, j = contorno.Length - 1; i < contorno.Length; j = i++)
        {
            Vector2 a = contorno[j], b = contorno[i];
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) dentro = !dentro;
            Vector2 ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            menor = Math.Min(menor, Vector2.Distance(p, a + ab * t));
        }
        return dentro ? menor : -menor;
    }
}
