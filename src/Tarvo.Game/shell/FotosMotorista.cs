using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Shell;

/// <summary>
/// The built-in driver pictures of <c>Perfil.fotoJogadorUI</c>, painted once: a head and shoulders on a
/// background of the picture's own colour, so four drivers are told apart at a glance.
/// </summary>
public static class FotosMotorista
{
    private const int Lado = 96;

    private static readonly (Color Fundo, Color Figura)[] s_cores =
    [
        (Color.FromHex("#2E6DA4"), Color.FromHex("#D7E6F5")),
        (Color.FromHex("#B5532E"), Color.FromHex("#F6DDD0")),
        (Color.FromHex("#3C8A57"), Color.FromHex("#D8F0E0")),
        (Color.FromHex("#7A4FA0"), Color.FromHex("#E9DDF5")),
    ];

    private static readonly Lazy<Sprite[]> s_fotos = new(() => s_cores.Select((c, i) => Pintar(i, c.Fundo, c.Figura)).ToArray());

    public static int Quantidade => s_cores.Length;

    /// <summary>Picture <paramref name="indice"/>, or null when there is no such picture.</summary>
    public static Sprite? Foto(int indice) => indice >= 0 && indice < s_cores.Length ? s_fotos.Value[indice] : null;

    private static Sprite Pintar(int indice, Color fundo, Color figura)
    {
        var t = new Texture2D(Lado, Lado) { name = "motorista" + indice };
        for (int y = 0; y < Lado; y++)
            for (int x = 0; x < Lado; x++)
            {
                // Rows run bottom-up: the head sits high, the shoulders rise from the bottom edge.
                float u = (x + 0.5f) / Lado - 0.5f, v = (y + 0.5f) / Lado;
                bool cabeca = u * u + (v - 0.62f) * (v - 0.62f) < 0.036f;
                bool ombros = (u * u) / 0.12f + (v * v) / 0.14f < 1f;
                float sombra = 1f - 0.25f * v;
                t.SetPixel(x, y, cabeca || ombros ? figura : new Color(fundo.r * sombra, fundo.g * sombra, fundo.b * sombra));
            }
        t.Apply();
        return Sprite.Whole(t);
    }
}
