using Tarvo.Platform.Core;

namespace Tarvo.Platform.UI;

/// <summary>The current world's pointer and keyboard focus, as game code asks about them.</summary>
public static class EventSystem
{
    private static UISystem System => UISystem.Of(GameWorld.Current);

    public static GameObject? currentSelectedGameObject => System.selected;

    public static void SetSelectedGameObject(GameObject? go) => System.Select(go);

    /// <summary>The pointer is over a widget that takes it (so a click there is not meant for the 3D world).</summary>
    public static bool IsPointerOverGameObject() => System.hovered is not null;
}
