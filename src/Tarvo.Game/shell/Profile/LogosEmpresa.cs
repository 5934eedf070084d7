using Tarvo.Platform.Rendering;
using static Tarvo.Game.Shell.FotosMotorista;
using static Tarvo.Game.Shell.Pincel;

namespace Tarvo.Game.Shell;

/// <summary>
/// The built-in company logos of <c>Perfil.fotoEmpresa</c>, painted once: six rounded badges, each with an emblem
/// of the road (a highway, the hills, speed, a star, a truck, a wheel) in a colour of its own.
/// </summary>
public static class LogosEmpresa
{
    public const int Lado = 160;

    private static readonly Color Branco = Color.FromHex("#F4F6F8");
    private static readonly Color Grafite = Color.FromHex("#1B1F24");

    private static readonly (Color Cor, Action<Pincel, Color> Emblema)[] s_logos =
    [
        (Color.FromHex("#1F5F99"), Estrada),
        (Color.FromHex("#2F8C8C"), Serra),
        (Color.FromHex("#E07A3F"), Velocidade),
        (Color.FromHex("#C0392B"), EstrelaDaEstrada),
        (Color.FromHex("#F2A900"), Caminhao),
        (Color.FromHex("#3C8A57"), Roda),
    ];

    private static readonly Lazy<Sprite[]> s_logosPintados = new(() => s_logos.Select((l, i) => Pintar(i, l.Cor, l.Emblema)).ToArray());

    public static int Quantidade => s_logos.Length;

    /// <summary>The logos' names, in order: the profile's list of built-in logos.</summary>
    public static IEnumerable<string> Nomes => s_logos.Select((_, i) => "empresa" + i);

    /// <summary>Logo <paramref name="indice"/>, or null when there is no such logo.</summary>
    public static Sprite? Logo(int indice) => indice >= 0 && indice < s_logos.Length ? s_logosPintados.Value[indice] : null;

    private static Sprite Pintar(int indice, Color cor, Action<Pincel, Color> emblema)
    {
        var p = new Pincel(Lado);
        p.Gradiente(Clarear(cor, 0.15f), Escurecer(cor, 0.72f));
        p.Brilho(new Vector2(0.3f, 0.2f), 0.7f, 0.15f);
        emblema(p, cor);
        Forma selo = Caixa(new(0.5f, 0.5f), new(0.46f, 0.46f), 0.13f);
        p.Pintar(Contorno(Caixa(new(0.5f, 0.5f), new(0.44f, 0.44f), 0.115f), 0.012f), Branco.WithAlpha(0.45f));
        p.Recortar(selo);
        return Sprite.Whole(p.Textura("empresa" + indice));
    }

    // A highway running into the distance between green verges, its centre line dashed.
    private static void Estrada(Pincel p, Color cor)
    {
        p.Pintar(Intersecao(Circulo(new(0.5f, 1.05f), 0.62f), Acima(2f)), Color.FromHex("#3C8A57"));
        p.Pintar(Poligono(new(0.2f, 0.96f), new(0.8f, 0.96f), new(0.53f, 0.43f), new(0.47f, 0.43f)), Color.FromHex("#3A4756"));
        p.Pintar(Uniao(Traco(new(0.24f, 0.94f), new(0.475f, 0.44f), 0.014f), Traco(new(0.76f, 0.94f), new(0.525f, 0.44f), 0.014f)), Branco);
        for (int i = 0; i < 4; i++)
        {
            float y0 = 0.47f + i * i * 0.03f + i * 0.06f, y1 = y0 + 0.03f + i * 0.02f;
            p.Pintar(Traco(new(0.5f, y0), new(0.5f, y1), 0.012f + i * 0.006f), Color.FromHex("#F2A900"));
        }
        p.Pintar(Circulo(new(0.5f, 0.28f), 0.11f), Color.FromHex("#F7C948"));
    }

