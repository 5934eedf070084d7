using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Rendering;

namespace Tarvo.Platform.UI;

/// <summary>
/// The stable name of a widget: the names from its root object down, joined by '/', such as
/// "Menu/Canvas/Painel/Jogar". Scripts and tests find and press widgets by it.
/// </summary>
public static class WidgetPath
{
    public static string Of(GameObject go)
    {
        var names = new List<string>();
        for (Transform? t = go.transform; t is not null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The object at <paramref name="path"/> in the loaded scenes, active or not; null when there is none.</summary>
    public static GameObject? Find(string path)
    {
        string[] parts = path.Split('/');
        foreach (GameObject root in GameWorld.Current.SceneState.AllRoots())
        {
            if (root.name != parts[0]) continue;
            Transform? t = parts.Length == 1 ? root.transform : root.transform.Find(string.Join('/', parts[1..]));
            if (t is not null) return t.gameObject;
        }
        return null;
    }

    /// <summary>
    /// Whether a player would see it: active, on an enabled canvas, not faded out by a canvas group, with some
    /// of its rectangle on the screen.
    /// </summary>
    public static bool IsVisible(GameObject go)
    {
        if (!go.activeInHierarchy) return false;
        Canvas? canvas = go.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.isActiveAndEnabled) return false;
        float alpha = 1f;
        for (Transform? t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } g)
            {
                alpha *= g.alpha;
                if (g.ignoreParentGroups) break;
            }
        if (alpha <= 0.001f) return false;
        if (go.GetComponent<Graphic>() is { } graphic && (!graphic.enabled || graphic.color.a <= 0.001f) && go.transform.childCount == 0)
            return false;
        if (go.GetComponent<RectTransform>() is not { } rt) return true;
        ScreenRect r = UISystem.Of(GameWorld.Current).ScreenRectOf(rt);
        return r.Width > 0 && r.Height > 0 && r.Right > 0 && r.Bottom > 0 && r.X < Screen.width && r.Y < Screen.height;
    }

    /// <summary>The middle of a widget on the screen, in pixels from the top-left corner (where a script clicks).</summary>
    public static Vector2 ScreenCentre(GameObject go)
    {
        RectTransform rt = go.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{Of(go)}' is not a widget.");
        ScreenRect r = UISystem.Of(GameWorld.Current).ScreenRectOf(rt);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>The text a widget shows: its own label, an input field's text, or the first label inside it.</summary>
    public static string? TextOf(GameObject go)
    {
        GameObject label = LabelOf(go);
        return label.GetComponent<InputField>()?.text ?? label.GetComponent<Text>()?.text;
    }

    /// <summary>The object whose text <see cref="TextOf"/> reads: the widget itself, or the first label inside it.</summary>
    public static GameObject LabelOf(GameObject go) =>
        go.GetComponent<InputField>() is not null || go.GetComponent<Text>() is not null
            ? go
            : go.GetComponentInChildren<Text>(true)?.gameObject ?? go;
}
