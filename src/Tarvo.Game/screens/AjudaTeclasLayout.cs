/*
 * Builds the key sheet from the lines that the AjudaTeclas component's rules hold when Build runs.
 * The line count sets the rows per column, and these set the panel's height. Each line becomes one
 * item whose action name is written here, while its key text starts empty and is handed to the
 * component.
 */
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>
/// Builds the key sheet over the game: three columns of actions, each its name over the player's keys, on a
/// canvas above the pause menu.
/// </summary>
public static class AjudaTeclasLayout
{
    public const string ObjectName = "AjudaTeclas";
    public const int Ordem = 25;

    private const int Colunas = 3;
    private const float Largura = 1180f;
    private const float AlturaItem = 46f;
    /// <summary>
    /// Room for the heading: the subtitle ends 62 + 22 = 84 units down, 12 above the first row.
    /// </summary>
    private const float Topo = 96f;

    public static AjudaTeclas Build()
    {
        Canvas canvas = UIFactory.Canvas(ObjectName, Ordem);
        AjudaTeclas ajuda = canvas.gameObject.AddComponent<AjudaTeclas>();
        RectTransform fundo = UIFactory.Node(canvas.transform, "Fundo").Fill();
        fundo.gameObject.AddComponent<Image>().color = UITheme.Backdrop;

        IReadOnlyList<LinhaTecla> linhas = ajuda.regras.Linhas;
        // Division rounded up, so a partial row still gets its space: 16 lines give 18 / 3 = 6
        // rows.
        int porColuna = (linhas.Count + Colunas - 1) / Colunas;
        float altura = Topo + porColuna * AlturaItem + UITheme.SpaceL;
        Image panel = UIFactory.Panel(fundo.transform, "Painel");
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Largura, altura));
        Transform p = panel.transform;

        Text titulo = UIFactory.Label(p, "Titulo", "Teclas", UITheme.HeadingSize, FontStyle.Bold);
        titulo.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -UITheme.SpaceL), new Vector2(300, 36), new Vector2(0, 1));
        Text sub = UIFactory.Label(p, "Subtitulo", "F1 ou Esc fecha. Mude as teclas em Configurações › Teclas.", UITheme.SmallSize,
            color: UITheme.TextSecondary);
        sub.rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -62), new Vector2(700, 22), new Vector2(0, 1));

        float larguraColuna = (Largura - 2 * UITheme.SpaceXL) / Colunas;
        for (int i = 0; i < linhas.Count; i++)
        {
            // Fills a column downwards before starting the next; the integer division must come
            // before the multiplication. With 6 rows, item 7 lands in column 1, row 1, at -96 - 46
            // = -142.
            var lugar = new Vector2(UITheme.SpaceXL + i / porColuna * larguraColuna, -Topo - i % porColuna * AlturaItem);
            RectTransform item = UIFactory.Node(p, "Item" + i);
            item.Place(new Vector2(0, 1), lugar, new Vector2(larguraColuna - UITheme.SpaceM, AlturaItem), new Vector2(0, 1));
            Text nome = UIFactory.Label(item.transform, "Acao", linhas[i].Rotulo, UITheme.SmallSize, color: UITheme.TextSecondary);
            nome.rectTransform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(larguraColuna - UITheme.SpaceM, 20), new Vector2(0, 1));
            Text teclas = UIFactory.Label(item.transform, "Teclas", "", UITheme.BodySize, FontStyle.Bold, color: UITheme.Accent);
            teclas.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -19), new Vector2(larguraColuna - UITheme.SpaceM, 24), new Vector2(0, 1));
            // Added in line order, so teclas[i] belongs to linhas[i].
            ajuda.teclas.Add(teclas);
        }

        // The backdrop holds the card as its child, while the component sits on the canvas outside
        // it.
        ajuda.painel = fundo.gameObject;
        return ajuda;
    }
}
