/*
 * Builds the community screen from the list in PaginaComunidade.Todas and returns its
 * MenuComunidade, hidden. Each page becomes one row made by Linha, whose click passes the page's
 * key to the Social given to Build. The rows and then the back button are collected in
 * tela.botoes, so that list follows the order on screen from top to bottom.
 */
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// The look of the menu's community screen: a dimmed screen, a panel in the middle with the title, a column of
/// page rows (the page's name, one line about it, an arrow out) and, at the foot, the status line and the way back.
/// </summary>
public static class ComunidadeLayout
{
    /// <summary>
    /// Rows are 656 wide, which leaves 720 - 656 = 64 units for the two side margins; change both
    /// widths together.
    /// </summary>
    private static readonly Vector2 Tamanho = new(720f, 640f);
    private static readonly Vector2 TamanhoLinha = new(656f, 50f);

    public static MenuComunidade Build(Transform root, Social social)
    {
        RectTransform fundo = UIFactory.Node(root, "Comunidade").Fill();
        fundo.gameObject.AddComponent<Image>().color = UITheme.Backdrop;
        // Switched off before the component is added and the children are built, so the object is
        // inactive while its fields are still being filled.
        fundo.gameObject.SetActive(false);
        MenuComunidade tela = fundo.gameObject.AddComponent<MenuComunidade>();
        tela.social = social;

        Image painel = UIFactory.Panel(fundo.transform, "Painel");
        painel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Tamanho);
        Transform p = painel.transform;
        UIFactory.Label(p, "Titulo", "Comunidade", UITheme.HeadingSize + 2f, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -UITheme.SpaceL), new Vector2(500, 36), new Vector2(0, 1));
        UIFactory.Label(p, "Subtitulo", "As páginas do Tarvo Online abrem no seu navegador.", UITheme.SmallSize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceXL, -64), new Vector2(600, 20), new Vector2(0, 1));

        IReadOnlyList<PaginaComunidade> paginas = PaginaComunidade.Todas;
        for (int i = 0; i < paginas.Count; i++)
        {
            // Declared inside the loop so that each row's click handler captures its own page; a
            // variable shared by the iterations would make every row open the same one.
            PaginaComunidade pagina = paginas[i];
            // The first row starts 100 below the panel's top, under the subtitle that ends at 84,
            // and each next one goes down by its height plus a gap. The panel does not scroll or
            // grow, so a longer page list has to fit above the status line.
            var posicao = new Vector2(UITheme.SpaceXL, -100 - i * (TamanhoLinha.Y + UITheme.SpaceXS + 2));
            tela.botoes.Add(Linha(p, pagina, posicao, () => social.Abrir(pagina.Chave)));
        }

        tela.status = UIFactory.Label(p, "Status", "", UITheme.SmallSize, color: UITheme.TextSecondary, alignment: TextAnchor.MiddleLeft);
        tela.status.rectTransform.Place(new Vector2(0, 0), new Vector2(UITheme.SpaceXL, UITheme.SpaceL), new Vector2(560, 48), new Vector2(0, 0));
        Button voltar = UIFactory.Button(p, "Voltar", "Voltar", ButtonStyle.Secondary);
        voltar.rectTransform.Place(new Vector2(1, 0), new Vector2(-UITheme.SpaceXL, UITheme.SpaceL), new Vector2(180, UITheme.ControlHeight), new Vector2(1, 0));
        voltar.onClick.AddListener(tela.Fechar);
        // Added last, after the page rows, to keep the list in visual order.
        tela.botoes.Add(voltar);
        return tela;
    }

    /// <summary>
    /// The row itself is the button, and its object is named after the page's key.
    /// </summary>
    private static Button Linha(Transform parent, PaginaComunidade pagina, Vector2 posicao, Action abrir)
    {
        RectTransform rt = UIFactory.Node(parent, pagina.Chave);
        rt.Place(new Vector2(0, 1), posicao, TamanhoLinha, new Vector2(0, 1));
        Image fundo = rt.gameObject.AddComponent<Image>();
        fundo.color = UITheme.SurfaceRaised;
        fundo.cornerRadius = UITheme.ControlRadius;
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = fundo;
        b.onClick.AddListener(() => abrir());
        Image marca = UIFactory.Node(rt.transform, "Marca").gameObject.AddComponent<Image>();
        marca.color = UITheme.Accent;
        marca.cornerRadius = 2f;
        // The mark and the two texts let the pointer through, so the click lands on the row's
        // background, which is the button's target graphic.
        marca.raycastTarget = false;
        marca.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(4, 26), new Vector2(0, 0.5f));
        Text titulo = UIFactory.Label(rt.transform, "Titulo", pagina.Titulo, UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleLeft);
        titulo.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(210, 28), new Vector2(0, 0.5f));
        titulo.raycastTarget = false;
        Text chamada = UIFactory.Label(rt.transform, "Chamada", pagina.Chamada, UITheme.SmallSize, alignment: TextAnchor.MiddleLeft,
            color: UITheme.TextSecondary);
        // The width is 656 - 300 = 356, so the line runs from 250, just past the title's end at
        // 242, to 606, leaving the right end for the arrow.
        chamada.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(250, 0), new Vector2(TamanhoLinha.X - 300, 24), new Vector2(0, 0.5f));
        chamada.raycastTarget = false;
        UIFactory.Label(rt.transform, "Seta", "\u2197", UITheme.HeadingSize - 4f, alignment: TextAnchor.MiddleCenter, color: UITheme.Accent)
            .rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceS, 0), new Vector2(32, 32), new Vector2(1, 0.5f));
        return b;
    }
}
