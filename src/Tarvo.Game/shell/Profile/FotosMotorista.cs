/*
 * Draws cartoon portraits in code from a table of drivers and hands them out as sprites by index.
 * The first valid request paints the whole table; later ones read the kept array. Each portrait is
 * layered back to front on one brush, so a shape covers what was painted before it and the order
 * of the calls is part of the drawing. Positions are fractions of the picture with y growing
 * downward: the face is centred at 0.43, the shoulders at 1.1, past the bottom edge.
 */
using Tarvo.Platform.Rendering;
using static Tarvo.Game.Shell.Pincel;

namespace Tarvo.Game.Shell;

/// <summary>
/// The built-in driver pictures of <c>Perfil.fotoJogadorUI</c>, painted once: six drivers, each told apart at a
/// glance by the background, skin, hair and clothes, from the shoulders up and looking out of the picture.
/// </summary>
public static class FotosMotorista
{
    /// <summary>
    /// Shapes are placed in fractions of the side, so this sets the resolution and not the layout.
    /// </summary>
    public const int Lado = 160;

    /// <summary>
    /// The style picks more than hair: Longo and Cacheado are also painted behind the head, and
    /// PintarRosto takes the blush and mouth colour from it. A new value needs a case in
    /// PintarCabelo, or no hair is painted on the head.
    /// </summary>
    private enum Cabelo
    {
        Curto,
        Longo,
        Coque,
        Cacheado,
        Bone,
    }

    private sealed record Motorista(string Nome, Color Fundo, Color Pele, Color Fios, Color Roupa, Cabelo Cabelo,
        bool Barba = false, bool Bigode = false, Color? Bone = null);

    /// <summary>
    /// The position in this table is the picture's index and goes into its name, so the third entry
    /// is "motorista2". Inserting or reordering entries changes which picture an index or name
    /// means; adding at the end does not.
    /// </summary>
    private static readonly Motorista[] s_motoristas =
    [
        new("Carlos", Color.FromHex("#2E6DA4"), Color.FromHex("#D9A37E"), Color.FromHex("#2B1D16"), Color.FromHex("#F2A900"), Cabelo.Curto),
        new("Marta", Color.FromHex("#B5532E"), Color.FromHex("#F1C7A5"), Color.FromHex("#7A3418"), Color.FromHex("#2F6F8F"), Cabelo.Longo),
        new("Jorge", Color.FromHex("#3C8A57"), Color.FromHex("#8A5A3C"), Color.FromHex("#1E1512"), Color.FromHex("#3A4756"), Cabelo.Bone,
            Barba: true, Bone: Color.FromHex("#D9534F")),
        new("Lia", Color.FromHex("#7A4FA0"), Color.FromHex("#EBC1A0"), Color.FromHex("#14110F"), Color.FromHex("#E07A3F"), Cabelo.Coque),
        new("Seu Zé", Color.FromHex("#2F8C8C"), Color.FromHex("#E3AE8A"), Color.FromHex("#C9CDD2"), Color.FromHex("#5B3A86"), Cabelo.Curto,
            Bigode: true),
        new("Dandara", Color.FromHex("#C99A2E"), Color.FromHex("#6B4330"), Color.FromHex("#1B1311"), Color.FromHex("#2E8B57"), Cabelo.Cacheado),
    ];

    /// <summary>
    /// Select passes each driver's position as Pintar's second argument. Lazy runs the painting
    /// under its own lock, so threads asking together share one array.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_fotos = new(() => s_motoristas.Select(Pintar).ToArray());

    public static int Quantidade => s_motoristas.Length;

    /// <summary>The pictures' names, in order: the profile's list of built-in photos.</summary>
    public static IEnumerable<string> Nomes => s_motoristas.Select((_, i) => "motorista" + i);

    /// <summary>Picture <paramref name="indice"/>, or null when there is no such picture.</summary>
    public static Sprite? Foto(int indice) => indice >= 0 && indice < s_motoristas.Length ? s_fotos.Value[indice] : null;

