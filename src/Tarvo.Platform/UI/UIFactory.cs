/*
 * Builds widget trees in one shared look. Node makes the object, hangs it under its parent and
 * gives it a rectangle; Panel and Label add a graphic to that, and the larger builders nest these
 * parts, add the control component to the root and hand it the parts it drives. Place, Fill and
 * AlongBottom overwrite a rectangle's anchors, pivot, position and size together, so finer
 * adjustments have to follow them. They return the same rectangle, so calls can be chained. No
 * state is kept here: what a caller needs later comes back as the return value, an out parameter
 * or a property of the control.
 */
using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// Builds widgets in the game's look (<see cref="UITheme"/>), so every screen shares its colours, type and
/// spacing. Each widget is a named object under its parent; its children have fixed names ("Texto",
/// "Marcador", "Preenchimento", "Alca", "Conteudo") so name paths stay stable.
/// </summary>
public static class UIFactory
{
    /// <summary>
    /// The new object is given no parent here. Other widgets hang under it by passing its transform
    /// as their parent.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty widget placed by anchors (0..1 of the parent), pivot, position and size.</summary>
    public static RectTransform Node(Transform parent, string name)
    {
        // Until someone places it, the rectangle has RectTransform's defaults: 100 by 100, centred
        // on its parent. Builders that set only sizeDelta therefore stay centred until the caller
        // moves them.
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Both anchors share one point, so their span is zero and size is the real size whatever the
    /// parent measures. The pivot defaults to the anchor, which keeps a widget inside the corner it
    /// is tied to: anchor (1, 1), position (-10, -10) and size (100, 40) in an 800 by 600 parent
    /// cover x 690 to 790 and y 550 to 590.
    /// </summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Stretch with the rectangle handed back for chaining. The inset comes off all four sides, so
    /// 6 inside a 28-unit box leaves 16.
    /// </summary>
    public static RectTransform Fill(this RectTransform rt, float inset = 0f)
    {
        rt.Stretch(inset);
        return rt;
    }

    /// <summary>
    /// Only the plain panel gets an outline here; a raised one is told apart by its fill, and
    /// callers such as Toggle add their own outline afterwards.
    /// </summary>
    public static Image Panel(Transform parent, string name, bool raised = false)
    {
        Image img = Node(parent, name).gameObject.AddComponent<Image>();
        img.color = raised ? UITheme.Surface : UITheme.Panel;
        img.cornerRadius = UITheme.PanelRadius;
        if (!raised)
        {
            img.outlineColor = UITheme.Line.WithAlpha(0.6f);
            img.outlineWidth = 1f;
        }
        return img;
    }

    /// <summary>
    /// A null colour means the theme's primary text colour. The text wraps to its rectangle, 100
    /// units wide until placed, unless the caller sets it to overflow. Text turns raycastTarget off
    /// in its constructor, so a label laid over a control is not itself a pointer target.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float size = UITheme.BodySize,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.UpperLeft, Color? color = null)
    {
        Text t = Node(parent, name).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        t.alignment = alignment;
        t.color = color ?? UITheme.TextPrimary;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, ButtonStyle style = ButtonStyle.Primary)
    {
        RectTransform rt = Node(parent, name);
        rt.sizeDelta = new Vector2(240, UITheme.ControlHeight);
        Image bg = rt.gameObject.AddComponent<Image>();
        bg.cornerRadius = UITheme.ControlRadius;
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        Text t = Label(rt.transform, "Texto", label, UITheme.BodySize, FontStyle.Bold, TextAnchor.MiddleCenter);
        t.rectTransform.Fill();
        // Keeps the caption on one line even when it is wider than the button.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        // Has to come after the label is made: SetStyle finds the caption by its name "Texto" and
        // would leave its colour alone if it were not there yet.
        SetStyle(b, style);
        return b;
    }

    /// <summary>Paints a button of <see cref="Button(Transform, string, string, ButtonStyle)"/> in another style.</summary>
    public static void SetStyle(Button button, ButtonStyle style)
    {
        (Color fill, Color text) = style switch
        {
            ButtonStyle.Primary => (UITheme.Accent, UITheme.TextOnAccent),
            ButtonStyle.Danger => (UITheme.Danger, UITheme.TextPrimary),
            ButtonStyle.Unavailable => (UITheme.FieldBackground, UITheme.Placeholder),
            _ => (UITheme.SurfaceRaised, UITheme.TextPrimary),
        };
        // A missing image or caption is skipped without error. Only paint changes here: the
        // Unavailable style leaves the button's interactable flag as it was.
        if (button.GetComponent<Image>() is { } bg)
        {
            bg.color = fill;
            // Both outline values are written for every style, so a button leaving Unavailable
            // loses its ring.
            bg.outlineColor = style == ButtonStyle.Unavailable ? UITheme.Line : Color.clear;
            bg.outlineWidth = style == ButtonStyle.Unavailable ? 1.5f : 0f;
        }
        if (button.transform.Find("Texto")?.GetComponent<Text>() is { } t) t.color = text;
    }

    public static InputField InputField(Transform parent, string name, string placeholder, ContentType type = ContentType.Standard)
    {
        RectTransform rt = Node(parent, name);
        rt.sizeDelta = new Vector2(320, UITheme.ControlHeight);
        Image bg = rt.gameObject.AddComponent<Image>();
        bg.color = UITheme.FieldBackground;
        bg.cornerRadius = UITheme.ControlRadius;
        bg.outlineColor = UITheme.Line;
        bg.outlineWidth = 1.5f;
        // The mask sits on the field's own object and clips the text below it, which can be longer
        // than the box and is shifted sideways by its ScrollX.
        rt.gameObject.AddComponent<RectMask2D>();
        InputField field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.contentType = type;
        Text hint = Label(rt.transform, "Dica", placeholder, UITheme.BodySize, FontStyle.Normal, TextAnchor.MiddleLeft, UITheme.Placeholder);
        hint.rectTransform.Fill();
        // Fill leaves the pivot in the middle, so taking twice SpaceM off the width leaves a
        // margin of SpaceM on each side. The typed text below uses the same numbers, so hint and
        // value start at the same x.
        hint.rectTransform.sizeDelta = new Vector2(-2 * UITheme.SpaceM, 0);
        hint.horizontalOverflow = HorizontalWrapMode.Overflow;
        Text value = Label(rt.transform, "Texto", "", UITheme.BodySize, FontStyle.Normal, TextAnchor.MiddleLeft);
        value.rectTransform.Fill();
        value.rectTransform.sizeDelta = new Vector2(-2 * UITheme.SpaceM, 0);
        field.textComponent = value;
        field.placeholder = hint;
        rt.gameObject.AddComponent<FieldFocusLook>().Field = field;
        return field;
    }

    public static Toggle Toggle(Transform parent, string name, string label, bool isOn = false)
    {
        RectTransform rt = Node(parent, name);
        rt.sizeDelta = new Vector2(240, 32);
        Image hit = rt.gameObject.AddComponent<Image>();
        // Paints nothing, but gives the whole row a graphic for the pointer to hit, so the label
        // beside the box counts too.
        hit.color = Color.clear;
        Image box = Panel(rt.transform, "Caixa", raised: true);
        box.cornerRadius = 6;
        box.outlineColor = UITheme.Line;
        box.outlineWidth = 1.5f;
        // With the pivot defaulting to (0, 0.5), the box sits flush with the row's left edge,
        // centred in its height.
        box.rectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(28, 28));
        Image mark = Node(box.transform, "Marcador").gameObject.AddComponent<Image>();
        mark.color = UITheme.Accent;
        mark.cornerRadius = 3;
        mark.rectTransform.Fill(6);
        Text t = Label(rt.transform, "Texto", label, UITheme.BodySize, FontStyle.Normal, TextAnchor.MiddleLeft);
        t.rectTransform.Fill();
        // Shifting by half of what the width loses moves only the left edge: in a 240-wide row the
        // label runs from 40 to 240, which leaves 12 units after the 28-wide box.
        t.rectTransform.anchoredPosition = new Vector2(20, 0);
        t.rectTransform.sizeDelta = new Vector2(-40, 0);
        Toggle toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        // Sets the mark directly too, so it matches isOn from the start.
        mark.enabled = isOn;
        return toggle;
    }

