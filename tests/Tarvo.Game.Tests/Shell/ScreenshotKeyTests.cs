/*
 * Checks that F10 saves a PNG named after the clock, never over an existing file, and that the
 * notice tells success from failure. xUnit builds the class anew for each test, so each gets its
 * own world and its own uniquely named temporary folder. The tests set pasta before pressing the
 * key, because that is where the picture goes.
 */
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Shell;

public sealed class ScreenshotKeyTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The tests create the folder themselves, which is why Dispose
    /// checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvo-shots-" + Guid.NewGuid().ToString("N"));
    private readonly GameWorld _world = GameTestWorld.Create();
    private readonly SimulatedInput _input;
    private readonly CapturaTela _captura;

    public ScreenshotKeyTests()
    {
        _input = WorldRig.In(_world, () => (SimulatedInput)InputSystem.Of(_world).Source);
        _captura = WorldRig.In(_world, CapturaTelaLayout.Build);
        // A frozen clock gives each press the same base name, which forces the collisions the
        // first test is about.
        _captura.agora = () => new DateTime(2026, 1, 2, 3, 4, 5);
    }

    public void Dispose()
    {
        _world.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private void PressF10()
    {
        _world.Step(WorldRig.Dt);
        _input.Tap(KeyCode.F10);
        _world.Step(WorldRig.Dt);
    }

    /// <summary>
    /// A hidden notice reads as an empty string, so one comparison covers both its visibility and
    /// its text.
    /// </summary>
    private string Notice => WorldRig.In(_world, () => _captura.aviso!.activeSelf ? _captura.textoAviso!.text : "");

    [Fact]
    public void Each_press_saves_a_new_picture_and_never_overwrites_one_already_there()
    {
        _captura.pasta = Path.Combine(_folder, "Capturas");
        Directory.CreateDirectory(_captura.pasta);
        string older = Path.Combine(_captura.pasta, "tarvo-20260102-030405.png");
        // Takes the first name the clock yields, so the two presses must move on to the suffixes
        // -2 and -3.
        File.WriteAllText(older, "the player's earlier picture");

        PressF10();
        PressF10();

        Assert.Equal(CapturaTela.Salva, Notice);
        Assert.Equal("the player's earlier picture", File.ReadAllText(older));
        string[] pictures = ["tarvo-20260102-030405-2.png", "tarvo-20260102-030405-3.png"];
        // The first four bytes of the PNG signature show that image data was written and not just
        // an empty file.
        foreach (string name in pictures)
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(_captura.pasta, name))[..4]);
        for (int i = 0; i < (int)(CapturaTela.TempoAviso * 60) + 2; i++) _world.Step(WorldRig.Dt);
        Assert.Equal("", Notice);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_never_as_saved()
    {
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        // A folder cannot be created beneath a regular file, so saving fails whatever rights the
        // test's user has.
        _captura.pasta = Path.Combine(blocker, "Capturas");

        PressF10();

        Assert.False(_captura.ultimaSalva);
        Assert.Equal(CapturaTela.Falhou, Notice);
    }
}
