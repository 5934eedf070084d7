using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Garage;

/// <summary>
/// The garage's follow prompt: a card on the right, under the balance and clear above the arrow, with a line and
/// the two buttons side by side.
/// </summary>
public static class MendigagemLayout
{
    public const string Titulo = "Curtiu este caminhão?";
    public const string Texto = "Siga o jogo e acompanhe as novidades.";

    private static readonly Vector2 Tamanho = new(330f, 132f);
    private const float LarguraBotao = (330f - 2 * UITheme.SpaceM - UITheme.SpaceS) / 2f;

    public static Mendigagem Build(Transform root, GameObject dono)
    {
        Mendigagem prompt = dono.AddComponent<Mendigagem>();
        prompt.social = dono.GetComponent<Social>() ?? dono.AddComponent<Social>();
        Image painel = UIFactory.Panel(root, "Mendigagem");
        painel.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -136), Tamanho, new Vector2(1, 1));
        Transform p = painel.transform;
        UIFactory.Label(p, "Titulo", Titulo, UITheme.BodySize + 1f, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -14), new Vector2(Tamanho.X - 32, 24), new Vector2(0, 1));
        UIFactory.Label(p, "Texto", Texto, UITheme.SmallSize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -40), new Vector2(Tamanho.X - 32, 20), new Vector2(0, 1));
        prompt.botaoInstagram = Botao(p, "Instagram", "Instagram", ButtonStyle.Primary, new Vector2(0, 0));
        prompt.botaoYoutube = Botao(p, "Youtube", "YouTube", ButtonStyle.Primary, new Vector2(1, 0));
        prompt.painelLiberarTruck = painel.gameObject;
        painel.gameObject.SetActive(false);
        return prompt;
    }

    // Each button in its own corner of the foot: with one of them gone the other keeps its place.
    private static Button Botao(Transform parent, string nome, string texto, ButtonStyle estilo, Vector2 canto)
    {
        Button b = UIFactory.Button(parent, nome, texto, estilo);
        float x = canto.X == 0 ? UITheme.SpaceM : -UITheme.SpaceM;
        b.rectTransform.Place(canto, new Vector2(x, UITheme.SpaceM), new Vector2(LarguraBotao, 44), canto);
        return b;
    }
}