    public static Slider Slider(Transform parent, string name, float min, float max, float value)
    {
        RectTransform rt = Node(parent, name);
        rt.sizeDelta = new Vector2(320, 32);
        Image hit = rt.gameObject.AddComponent<Image>();
        // An unseen hit area 32 units high. The 8-unit track and its fill have raycastTarget off,
        // leaving the pointer to this image and the handle.
        hit.color = Color.clear;
        Image track = Node(rt.transform, "Trilho").gameObject.AddComponent<Image>();
        track.color = UITheme.SurfaceRaised;
        track.cornerRadius = 4;
        track.raycastTarget = false;
        track.rectTransform.anchorMin = new Vector2(0, 0.5f);
        track.rectTransform.anchorMax = new Vector2(1, 0.5f);
        track.rectTransform.sizeDelta = new Vector2(0, 8);
        Image fill = Node(track.transform, "Preenchimento").gameObject.AddComponent<Image>();
        fill.color = UITheme.Accent;
        fill.cornerRadius = 4;
        fill.raycastTarget = false;
        Image handle = Node(rt.transform, "Alca").gameObject.AddComponent<Image>();
        handle.color = UITheme.TextPrimary;
        handle.cornerRadius = 12;
        handle.rectTransform.sizeDelta = new Vector2(24, 24);
        Slider s = rt.gameObject.AddComponent<Slider>();
        s.targetGraphic = handle;
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        // The limits and the two moving parts are in place before the value, so it is set against
        // the caller's range.
        s.minValue = min;
        s.maxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A scrolling list: entries go under <paramref name="content"/>, stacked by its vertical layout.</summary>
    /// <summary>A choice of one of <paramref name="options"/>, showing the chosen one and an arrow.</summary>
    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, int value = 0)
    {
        RectTransform rt = Node(parent, name);
        rt.sizeDelta = new Vector2(240, UITheme.ControlHeight);
        Image bg = rt.gameObject.AddComponent<Image>();
        bg.color = UITheme.SurfaceRaised;
        bg.cornerRadius = UITheme.ControlRadius;
        bg.outlineColor = UITheme.Line;
        bg.outlineWidth = 1.5f;
        Text caption = Label(rt.transform, "Texto", "", UITheme.BodySize, FontStyle.Normal, TextAnchor.MiddleLeft);
        caption.rectTransform.Fill();
        // The offset setters each keep the opposite edge where it is, so the two lines can be read
        // separately. They rely on Fill having put the anchors at the parent's corners. The 40
        // units freed on the right are for the arrow.
        caption.rectTransform.offsetMin = new Vector2(UITheme.SpaceM, 0);
        caption.rectTransform.offsetMax = new Vector2(-40, 0);
        caption.horizontalOverflow = HorizontalWrapMode.Overflow;
        Text arrow = Label(rt.transform, "Seta", "\u25BE", UITheme.HeadingSize, FontStyle.Normal, TextAnchor.MiddleCenter, UITheme.Accent);
        arrow.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-UITheme.SpaceS, 0), new Vector2(32, 40), new Vector2(1, 0.5f));
        Dropdown dropdown = rt.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = bg;
        dropdown.captionText = caption;
        // Options go in before the value, which is an index into them.
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }

    /// <summary>
    /// A level gauge: a rounded track (named <paramref name="trackName"/>, placed by the caller through the fill's
    /// parent) with a bar inside that fills from the left as its <see cref="Image.fillAmount"/> goes from 0 to 1.
    /// Returns the bar, empty.
    /// </summary>
    public static Image FillBar(Transform parent, string trackName, string fillName, float radius, Color? track = null,
        bool outline = true, Color? fill = null)
    {
        // The track keeps the default 100 by 100 size until the caller places it.
        Image trilho = Node(parent, trackName).gameObject.AddComponent<Image>();
        trilho.color = track ?? UITheme.FieldBackground;
        trilho.cornerRadius = radius;
        if (outline)
        {
            trilho.outlineColor = UITheme.Line;
            trilho.outlineWidth = 1f;
        }
        Image nivel = Node(trilho.transform, fillName).gameObject.AddComponent<Image>();
        nivel.color = fill ?? UITheme.Accent;
        nivel.cornerRadius = radius;
        nivel.type = ImageType.Filled;
        nivel.fillMethod = FillMethod.Horizontal;
        nivel.fillAmount = 0f;
        // The bar's rectangle matches the whole track at every level; fillAmount alone decides how
        // much of it is painted, so a level change needs no resizing.
        nivel.rectTransform.Fill();
        return nivel;
    }

    /// <summary>Stretches a part along its parent's foot, <paramref name="inset"/> in from each side, <paramref name="y"/> up.</summary>
    public static RectTransform AlongBottom(this RectTransform rt, float inset, float y, float height)
    {
        // The pivot is on the lower edge, so y is the gap below the part. Inset 10 in a 200-wide
        // parent gives a width of 180, from x 10 to 190.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.anchoredPosition = new Vector2(0, y);
        rt.sizeDelta = new Vector2(-2 * inset, height);
        return rt;
    }

    /// <summary>A steering wheel to drag round, 220 units across.</summary>
    public static SteeringWheel SteeringWheel(Transform parent, string name)
    {
        RectTransform rt = Node(parent, name);
        rt.sizeDelta = new Vector2(220, 220);
        // The graphic must share an object with the wheel: it reads the angle through GetComponent
        // and draws the wheel straight when it finds none. As targetGraphic it also receives the
        // hover, press and disabled tints.
        SteeringWheelGraphic look = rt.gameObject.AddComponent<SteeringWheelGraphic>();
        SteeringWheel wheel = rt.gameObject.AddComponent<SteeringWheel>();
        wheel.targetGraphic = look;
        return wheel;
    }

    public static ScrollRect ScrollList(Transform parent, string name, out RectTransform content)
    {
        RectTransform rt = Node(parent, name);
        Image bg = rt.gameObject.AddComponent<Image>();
        bg.color = UITheme.Surface.WithAlpha(0.6f);
        bg.cornerRadius = UITheme.ControlRadius;
        RectTransform view = Node(rt.transform, "Janela").Fill();
        // Narrower by 20 and moved left by 10, the window keeps its left edge and frees a 20-unit
        // strip on the right for the bar.
        view.sizeDelta = new Vector2(-20, 0);
        view.anchoredPosition = new Vector2(-10, 0);
        view.gameObject.AddComponent<RectMask2D>();
        content = Node(view.transform, "Conteudo");
        // Anchors and pivot at the top edge make anchoredPosition.Y the distance scrolled, which
        // ScrollRect clamps between 0 and the excess height: content 500 high in a 300 window
        // moves from 0 to 200. Another pivot would break that reading.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // Exactly as wide as the window, and zero high until layout sizes it to its entries.
        content.sizeDelta = Vector2.Zero;
        VerticalLayoutGroup layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = RectOffset.All(UITheme.SpaceS);
        layout.spacing = UITheme.SpaceS;
        content.gameObject.AddComponent<ContentSizeFitter>();

        RectTransform barRt = Node(rt.transform, "Barra");
        barRt.anchorMin = new Vector2(1, 0);
        barRt.anchorMax = new Vector2(1, 1);
        barRt.pivot = new Vector2(1, 0.5f);
        barRt.sizeDelta = new Vector2(10, -2 * UITheme.SpaceS);
        // The 10-unit bar ends 4 units from the right edge, leaving 6 between it and the window.
        barRt.anchoredPosition = new Vector2(-4, 0);
        Image barBg = barRt.gameObject.AddComponent<Image>();
        barBg.color = UITheme.FieldBackground.WithAlpha(0.6f);
        barBg.cornerRadius = 5;
        Image handle = Node(barRt.transform, "Alca").gameObject.AddComponent<Image>();
        handle.color = UITheme.Line;
        handle.cornerRadius = 5;
        Scrollbar bar = barRt.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle.rectTransform;
        bar.targetGraphic = handle;

        ScrollRect scroll = rt.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        // Assigning the bar subscribes the scroll view to its changes. In the other direction,
        // ScrollRect.Refresh writes the bar's size and value without notifying, so the two do not
        // set each other off.
        scroll.verticalScrollbar = bar;
        return scroll;
    }

    /// <summary>A dialog with a title, hidden until shown.</summary>
    public static ModalPanel Modal(Transform canvas, string name, string title, Vector2 size)
    {
        // The root covers its whole parent and carries the dimming, so the dialog proper is a
        // child with its own size.
        RectTransform rt = Node(canvas, name).Fill();
        Image dim = rt.gameObject.AddComponent<Image>();
        dim.color = UITheme.Backdrop;
        Image panel = Panel(rt.transform, "Painel");
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Text heading = Label(panel.transform, "Titulo", title, UITheme.HeadingSize, FontStyle.Bold);
        heading.rectTransform.anchorMin = new Vector2(0, 1);
        heading.rectTransform.anchorMax = new Vector2(1, 1);
        heading.rectTransform.pivot = new Vector2(0.5f, 1);
        // The pivot is on the top edge, so the heading starts SpaceL below the panel's top and is
        // 36 high.
        heading.rectTransform.anchoredPosition = new Vector2(0, -UITheme.SpaceL);
        heading.rectTransform.sizeDelta = new Vector2(-2 * UITheme.SpaceL, 36);
        RectTransform body = Node(panel.transform, "Conteudo").Fill();
        body.offsetMin = new Vector2(UITheme.SpaceL, UITheme.SpaceL);
        // Negative values move the upper-right corner inwards. The extra 48 clears the 36-high
        // heading and leaves 12 below it.
        body.offsetMax = new Vector2(-UITheme.SpaceL, -UITheme.SpaceL - 48);
        ModalPanel modal = rt.gameObject.AddComponent<ModalPanel>();
        modal.content = body;
        modal.title = heading;
        // Switched off last, once the modal has its content and title. Callers put their widgets
        // under the modal's content, not under its root.
        rt.gameObject.SetActive(false);
        return modal;
    }
}
