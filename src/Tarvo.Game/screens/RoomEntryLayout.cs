/*
 * Builds one clickable row for the room list and returns its RoomUI. The row object carries the
 * background, the button and the RoomUI together, and a click anywhere on it calls SelectRoom. The
 * texts are created empty and the padlock is left as built; the RoomUI holds references to them so
 * that they can be set for a particular room.
 */
using Tarvo.Game.Online;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>One row of the room list: padlock, room name over its map, and the players against the capacity.</summary>
public static class RoomEntryLayout
{
    public const float Altura = 60f;

    public static RoomUI Build(Transform lista)
    {
        RectTransform rt = UIFactory.Node(lista, "Sala");
        rt.sizeDelta = new Vector2(0, Altura);
        // The height is given to the layout as well as to sizeDelta, so a list that arranges its
        // children by preferred height keeps the row at 60.
        rt.gameObject.AddComponent<LayoutElement>().preferredHeight = Altura;
        Image fundo = rt.gameObject.AddComponent<Image>();
        fundo.color = UITheme.Surface;
        fundo.cornerRadius = UITheme.ControlRadius;
        Button botao = rt.gameObject.AddComponent<Button>();
        botao.targetGraphic = fundo;
        RoomUI entrada = rt.gameObject.AddComponent<RoomUI>();
        botao.onClick.AddListener(entrada.SelectRoom);

        entrada.privateIcon = Cadeado(rt.transform);
        entrada.txtRoomName = UIFactory.Label(rt.transform, "Nome", "", UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleLeft);
        // Name and map share the 60 without overlapping: the name covers 8 to 32 from the top, and
        // the map, 20 high and 8 from the foot, covers 32 to 52.
        entrada.txtRoomName.rectTransform.Place(new Vector2(0, 1), new Vector2(52, -8), new Vector2(420, 24), new Vector2(0, 1));
        // A long name runs on along its line instead of wrapping down onto the map's.
        entrada.txtRoomName.horizontalOverflow = HorizontalWrapMode.Overflow;
        entrada.txtMapName = UIFactory.Label(rt.transform, "Mapa", "", UITheme.SmallSize, FontStyle.Normal, TextAnchor.MiddleLeft, UITheme.TextSecondary);
        entrada.txtMapName.rectTransform.Place(new Vector2(0, 0), new Vector2(52, 8), new Vector2(420, 20), new Vector2(0, 0));
        entrada.txtPlayerCount = UIFactory.Label(rt.transform, "Jogadores", "", UITheme.HeadingSize - 4f, FontStyle.Bold, TextAnchor.MiddleRight, UITheme.Accent);
        entrada.txtPlayerCount.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceM, 0), new Vector2(90, 32), new Vector2(1, 0.5f));
        return entrada;
    }

    // A small padlock of two shapes at the row's left, shown for a private room.
    private static GameObject Cadeado(Transform linha)
    {
        RectTransform raiz = UIFactory.Node(linha, "Privada");
        raiz.Place(new Vector2(0, 0.5f), new Vector2(UITheme.SpaceM, 0), new Vector2(20, 24), new Vector2(0, 0.5f));
        Image arco = UIFactory.Node(raiz.transform, "Arco").gameObject.AddComponent<Image>();
        arco.rectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(13, 15), new Vector2(0.5f, 1));
        // Filled with the row's own background colour, so only the outline is seen and the shackle
        // looks hollow. If the row's colour changes, this must follow.
        arco.color = UITheme.Surface;
        arco.outlineColor = UITheme.Accent;
        arco.outlineWidth = 3f;
        // Half of the 13 width, which rounds the top into a full arch.
        arco.cornerRadius = 6.5f;
        arco.raycastTarget = false;
        // Created after the arch so that it covers its lower end: in the 24-high icon the arch
        // reaches down to 15 and the body begins at 24 - 14 = 10, an overlap of 5.
        Image corpo = UIFactory.Node(raiz.transform, "Corpo").gameObject.AddComponent<Image>();
        corpo.rectTransform.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(20, 14), new Vector2(0.5f, 0));
        corpo.color = UITheme.Accent;
        corpo.cornerRadius = 3f;
        corpo.raycastTarget = false;
        return raiz.gameObject;
    }
}
