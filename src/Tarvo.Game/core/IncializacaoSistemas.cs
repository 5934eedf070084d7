using Tarvo.Platform.Input;

namespace Tarvo.Game.Core;

/// <summary>
/// The start-up component of the boot scene. Its object carries the game-wide singletons and lives for the whole
/// run; at the first frame it keeps the screen awake and moves on to the menu.
/// </summary>
public sealed class IncializacaoSistemas : Behaviour
{
    // The game's actions join the input table before any scene reads them (and before a script presses one).
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Start()
    {
        Screen.sleepTimeout = Screen.NeverSleep;
        DontDestroyOnLoad(gameObject);
        SceneManager.LoadScene(1);
    }
}
