using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Truck;

/// <summary>
/// Builds the chase view's two mirror insets: a dark housing with a rounded rim round the middle of each mirror's
/// picture, in the top left and top right corners on the desktop's screen, further in beside the on-screen
/// controls.
/// </summary>
public static class RetrovisoresTelaLayout
{
    public const string ObjectName = "RetrovisoresTela";

    // With the driving screen: over the map, under the spawn cards, the pause menu and the loading screen.
    private const int Ordem = 2;
    public static readonly Vector2 Tamanho = new(124f, 180f);
    private const float Borda = 7f;

    // With the on-screen controls: in from the corners, clear of the help chip and the cab's buttons down the left
    // edge, and of the minimap's corner at the top right.
    private const float Recuo = 192f;

    public static RetrovisoresTela Build(TelaConducao? tela)
    {
        var go = new GameObject(ObjectName);
        RetrovisoresTela insercoes = go.AddComponent<RetrovisoresTela>();
        insercoes.tela = tela;
        Canvas canvas = UIFactory.Canvas("Canvas", Ordem);
        canvas.transform.SetParent(go.transform, false);
        (insercoes.esquerdo, insercoes.imagemEsquerda) = Espelho(canvas.transform, "Esquerdo", new Vector2(0, 1), new Vector2(Recuo, -UITheme.SpaceL));
        (insercoes.direito, insercoes.imagemDireita) = Espelho(canvas.transform, "Direito", new Vector2(1, 1), new Vector2(-Recuo, -UITheme.SpaceL));
        return insercoes;
    }

    private static (GameObject, Image) Espelho(Transform parent, string nome, Vector2 canto, Vector2 posicao)
    {
        Image carcaca = UIFactory.Node(parent, nome).gameObject.AddComponent<Image>();
        carcaca.rectTransform.sizeDelta = Tamanho;
        // On the desktop's screen in the corner itself, the help chip having gone to the foot.
        PosicaoPorControles.Em(carcaca.gameObject, new(canto, new Vector2(posicao.X > 0 ? UITheme.SpaceL : -UITheme.SpaceL, posicao.Y)),
            new(canto, posicao));
        carcaca.color = new Color(0.07f, 0.08f, 0.09f, 0.96f);
        carcaca.cornerRadius = 16f;
        carcaca.outlineColor = UITheme.Line;
        carcaca.outlineWidth = 2f;

        Image vidro = UIFactory.Node(carcaca.transform, "Vidro").gameObject.AddComponent<Image>();
        vidro.rectTransform.Fill(Borda);
        vidro.color = Color.white;
        // The camera looks back; a mirror shows that reversed left to right.
        vidro.flipHorizontal = true;
        carcaca.gameObject.SetActive(false);
        return (carcaca.gameObject, vidro);
    }
}
