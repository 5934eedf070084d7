/*
 * Builds the spawn-location card in code, as a template that LobbyLoader hands to the map loader
 * as its default location card. Build lays out the parts under the given root, then passes the
 * name, picture and button to LocalSpawnUI, through which a particular location can fill them. The
 * public sizes also set the height of the lobby's card row and the card width used to centre it.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The card of one spawn location: its picture over its name, an accent line at its foot; the whole card is the button.</summary>
public static class CartaoLocal
{
    public const float Largura = 236f;
    public const float Altura = 196f;
    public const float AlturaFoto = 133f;

    public static readonly Template Template = new("CartaoLocal", Build);

    // The picture a card shows until its location's own arrives: painted once, shared by every world (Lazy: safely).
    private static readonly Lazy<Sprite> s_fotoPadrao = new(() => LobbyPictures.Estrada(256, 144));

    private static void Build(GameObject root)
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(Largura, Altura);
        Image fundo = root.AddComponent<Image>();
        fundo.color = UITheme.Surface;
        fundo.cornerRadius = UITheme.PanelRadius;
        fundo.outlineColor = UITheme.Line;
        fundo.outlineWidth = 1f;
        // ListaCentralizada sizes the row by this same width, so three cards take 3 × 236 plus two
        // gaps; a different value here would put the row off centre.
        root.AddComponent<LayoutElement>().preferredWidth = Largura;

        Image foto = UIFactory.Node(root.transform, "Foto").gameObject.AddComponent<Image>();
        foto.sprite = s_fotoPadrao.Value;
        foto.cornerRadius = UITheme.ControlRadius;
        // Leaves pointer hits to the background, which is the button's target graphic.
        foto.raycastTarget = false;
        foto.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(Largura - 12, AlturaFoto), new Vector2(0.5f, 1));

        Text nome = UIFactory.Label(root.transform, "Nome", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleCenter);
        nome.rectTransform.anchorMin = new Vector2(0, 0);
        nome.rectTransform.anchorMax = new Vector2(1, 0);
        nome.rectTransform.pivot = new Vector2(0.5f, 0);
        nome.rectTransform.anchoredPosition = new Vector2(0, 9);
        // The anchors span the card's width, so the negative x insets the name by SpaceS each
        // side; the height is what the picture leaves: 196 - 133 - 6 - 9 = 48.
        nome.rectTransform.sizeDelta = new Vector2(-2 * UITheme.SpaceS, Altura - AlturaFoto - 6 - 9);
        nome.raycastTarget = false;
        Image traco = UIFactory.Node(root.transform, "Traco").gameObject.AddComponent<Image>();
        traco.color = UITheme.Accent.WithAlpha(0.85f);
        traco.cornerRadius = 1.5f;
        traco.raycastTarget = false;
        traco.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 7), new Vector2(40, 3), new Vector2(0.5f, 0));

        Button botao = root.AddComponent<Button>();
        botao.targetGraphic = fundo;

        LocalSpawnUI ui = root.AddComponent<LocalSpawnUI>();
        ui.nomeLocal = nome;
        ui.imagemLocal = foto;
        ui.botao = botao;
    }
}
