namespace Tarvo.Content;

/// <summary>The main menu. For now a stand-in that says where the player is.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Menu").AddComponent<MenuPlaceholder>();
    }
}

/// <summary>Logs that the menu is up, so a headless run shows the boot went through.</summary>
public sealed class MenuPlaceholder : Behaviour
{
    protected override void Start() => Debug.Log($"MENU ativo (cena {gameObject.scene.buildIndex}).");
}
