/*
 * Builds the follow card in code and hands it to a Mendigagem component. That component and its
 * Social live on the owner object, while the card hangs under the root, so switching the card off
 * leaves the component's own object as it was. Build fills the component's fields and returns it
 * with the card inactive, held in painelLiberarTruck.
 */
using Tarvo.Game.Shell;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Garage;

/// <summary>
/// The garage's follow prompt: a card on the right, under the balance and above the arrow, with a line and one
/// button for each page.
/// </summary>
public static class MendigagemLayout
{
    public const string Titulo = "Curtiu este caminhão?";
    public const string Texto = "Siga o Tarvo Online e fique por dentro das novidades.";

    /// <summary>
    /// The inner width follows from this: texts and buttons take 330 - 32 = 298.
    /// </summary>
    private static readonly Vector2 Tamanho = new(330f, 196f);

    public static Mendigagem Build(Transform root, GameObject dono)
    {
        Mendigagem prompt = dono.AddComponent<Mendigagem>();
        // An owner that already carries a Social keeps it; one is added only where there is none.
        prompt.social = dono.GetComponent<Social>() ?? dono.AddComponent<Social>();
        Image painel = UIFactory.Panel(root, "Mendigagem");
        painel.rectTransform.Place(new Vector2(1, 1), new Vector2(-UITheme.SpaceL, -136), Tamanho, new Vector2(1, 1));
        Transform p = painel.transform;
        UIFactory.Label(p, "Titulo", Titulo, UITheme.BodySize + 1f, FontStyle.Bold)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -14), new Vector2(Tamanho.X - 32, 24), new Vector2(0, 1));
        UIFactory.Label(p, "Texto", Texto, UITheme.SmallSize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), new Vector2(UITheme.SpaceM, -42), new Vector2(Tamanho.X - 32, 40), new Vector2(0, 1));
        prompt.botaoInstagram = Botao(p, "Instagram", "Seguir no Instagram", ButtonStyle.Primary, -88);
        // Measured down from the card's top, the 44-high buttons cover 88 to 132 and 140 to 184,
        // which leaves 12 of the card's 196 beneath them.
        prompt.botaoYoutube = Botao(p, "Youtube", "Inscrever-se no YouTube", ButtonStyle.Secondary, -140);
        prompt.painelLiberarTruck = painel.gameObject;
        painel.gameObject.SetActive(false);
        return prompt;
    }

    private static Button Botao(Transform parent, string nome, string texto, ButtonStyle estilo, float y)
    {
        Button b = UIFactory.Button(parent, nome, texto, estilo);
        b.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(Tamanho.X - 32, 44), new Vector2(0.5f, 1));
        return b;
    }
}