    private static Sprite Pintar(Motorista m, int indice)
    {
        var p = new Pincel(Lado);
        p.Gradiente(Clarear(m.Fundo, 0.12f), Escurecer(m.Fundo, 0.7f));
        p.Brilho(new Vector2(0.5f, 0.3f), 0.6f, 0.18f);
        Color sombraPele = Escurecer(m.Pele, 0.82f);

        // Hair that falls behind the head goes first, the shoulders over it.
        if (m.Cabelo == Cabelo.Longo)
            p.Pintar(Uniao(Elipse(new(0.5f, 0.44f), new(0.25f, 0.29f)), Caixa(new(0.5f, 0.64f), new(0.235f, 0.14f), 0.06f)), m.Fios);
        if (m.Cabelo == Cabelo.Cacheado) p.Pintar(Cachos(new(0.5f, 0.4f), 0.29f, 16), m.Fios);

        // Shoulders, a darker fold under the arms, the neck in the shade of the chin.
        p.Pintar(Elipse(new(0.5f, 1.1f), new(0.43f, 0.33f)), m.Roupa);
        // Cutting with the shoulder ellipse again keeps the shade on the clothes; taking out the
        // narrower ellipse leaves only a strip at each side.
        p.Pintar(Intersecao(Elipse(new(0.5f, 1.1f), new(0.43f, 0.33f)), Menos(Abaixo(0.93f), Elipse(new(0.5f, 1.05f), new(0.33f, 0.3f)))),
            Escurecer(m.Roupa, 0.85f));
        p.Pintar(Caixa(new(0.5f, 0.7f), new(0.068f, 0.1f), 0.03f), sombraPele);
        p.Pintar(Poligono(new(0.425f, 0.775f), new(0.575f, 0.775f), new(0.5f, 0.88f)), sombraPele);
        p.Pintar(Uniao(Traco(new(0.41f, 0.78f), new(0.49f, 0.875f), 0.022f), Traco(new(0.59f, 0.78f), new(0.51f, 0.875f), 0.022f)),
            Clarear(m.Roupa, 0.35f));

        // Ears, then the face over them.
        p.Pintar(Uniao(Elipse(new(0.315f, 0.45f), new(0.035f, 0.055f)), Elipse(new(0.685f, 0.45f), new(0.035f, 0.055f))), sombraPele);
        p.Pintar(Elipse(new(0.5f, 0.43f), new(0.185f, 0.225f)), m.Pele);
        // The ellipse taken out sits 0.03 to the left of the face, so the shade is a crescent,
        // thicker on the right jaw and thin under the chin.
        p.Pintar(Intersecao(Elipse(new(0.5f, 0.43f), new(0.185f, 0.225f)), Menos(Abaixo(0.5f), Elipse(new(0.47f, 0.4f), new(0.2f, 0.24f)))),
            Escurecer(m.Pele, 0.93f));

        PintarCabelo(p, m);
        // Painted before PintarRosto so that the mouth lies on top; the small ellipse taken out
        // leaves skin around it.
        if (m.Barba)
            p.Pintar(Menos(Intersecao(Elipse(new(0.5f, 0.45f), new(0.19f, 0.215f)), Abaixo(0.49f)), Elipse(new(0.5f, 0.56f), new(0.055f, 0.022f))),
                m.Fios);
        PintarRosto(p, m, sombraPele);
        return Sprite.Whole(p.Textura("motorista" + indice));
    }

    /// <summary>
    /// Runs after the face, so each style must cut an opening or the hair would hide the face.
    /// </summary>
    private static void PintarCabelo(Pincel p, Motorista m)
    {
        // The opening's top is 0.5 - 0.17 = 0.33 and the short hair's is 0.4 - 0.225 = 0.175, so
        // the hair fills that band at the middle and narrows down the temples.
        Forma testa = Elipse(new(0.5f, 0.5f), new(0.19f, 0.17f));
        switch (m.Cabelo)
        {
            case Cabelo.Curto:
                p.Pintar(Menos(Elipse(new(0.5f, 0.4f), new(0.2f, 0.225f)), testa), m.Fios);
                break;
            case Cabelo.Longo:
                // Parted to one side: the fringe sweeps down over the other temple.
                p.Pintar(Menos(Elipse(new(0.5f, 0.39f), new(0.205f, 0.23f)), Elipse(new(0.53f, 0.52f), new(0.18f, 0.18f))), m.Fios);
                break;
            case Cabelo.Coque:
                p.Pintar(Uniao(Menos(Elipse(new(0.5f, 0.4f), new(0.2f, 0.225f)), testa), Circulo(new(0.5f, 0.165f), 0.075f)), m.Fios);
                // The hair tie crosses at 0.225, where the bun (0.09 to 0.24) overlaps the hair.
                p.Pintar(Traco(new(0.45f, 0.225f), new(0.55f, 0.225f), 0.02f), Clarear(m.Roupa, 0.1f));
                break;
            case Cabelo.Cacheado:
                p.Pintar(Menos(Cachos(new(0.5f, 0.33f), 0.2f, 12), Elipse(new(0.5f, 0.52f), new(0.18f, 0.19f))), m.Fios);
                break;
            case Cabelo.Bone:
                Color bone = m.Bone ?? m.Roupa;
                p.Pintar(Menos(Elipse(new(0.5f, 0.41f), new(0.195f, 0.215f)), Elipse(new(0.5f, 0.49f), new(0.185f, 0.17f))), m.Fios);
                // The dome is cut flat at 0.335, and the wider brim, centred on that height, then
                // covers the cut.
                p.Pintar(Intersecao(Elipse(new(0.5f, 0.36f), new(0.205f, 0.2f)), Acima(0.335f)), bone);
                p.Pintar(Elipse(new(0.5f, 0.335f), new(0.245f, 0.034f)), Escurecer(bone, 0.7f));
                p.Pintar(Caixa(new(0.5f, 0.245f), new(0.055f, 0.04f), 0.015f), Color.FromHex("#F4F6F8"));
                p.Pintar(Caixa(new(0.5f, 0.245f), new(0.03f, 0.014f), 0.006f), bone);
                break;
        }
    }

