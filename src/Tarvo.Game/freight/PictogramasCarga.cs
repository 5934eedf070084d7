using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using static Tarvo.Game.Shell.Pictograma;

namespace Tarvo.Game.Freight;

/// <summary>
/// The offer list's cargo pictures, one per cargo type, painted once on first use (<see cref="Pictograma"/>), on a
/// clear ground that lets the dark row show through. Drawn for <see cref="Tamanho"/> pixels square, pixel for pixel.
/// </summary>
public static class PictogramasCarga
{
    public const int Tamanho = 40;

    // Coordinates run 0 to 1 across and up the picture; later pieces lie over earlier ones.
    private static readonly Dictionary<TipoCarga, Peca[]> s_desenhos = new()
    {
        // An empty pallet.
        [TipoCarga.Nenhuma] =
        [
            new(Caixa(0.06f, 0.2f, 0.94f, 0.36f), Branco),
            new(Caixa(0.12f, 0.34f, 0.3f, 0.52f), Ambar), new(Caixa(0.41f, 0.34f, 0.59f, 0.52f), Ambar),
            new(Caixa(0.7f, 0.34f, 0.88f, 0.52f), Ambar),
            new(Caixa(0.06f, 0.5f, 0.94f, 0.68f), Branco),
        ],
        // Sacks stacked on a flat bed.
        [TipoCarga.Carroceria] =
        [
            new(Caixa(0.06f, 0.14f, 0.94f, 0.26f), Ambar),
            new(Arredondado(0.1f, 0.24f, 0.5f, 0.52f, 0.1f), Branco), new(Arredondado(0.5f, 0.24f, 0.9f, 0.52f, 0.1f), Branco),
            new(Arredondado(0.3f, 0.5f, 0.7f, 0.78f, 0.1f), Branco),
        ],
        // A taped carton.
        [TipoCarga.Bau] =
        [
            new(Arredondado(0.14f, 0.16f, 0.86f, 0.8f, 0.03f), Ambar),
            new(Caixa(0.14f, 0.6f, 0.86f, 0.66f), Ambar),
            new(Caixa(0.43f, 0.16f, 0.57f, 0.8f), Branco),
        ],
        // A grain heap under the falling grains.
        [TipoCarga.Granel] =
        [
            new(Monte(0.04f, 0.96f, 0.12f, 0.6f), Ambar),
            new(Circulo(0.5f, 0.74f, 0.08f), Branco), new(Circulo(0.33f, 0.86f, 0.075f), Branco),
            new(Circulo(0.67f, 0.86f, 0.075f), Branco),
        ],
        // Gravel heaped in a tipper's bucket.
        [TipoCarga.Cacamba] =
        [
            new(Circulo(0.3f, 0.62f, 0.13f), Ambar), new(Circulo(0.7f, 0.62f, 0.12f), Ambar),
            new(Circulo(0.5f, 0.68f, 0.14f), Ambar),
            new(Poligono((0.08f, 0.62f), (0.92f, 0.62f), (0.8f, 0.18f), (0.2f, 0.18f)), Branco),
        ],
        // A cement bag with its band.
        [TipoCarga.Cimento] =
        [
            new(Poligono((0.22f, 0.1f), (0.78f, 0.1f), (0.86f, 0.2f), (0.8f, 0.5f), (0.86f, 0.8f), (0.78f, 0.9f),
                (0.22f, 0.9f), (0.14f, 0.8f), (0.2f, 0.5f), (0.14f, 0.2f)), Branco),
            new(Caixa(0.18f, 0.4f, 0.82f, 0.6f), Ambar),
        ],
        // The ends of a log pile.
        [TipoCarga.Madeira] = Toras((0.2f, 0.26f), (0.5f, 0.26f), (0.8f, 0.26f), (0.35f, 0.52f), (0.65f, 0.52f), (0.5f, 0.78f)),
        // A fuel drop with its shine.
        [TipoCarga.Combustivel] =
        [
            new(Gota(0.5f, 0.36f, 0.27f, 0.92f), Ambar),
            new(Circulo(0.4f, 0.32f, 0.065f), Branco),
        ],
        // Boards stacked out of line.
        [TipoCarga.Tabuas] =
        [
            new(Caixa(0.04f, 0.14f, 0.8f, 0.33f), Branco),
            new(Caixa(0.2f, 0.36f, 0.96f, 0.55f), Ambar),
            new(Caixa(0.08f, 0.58f, 0.84f, 0.77f), Branco),
        ],
        // Bottles standing in a crate.
        [TipoCarga.Bebidas] =
        [
            .. Garrafa(0.3f), .. Garrafa(0.5f), .. Garrafa(0.7f),
            new(Caixa(0.12f, 0.12f, 0.88f, 0.52f), Ambar),
            new(Arredondado(0.38f, 0.3f, 0.62f, 0.4f, 0.04f), Borda),
        ],
        // Lumps of coal.
        [TipoCarga.Carvao] =
        [
            new(Poligono((0.08f, 0.16f), (0.48f, 0.16f), (0.52f, 0.36f), (0.34f, 0.5f), (0.12f, 0.42f)), Cinza),
            new(Poligono((0.5f, 0.16f), (0.92f, 0.16f), (0.9f, 0.42f), (0.68f, 0.5f), (0.54f, 0.36f)), Cinza),
            new(Poligono((0.28f, 0.44f), (0.5f, 0.34f), (0.74f, 0.46f), (0.68f, 0.74f), (0.44f, 0.82f), (0.26f, 0.64f)), Cinza),
            new(Poligono((0.38f, 0.58f), (0.6f, 0.56f), (0.52f, 0.74f)), Branco),
        ],
        // Two grain hoppers coupled, one behind the other.
        [TipoCarga.Bitrem] =
        [
            new(Caixa(0.36f, 0.36f, 0.64f, 0.44f), Ambar),
            new(Poligono((0.03f, 0.7f), (0.47f, 0.7f), (0.41f, 0.34f), (0.09f, 0.34f)), Branco),
            new(Poligono((0.53f, 0.7f), (0.97f, 0.7f), (0.91f, 0.34f), (0.59f, 0.34f)), Branco),
            new(Circulo(0.17f, 0.26f, 0.08f), Ambar), new(Circulo(0.33f, 0.26f, 0.08f), Ambar),
            new(Circulo(0.67f, 0.26f, 0.08f), Ambar), new(Circulo(0.83f, 0.26f, 0.08f), Ambar),
        ],
    };

