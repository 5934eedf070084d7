namespace Tarvo.Game.Content;

/// <summary>The main menu. For now a demonstration of the engine's drawing: a 3D backdrop behind a few widgets.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        MenuBackdrop.Build();
        var menu = new GameObject("Menu");
        menu.AddComponent<MenuPlaceholder>();
        menu.AddComponent<MenuScreen>();
    }
}

/// <summary>Logs that the menu is up, so a headless run shows the boot went through.</summary>
public sealed class MenuPlaceholder : Behaviour
{
    protected override void Start() => Debug.Log($"MENU ativo (cena {gameObject.scene.buildIndex}).");
}
