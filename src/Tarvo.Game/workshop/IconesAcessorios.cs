/*
 * Keeps one table from accessory kind to its displayed name and its drawing, a list of coloured
 * shapes. A name is read straight from the table, while a picture is painted from the shapes when
 * first asked for and then kept by kind, so later requests share one sprite. The full icon list
 * walks the enum rather than the table, which puts its entries in enum value order and makes
 * building it paint every picture not yet painted. A kind absent from the table still gets a name,
 * its enum identifier, but has no picture and is left out of the list.
 */
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using static Tarvo.Game.Shell.Pictograma;

namespace Tarvo.Game.Workshop;

/// <summary>
/// The workshop's accessory kinds as a player reads them: each kind's name and its picture, painted once on first
/// use in the offer list's style (<see cref="Pictograma"/>), <see cref="Tamanho"/> pixels square.
/// </summary>
public static class IconesAcessorios
{
    /// <summary>
    /// Side of the square handed to the painter. The shapes below are written as fractions of that
    /// side, so changing this value needs no change to them: at 40, a centre of 0.5 falls at pixel
    /// 20.
    /// </summary>
    public const int Tamanho = 40;

    /// <summary>
    /// Pairs the name with the shapes in one entry, so a kind in the table cannot have one without
    /// the other.
    /// </summary>
    private sealed record Tipo(string Nome, Pictograma.Peca[] Desenho);

    /// <summary>
    /// Coordinates run from 0 to 1 with y growing upwards: the roof box of Aero spans x 0.14 to 0.7
    /// and y 0.12 to 0.52, and its deflector starts at 0.52 and ends at 0.84. Shapes go from back
    /// to front, so order matters: Calota lists circles of radius 0.42, 0.3 and 0.1 on one centre,
    /// and reversing them would hide the smaller ones under the largest. Entries are found by key,
    /// so their order here has no effect, but a kind written twice would silently keep only its
    /// last entry.
    /// </summary>
    private static readonly Dictionary<TAces, Tipo> s_tipos = new()
    {
        // A cab roof with the deflector rising over it.
        [TAces.Aero] = new("Defletor de ar", [
            new(Caixa(0.14f, 0.12f, 0.7f, 0.52f), Branco),
            new(Poligono((0.14f, 0.52f), (0.7f, 0.52f), (0.86f, 0.84f), (0.3f, 0.84f)), Ambar)]),
        [TAces.Agua] = new("Garrafa de água", [
            new(Arredondado(0.32f, 0.1f, 0.68f, 0.7f, 0.08f), Branco),
            new(Caixa(0.42f, 0.68f, 0.58f, 0.86f), Ambar),
            new(Caixa(0.32f, 0.34f, 0.68f, 0.46f), Ambar)]),
        // A whip with its base and spring.
        [TAces.AntenaPX] = new("Antena PX", [
            new(Poligono((0.47f, 0.3f), (0.53f, 0.3f), (0.56f, 0.94f), (0.52f, 0.94f)), Branco),
            new(Circulo(0.5f, 0.28f, 0.1f), Ambar),
            new(Arredondado(0.3f, 0.08f, 0.7f, 0.2f, 0.04f), Cinza)]),
        [TAces.Calota] = new("Calotas", [
            new(Circulo(0.5f, 0.5f, 0.42f), Cinza),
            new(Circulo(0.5f, 0.5f, 0.3f), Branco),
            new(Circulo(0.5f, 0.5f, 0.1f), Ambar)]),
        [TAces.CapaVolante] = new("Capa de volante", [
            new(Anel(0.5f, 0.5f, 0.34f, 0.14f), Ambar),
            new(Caixa(0.16f, 0.46f, 0.84f, 0.54f), Branco),
            new(Circulo(0.5f, 0.5f, 0.1f), Branco)]),
        [TAces.Celular] = new("Suporte de celular", [
            new(Arredondado(0.3f, 0.08f, 0.7f, 0.92f, 0.07f), Branco),
            new(Caixa(0.36f, 0.2f, 0.64f, 0.8f), Ambar)]),
        // Two stacks, tall and chromed.
        [TAces.Escape] = new("Escape", [
            new(Arredondado(0.24f, 0.08f, 0.4f, 0.86f, 0.03f), Branco),
            new(Arredondado(0.6f, 0.08f, 0.76f, 0.86f, 0.03f), Branco),
            new(Caixa(0.2f, 0.8f, 0.44f, 0.92f), Ambar), new(Caixa(0.56f, 0.8f, 0.8f, 0.92f), Ambar)]),
        [TAces.FiltroSonhos] = new("Filtro dos sonhos", [
            new(Anel(0.5f, 0.6f, 0.26f, 0.08f), Ambar),
            new(Circulo(0.5f, 0.6f, 0.06f), Branco),
            new(Poligono((0.3f, 0.36f), (0.34f, 0.36f), (0.34f, 0.08f), (0.3f, 0.08f)), Branco),
            new(Poligono((0.66f, 0.36f), (0.7f, 0.36f), (0.7f, 0.08f), (0.66f, 0.08f)), Branco)]),
        // A row of marker lamps along a roof bar.
        [TAces.Foguinho] = new("Luzes de teto", [
            new(Arredondado(0.08f, 0.38f, 0.92f, 0.5f, 0.04f), Cinza),
            new(Circulo(0.2f, 0.6f, 0.09f), Ambar), new(Circulo(0.4f, 0.6f, 0.09f), Ambar),
            new(Circulo(0.6f, 0.6f, 0.09f), Ambar), new(Circulo(0.8f, 0.6f, 0.09f), Ambar)]),
        [TAces.Lameiro] = new("Lameiros", [
            new(Arredondado(0.22f, 0.1f, 0.78f, 0.86f, 0.05f), Ambar),
            new(Caixa(0.22f, 0.7f, 0.78f, 0.8f), Branco),
            new(Caixa(0.3f, 0.2f, 0.7f, 0.28f), Branco)]),
        [TAces.Lanterna] = new("Lanternas", [
            new(Arredondado(0.1f, 0.3f, 0.9f, 0.7f, 0.1f), Cinza),
            new(Arredondado(0.16f, 0.36f, 0.46f, 0.64f, 0.07f), Ambar),
            new(Arredondado(0.54f, 0.36f, 0.84f, 0.64f, 0.07f), Branco)]),
        [TAces.Notebook] = new("Notebook", [
            new(Poligono((0.06f, 0.2f), (0.94f, 0.2f), (0.84f, 0.3f), (0.16f, 0.3f)), Branco),
            new(Arredondado(0.18f, 0.32f, 0.82f, 0.82f, 0.03f), Branco),
            new(Caixa(0.24f, 0.38f, 0.76f, 0.76f), Ambar)]),
        // A bull bar across the front.
        [TAces.Protecao] = new("Protetor frontal", [
            new(Arredondado(0.08f, 0.56f, 0.92f, 0.68f, 0.05f), Branco),
            new(Arredondado(0.08f, 0.28f, 0.92f, 0.4f, 0.05f), Branco),
            new(Caixa(0.2f, 0.16f, 0.3f, 0.8f), Ambar), new(Caixa(0.7f, 0.16f, 0.8f, 0.8f), Ambar)]),
        [TAces.Refrigerante] = new("Refrigerante", [
            new(Arredondado(0.34f, 0.1f, 0.66f, 0.72f, 0.05f), Ambar),
            new(Poligono((0.34f, 0.72f), (0.66f, 0.72f), (0.56f, 0.9f), (0.44f, 0.9f)), Ambar),
            new(Caixa(0.34f, 0.34f, 0.66f, 0.5f), Branco)]),
        [TAces.Tanque] = new("Tanque cromado", [
            new(Arredondado(0.08f, 0.26f, 0.92f, 0.74f, 0.2f), Branco),
            new(Caixa(0.3f, 0.26f, 0.36f, 0.74f), Cinza), new(Caixa(0.64f, 0.26f, 0.7f, 0.74f), Cinza),
            new(Arredondado(0.44f, 0.7f, 0.56f, 0.84f, 0.02f), Ambar)]),
        // Trumpets flaring out.
        [TAces.Buzina] = new("Buzina a ar", [
            new(Poligono((0.1f, 0.58f), (0.6f, 0.62f), (0.9f, 0.8f), (0.9f, 0.44f), (0.6f, 0.52f), (0.1f, 0.5f)), Branco),
            new(Poligono((0.1f, 0.3f), (0.5f, 0.32f), (0.76f, 0.46f), (0.76f, 0.16f), (0.5f, 0.24f), (0.1f, 0.22f)), Ambar)]),
        [TAces.Pente] = new("Pente de buzinas", [
            new(Caixa(0.1f, 0.18f, 0.9f, 0.3f), Cinza),
            new(Caixa(0.16f, 0.3f, 0.26f, 0.86f), Branco), new(Caixa(0.34f, 0.3f, 0.44f, 0.74f), Branco),
            new(Caixa(0.52f, 0.3f, 0.62f, 0.64f), Branco), new(Caixa(0.7f, 0.3f, 0.8f, 0.54f), Branco),
            new(Caixa(0.14f, 0.82f, 0.28f, 0.9f), Ambar)]),
    };

