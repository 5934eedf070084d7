/*
 * Builds the name tag as a world-space canvas parented to a truck, then adds a TagPlayer to it and
 * fills in that component's references. Build leaves the texts empty and the badges hidden;
 * TagPlayer.EditarTagJogador supplies the content later. TagPlayer.Start takes the local position
 * and metres per unit set here as the base for its scaling by distance, so changing either also
 * changes how the tag behaves far away.
 */
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>
/// The look of a name tag: a dark rounded card 3.6 m wide floating over the cab, the photo on the left, the
/// driver's name in bold beside it with the gender marker and the verified seal, the company underneath.
/// </summary>
public static class TagPlayerLayout
{
    /// <summary>
    /// Metres in the truck's local space. TagPlayer may lower the tag by up to 2.2, so at its base
    /// scale it stops at 3.0.
    /// </summary>
    public const float Altura = 5.2f;
    private const float Largura = 360f;
    private const float Alto = 104f;

    public static TagPlayer Build(Transform truck)
    {
        Canvas canvas = UIFactory.Canvas("TagPlayer");
        canvas.transform.SetParent(truck, false);
        canvas.transform.localPosition = new Vector3(0, Altura, 0);
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldSize = new Vector2(Largura, Alto);
        // Turns canvas units into metres: 104 units stand 1.04 m tall. TagPlayer multiplies this
        // with distance, so at 24 m it becomes 0.02 and the card 7.2 m wide.
        canvas.metresPerUnit = 0.01f;
        canvas.faceCamera = true;
        canvas.maxDistance = 120f;
        Transform root = canvas.transform;
        TagPlayer tag = canvas.gameObject.AddComponent<TagPlayer>();

        Image fundo = UIFactory.Panel(root, "Fundo");
        fundo.rectTransform.Fill();
        fundo.outlineColor = UITheme.Accent.WithAlpha(0.55f);
        fundo.outlineWidth = 2f;

        tag.fotoPerfil = UIFactory.Node(root, "Foto").gameObject.AddComponent<Image>();
        tag.fotoPerfil.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(80, 80), new Vector2(0, 0.5f));
        // Half the 80-unit side, which makes the square a disc.
        tag.fotoPerfil.cornerRadius = 40f;

        tag.nomePlayer = UIFactory.Label(root, "Nome", "", 30f, FontStyle.Bold, TextAnchor.MiddleLeft);
        tag.nomePlayer.rectTransform.Place(new Vector2(0, 1), new Vector2(106, -12), new Vector2(200, 40), new Vector2(0, 1));
        tag.nomePlayer.horizontalOverflow = HorizontalWrapMode.Overflow;
        tag.nomeEmpresa = UIFactory.Label(root, "Empresa", "", 22f, FontStyle.Normal, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        tag.nomeEmpresa.rectTransform.Place(new Vector2(0, 0), new Vector2(106, 14), new Vector2(240, 32), new Vector2(0, 0));
        tag.nomeEmpresa.horizontalOverflow = HorizontalWrapMode.Overflow;

        // Both gender markers share one spot because EditarTagJogador shows at most one: 0 the
        // first, 1 the second, any other value neither.
        tag.generoM = Marca(root, "GeneroM", "\u2642", Color.FromHex("#5AA9E6"), new Vector2(-52, -14));
        tag.generoF = Marca(root, "GeneroF", "\u2640", Color.FromHex("#E67AB0"), new Vector2(-52, -14));
        tag.selo = Marca(root, "Selo", "\u2713", UITheme.Accent, new Vector2(-14, -14));
        return tag;
    }

    // A round badge with one glyph, in the tag's top-right corner.
    private static GameObject Marca(Transform root, string nome, string glifo, Color cor, Vector2 canto)
    {
        Image disco = UIFactory.Node(root, nome).gameObject.AddComponent<Image>();
        disco.rectTransform.Place(new Vector2(1, 1), canto, new Vector2(32, 32), new Vector2(1, 1));
        disco.color = cor;
        disco.cornerRadius = 16f;
        Text t = UIFactory.Label(disco.transform, "Texto", glifo, 22f, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.TextOnAccent);
        t.rectTransform.Fill();
        disco.gameObject.SetActive(false);
        return disco.gameObject;
    }
}
