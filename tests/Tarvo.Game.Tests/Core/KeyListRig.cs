using Tarvo.Game.Content.Settings;
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Core;

/// <summary>
/// A world whose settings come from a player's file in a temporary folder, with the settings screen's key list
/// open; <see cref="Restart"/> starts a new world over the same file, as the next run of the game would.
/// </summary>
internal sealed class KeyListRig : OneWorldRig
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "tarvo-keys-" + Guid.NewGuid().ToString("N"));
    public TeclasUI Teclas = null!;
    private SimulatedInput _input = null!;

    public KeyListRig() => Start();

    public string UserFile => Path.Combine(Folder, "tarvo.settings.json");

    public void Restart()
    {
        World.Dispose();
        Start();
    }

    /// <summary>A key down for one frame, after a frame with it up.</summary>
    public void Press(KeyCode key)
    {
        Step();
        _input.Tap(key);
        Step();
    }

    /// <summary>Picks the row of <paramref name="rotulo"/> and presses <paramref name="key"/>.</summary>
    public void Rebind(string rotulo, KeyCode key)
    {
        In(() => Teclas.Escolher(Row(rotulo)));
        Press(key);
    }

    public int Row(string rotulo) => Teclas.linhas.FindIndex(l => l.tecla.Rotulo == rotulo);

    public string Keys(string rotulo) => In(() => Teclas.linhas[Row(rotulo)].teclado.text);

    public string[] Bound(string action) => In(() => Input.bindings.Get(action).Select(b => b.ToString()).ToArray());

    public string Notice => In(() => Teclas.aviso!.text);

    private void Start()
    {
        GameSettings settings = GameSettings.Load(Path.Combine(Folder, "program.json"), UserFile, new Dictionary<string, string?>());
        World = new GameWorld(new GameWorldOptions { RethrowErrors = true, Settings = settings });
        In(() =>
        {
            _input = (SimulatedInput)InputSystem.Of(World).Source;
            ConfiguracaoUI screen = ConfiguracaoLayout.Build(UIFactory.Canvas("Canvas").transform);
            screen.gameObject.SetActive(true);
            Teclas = screen.teclas!;
            Teclas.Abrir();
        });
        Step();
    }

    public override void Dispose()
    {
        World.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