    /// <summary>
    /// Painted sprites by kind. It starts empty and fills through Icone, so reading a name never
    /// paints anything.
    /// </summary>
    private static readonly PinturasGuardadas<TAces> s_prontos = new();

    /// <summary>The name a player reads for <paramref name="tipo"/>.</summary>
    public static string Nome(TAces tipo) => s_tipos.TryGetValue(tipo, out Tipo? t) ? t.Nome : tipo.ToString();

    /// <summary>The picture of <paramref name="tipo"/>, or null for a kind without one.</summary>
    public static Sprite? Icone(TAces tipo)
    {
        // Leaves before the store is touched, so a kind without a drawing gets no entry there.
        // Callers must accept null; the workshop's buttons then keep their own picture.
        if (!s_tipos.TryGetValue(tipo, out Tipo? t)) return null;
        // The painting is passed as a function so that it runs only when this kind has no stored
        // sprite yet. The sprite's label joins the prefix and the enum name, as in "acessorio
        // Aero". Callers receive the same sprite, so altering it would alter that icon wherever it
        // is shown.
        return s_prontos.De(tipo, () => Pictograma.Pintar("acessorio " + tipo, Tamanho, t.Desenho));
    }

    /// <summary>The workshop's icon list, one entry per kind that has a picture.</summary>
    public static List<IconesAces> Lista() =>
        Enum.GetValues<TAces>().Where(s_tipos.ContainsKey).Select(t => new IconesAces { tipo = t, icone = Icone(t) }).ToList();
}