    private static void PintarRosto(Pincel p, Motorista m, Color sombraPele)
    {
        Color olho = Color.FromHex("#1B1F24");
        p.Pintar(Uniao(Traco(new(0.405f, 0.385f), new(0.465f, 0.378f), 0.02f), Traco(new(0.535f, 0.378f), new(0.595f, 0.385f), 0.02f)),
            Escurecer(m.Fios, 0.9f));
        p.Pintar(Uniao(Circulo(new(0.437f, 0.43f), 0.019f), Circulo(new(0.563f, 0.43f), 0.019f)), olho);
        // Both glints are shifted by the same amount from their pupils, so the eyes seem lit from
        // one side.
        p.Pintar(Uniao(Circulo(new(0.443f, 0.424f), 0.006f), Circulo(new(0.569f, 0.424f), 0.006f)), Color.white.WithAlpha(0.9f));
        p.Pintar(Traco(new(0.5f, 0.45f), new(0.49f, 0.5f), 0.016f), sombraPele);
        bool mulher = m.Cabelo is Cabelo.Longo or Cabelo.Coque or Cabelo.Cacheado;
        if (mulher) p.Pintar(Uniao(Circulo(new(0.4f, 0.5f), 0.035f), Circulo(new(0.6f, 0.5f), 0.035f)), Color.FromHex("#E8707A").WithAlpha(0.28f));
        // Cut off at 0.545, the height where the mouth's arc begins, so the two do not overlap.
        if (m.Bigode) p.Pintar(Intersecao(Elipse(new(0.5f, 0.535f), new(0.07f, 0.024f)), Acima(0.545f)), m.Fios);
        Color boca = mulher ? Color.FromHex("#B4474F") : Escurecer(m.Pele, 0.55f);
        // Only the bottom of a ring is kept, which makes a smile.
        p.Pintar(Intersecao(Contorno(Circulo(new(0.5f, 0.505f), 0.065f), 0.016f), Abaixo(0.545f)), boca);
    }

    // A head of curls: a round mass with small round tufts along its rim.
    private static Forma Cachos(Vector2 centro, float raio, int tufos)
    {
        var formas = new List<Forma> { Circulo(centro, raio * 0.9f) };
        for (int i = 0; i < tufos; i++)
        {
            float a = MathF.Tau * i / tufos;
            // Tufts reach 0.88 + 0.2 = 1.08 times the radius, so a radius of 0.2 gives curls out
            // to 0.216.
            formas.Add(Circulo(centro + new Vector2(MathF.Cos(a), MathF.Sin(a)) * raio * 0.88f, raio * 0.2f));
        }
        return Uniao(formas.ToArray());
    }

    /// <summary>
    /// Here k is the share of brightness kept, so a smaller k is darker: 0.7 turns 0.5 into 0.35.
    /// Alpha is unchanged.
    /// </summary>
    internal static Color Escurecer(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>
    /// Here k is the way gone towards white, so 0 leaves the colour as it is, the reverse of
    /// Escurecer's scale.
    /// </summary>
    internal static Color Clarear(Color c, float k) => Color.Lerp(c, Color.white, k);
}
