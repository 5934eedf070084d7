using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

/// <summary>
/// The look of a name tag: a dark rounded card 4.4 m wide floating over the cab, the round photo on the left with
/// the gender marker on its lower corner and the verified seal on its upper one, the driver's name in bold beside
/// it and the company underneath.
/// </summary>
public static class TagPlayerLayout
{
    public const float Altura = 5.2f;
    private const float Largura = 440f;
    private const float Alto = 104f;

    public static TagPlayer Build(Transform truck)
    {
        Canvas canvas = UIFactory.Canvas("TagPlayer");
        canvas.transform.SetParent(truck, false);
        canvas.transform.localPosition = new Vector3(0, Altura, 0);
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldSize = new Vector2(Largura, Alto);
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
        tag.fotoPerfil.cornerRadius = 40f;
        // The tag's own picture, a plain disc, kept until a built-in or linked photo replaces it.
        tag.fotoPerfil.color = TagPlayer.CorSemFoto;

        tag.nomePlayer = UIFactory.Label(root, "Nome", "", 28f, FontStyle.Bold, TextAnchor.MiddleLeft);
        tag.nomePlayer.rectTransform.Place(new Vector2(0, 1), new Vector2(108, -12), new Vector2(320, 40), new Vector2(0, 1));
        tag.nomePlayer.horizontalOverflow = HorizontalWrapMode.Overflow;
        tag.nomeEmpresa = UIFactory.Label(root, "Empresa", "", 22f, FontStyle.Normal, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        tag.nomeEmpresa.rectTransform.Place(new Vector2(0, 0), new Vector2(108, 14), new Vector2(320, 32), new Vector2(0, 0));
        tag.nomeEmpresa.horizontalOverflow = HorizontalWrapMode.Overflow;

        Transform foto = tag.fotoPerfil.transform;
        tag.generoM = Marca(foto, "GeneroM", "\u2642", Color.FromHex("#5AA9E6"), new Vector2(1, 0));
        tag.generoF = Marca(foto, "GeneroF", "\u2640", Color.FromHex("#E67AB0"), new Vector2(1, 0));
        tag.selo = Marca(foto, "Selo", "\u2713", UITheme.Accent, new Vector2(1, 1));
        return tag;
    }

    // A round badge with one glyph, riding on a corner of the photo.
    private static GameObject Marca(Transform foto, string nome, string glifo, Color cor, Vector2 canto)
    {
        Image disco = UIFactory.Node(foto, nome).gameObject.AddComponent<Image>();
        // Centred a little inside the corner of the photo's square, so it sits on the round picture's rim.
        Vector2 paraDentro = new Vector2(canto.X > 0.5f ? -8 : 8, canto.Y > 0.5f ? -8 : 8);
        disco.rectTransform.Place(canto, paraDentro, new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        disco.outlineColor = UITheme.Panel;
        disco.outlineWidth = 2f;
        disco.color = cor;
        disco.cornerRadius = 16f;
        Text t = UIFactory.Label(disco.transform, "Texto", glifo, 20f, FontStyle.Bold, TextAnchor.MiddleCenter, UITheme.TextOnAccent);
        t.rectTransform.Fill();
        disco.gameObject.SetActive(false);
        return disco.gameObject;
    }
}