    // Two peaks with snow on their tops and the sun behind them.
    private static void Serra(Pincel p, Color cor)
    {
        p.Pintar(Circulo(new(0.68f, 0.3f), 0.12f), Color.FromHex("#F7C948"));
        Forma fundo = Poligono(new(0.38f, 0.8f), new(0.64f, 0.36f), new(0.92f, 0.8f));
        Forma frente = Poligono(new(0.08f, 0.8f), new(0.36f, 0.26f), new(0.66f, 0.8f));
        p.Pintar(fundo, Escurecer(cor, 0.55f));
        p.Pintar(Intersecao(fundo, Acima(0.47f)), Branco.WithAlpha(0.9f));
        p.Pintar(frente, Escurecer(cor, 0.4f));
        p.Pintar(Intersecao(frente, Poligono(new(0.2f, 0.3f), new(0.52f, 0.3f), new(0.47f, 0.48f), new(0.41f, 0.42f), new(0.36f, 0.49f),
            new(0.31f, 0.42f), new(0.25f, 0.48f))), Branco);
        p.Pintar(Caixa(new(0.5f, 0.815f), new(0.42f, 0.018f), 0.01f), Branco.WithAlpha(0.7f));
    }

    // Three chevrons, the road at speed.
    private static void Velocidade(Pincel p, Color cor)
    {
        for (int i = 0; i < 3; i++)
        {
            float x = 0.24f + i * 0.19f;
            Forma chevron = Poligono(new(x, 0.26f), new(x + 0.12f, 0.26f), new(x + 0.28f, 0.5f), new(x + 0.12f, 0.74f), new(x, 0.74f),
                new(x + 0.16f, 0.5f));
            p.Pintar(chevron, i == 2 ? Branco : Branco.WithAlpha(0.45f + 0.25f * i));
        }
    }

    // A five-pointed star inside a ring.
    private static void EstrelaDaEstrada(Pincel p, Color cor)
    {
        p.Pintar(Contorno(Circulo(new(0.5f, 0.5f), 0.32f), 0.05f), Branco);
        p.Pintar(Estrela(new(0.5f, 0.52f), 0.24f, 0.1f, 5), Branco);
        p.Pintar(Estrela(new(0.5f, 0.52f), 0.13f, 0.055f, 5), Color.FromHex("#F7C948"));
    }

    // A rigid truck from the side: the box, the cab with its window, three wheels.
    private static void Caminhao(Pincel p, Color cor)
    {
        p.Pintar(Caixa(new(0.5f, 0.7f), new(0.4f, 0.012f), 0.01f), Grafite.WithAlpha(0.35f));
        p.Pintar(Caixa(new(0.39f, 0.46f), new(0.24f, 0.16f), 0.025f), Grafite);
        p.Pintar(Caixa(new(0.39f, 0.46f), new(0.2f, 0.12f), 0.015f), Branco);
        p.Pintar(Caixa(new(0.39f, 0.46f), new(0.16f, 0.015f), 0.007f), cor);
        p.Pintar(Poligono(new(0.66f, 0.62f), new(0.66f, 0.33f), new(0.8f, 0.33f), new(0.86f, 0.46f), new(0.86f, 0.62f)), Grafite);
        p.Pintar(Poligono(new(0.69f, 0.45f), new(0.69f, 0.37f), new(0.78f, 0.37f), new(0.82f, 0.45f)), Color.FromHex("#9FD3F5"));
        foreach (float x in new[] { 0.26f, 0.42f, 0.76f })
        {
            p.Pintar(Circulo(new(x, 0.65f), 0.07f), Grafite);
            p.Pintar(Circulo(new(x, 0.65f), 0.03f), Color.FromHex("#C9CDD2"));
        }
    }

    // A wheel: tyre, rim and six spokes round the hub.
    private static void Roda(Pincel p, Color cor)
    {
        Vector2 c = new(0.5f, 0.5f);
        p.Pintar(Circulo(c, 0.33f), Grafite);
        p.Pintar(Circulo(c, 0.24f), Branco);
        p.Pintar(Circulo(c, 0.2f), Escurecer(cor, 0.6f));
        var raios = new Forma[6];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f + 0.26f;
            raios[i] = Traco(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.21f, 0.04f);
        }
        p.Pintar(Uniao(raios), Branco);
        p.Pintar(Circulo(c, 0.07f), Branco);
        p.Pintar(Circulo(c, 0.03f), Grafite);
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12f;
            p.Pintar(Circulo(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.29f, 0.018f), Escurecer(Grafite, 1.6f));
        }
    }
}