    private static readonly PinturasGuardadas<TipoCarga> s_prontos = new();

    /// <summary>The picture of <paramref name="tipo"/>; a type with no drawing of its own shows the empty pallet.</summary>
    public static Sprite De(TipoCarga tipo)
    {
        if (!s_desenhos.ContainsKey(tipo)) tipo = TipoCarga.Nenhuma;
        return s_prontos.De(tipo, () => Pictograma.Pintar("carga " + tipo, Tamanho, s_desenhos[tipo]));
    }

    // A rounded heap from x0 to x1 standing on y0, its top at y1.
    private static Func<Vector2, float> Monte(float x0, float x1, float y0, float y1)
    {
        const int passos = 16;
        var cantos = new (float, float)[passos + 1];
        for (int i = 0; i <= passos; i++)
            cantos[i] = (x0 + (x1 - x0) * i / passos, y0 + (y1 - y0) * MathF.Sin(MathF.PI * i / passos));
        return Poligono(cantos);
    }

    // A round bottom about (cx, cy) that narrows to a point at height topo.
    private static Func<Vector2, float> Gota(float cx, float cy, float raio, float topo)
    {
        const int passos = 20;
        float abertura = MathF.Acos(raio / (topo - cy));
        var cantos = new List<(float, float)> { (cx, topo) };
        for (int i = 0; i <= passos; i++)
        {
            float a = abertura + (MathF.Tau - 2f * abertura) * i / passos;
            cantos.Add((cx + raio * MathF.Sin(a), cy + raio * MathF.Cos(a)));
        }
        return Poligono([.. cantos]);
    }

    // Each log's end in amber with its pale heart.
    private static Peca[] Toras(params (float X, float Y)[] centros) =>
        centros.SelectMany(c => new Peca[] { new(Circulo(c.X, c.Y, 0.15f), Ambar), new(Circulo(c.X, c.Y, 0.055f), Branco) }).ToArray();

    private static Peca[] Garrafa(float x) =>
    [
        new(Caixa(x - 0.045f, 0.62f, x + 0.045f, 0.88f), Branco),
        new(Arredondado(x - 0.085f, 0.36f, x + 0.085f, 0.7f, 0.05f), Branco),
    ];
}
