/*
 * Covers how control bindings are loaded from layered settings, changed, saved and restored.
 * InputBindings starts from defaults, Load lays the settings over them, and Rebind writes the
 * player's choice to the user file when there is one. The tests create real files in a temporary
 * directory that is disposed with the test, and build fresh InputBindings objects to play the part
 * of a new start.
 */
using Tarvo.Platform.Input;
using Tarvo.Platform.Services;
using Tarvo.Platform.Tests.Services;

namespace Tarvo.Platform.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    private readonly TestDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    // Whatever the player writes, an action never ends up with no control at all.
    [Theory]
    [InlineData("env", "")]
    [InlineData("env", " , ")]
    [InlineData("file", "")]
    [InlineData("file", "Nonsense")]
    [InlineData("env", "Nonsense")]
    public void A_binding_that_names_no_control_is_warned_about_and_the_default_kept(string layer, string value)
    {
        var environment = new Dictionary<string, string?>();
        string file = _directory.Combine("tarvo.settings.json");
        if (layer == "env")
        {
            // Double underscores separate the levels of the key, so this variable is the setting
            // Input:Bindings:Throttle, as the warning below names it.
            environment["TARVO__Input__Bindings__Throttle"] = value;
        }
        else
        {
            // With two dollar signs only double braces are filled in, which leaves the single
            // braces as plain JSON.
            File.WriteAllText(file, $$"""{ "Input": { "Bindings": { "Throttle": "{{value}}" } } }""");
        }
        var lines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(lines);
        var bindings = new InputBindings();

        bindings.Load(GameSettings.Load(file, null, environment), log);

        // No default is registered in this test, so these three are the ones InputBindings brings
        // for Throttle.
        Assert.Equal(["W", "Up", "Pad.RightTrigger"], bindings.Get("Throttle").Select(b => b.ToString()));
        LogEntry warning = Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("Input:Bindings:Throttle ignored", warning.Message);
    }

    [Fact]
    public void A_rebinding_is_written_to_the_players_file_beside_their_other_settings_and_read_back_at_the_next_start()
    {
        string program = _directory.Combine("program.json");
        File.WriteAllText(program, """{ "Input": { "Bindings": { "Horn": "J" } } }""");
        string user = _directory.Combine("config", "tarvo.settings.json");
        // File.WriteAllText does not create folders, so the config folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(user)!);
        // The comment and the lower-case keys are part of the test: the file must still load, and
        // its values are found below under Video:Width and Input:Bindings:Brake.
        File.WriteAllText(user, """
            // the player's own
            { "video": { "width": 1600 }, "input": { "bindings": { "Brake": "S" } } }
            """);
        // Repeats what happens at a start: register the default, then load the shipped file with
        // the player's file over it. Each call returns a new object, so anything it knows of an
        // earlier rebinding came from disk.
        InputBindings Start()
        {
            var bindings = new InputBindings();
            bindings.Default("Horn", "H", "Pad.LeftStick");
            bindings.Load(GameSettings.Load(program, user, new Dictionary<string, string?>()), GameLog.Null);
            return bindings;
        }

        InputBindings first = Start();
        // The shipped J replaces the whole default list, so Pad.LeftStick is gone as well.
        Assert.Equal(["J"], first.Get("Horn").Select(b => b.ToString()));
        first.Rebind("Horn", [InputBinding.Of(KeyCode.K), InputBinding.Of(GamepadButton.LeftStick)]);
        Assert.Equal(["K", "Pad.LeftStick"], first.Get("Horn").Select(b => b.ToString()));

        InputBindings again = Start();
        Assert.Equal(["K", "Pad.LeftStick"], again.Get("Horn").Select(b => b.ToString()));
        GameSettings reread = GameSettings.Load(program, user, new Dictionary<string, string?>());
        // Saving the Horn must leave the entries beside it in the player's file as they were.
        Assert.Equal(1600, reread.GetInt("Video:Width", 0));
        Assert.Equal("S", reread.Get("Input:Bindings:Brake"));

        // Restoring drops the player's own entries; the shipped file's choice is what the game then uses.
        again.RestoreDefaults();
        Assert.Equal(["J"], again.Get("Horn").Select(b => b.ToString()));
        Assert.Equal(["J"], Start().Get("Horn").Select(b => b.ToString()));
        // Loads the player's file over a shipped file that does not exist. J alone could also come
        // from the shipped file, so only this shows that the player's entry was really removed.
        Assert.Null(GameSettings.Load(_directory.Combine("none.json"), user, new Dictionary<string, string?>()).Get("Input:Bindings:Horn"));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_is_reported_and_the_controls_stay_as_they_were()
    {
        // An ordinary file stands where the settings file's folder would have to be, so writing
        // below it fails whatever rights the test runs with.
        string blocker = _directory.Combine("not-a-folder");
        File.WriteAllText(blocker, "");
        var bindings = new InputBindings();
        bindings.Default("Horn", "H");
        bindings.Load(GameSettings.Load(_directory.Combine("none.json"), Path.Combine(blocker, "tarvo.settings.json"),
            new Dictionary<string, string?>()), GameLog.Null);

        Assert.Throws<SettingsFileException>(() => bindings.Rebind("Horn", [InputBinding.Of(KeyCode.K)]));
        // A failed save must not leave K active for this session only, so the old binding is still
        // in force.
        Assert.Equal(["H"], bindings.Get("Horn").Select(b => b.ToString()));
    }

    [Fact]
    public void Worlds_without_a_settings_file_keep_rebindings_to_themselves()
    {
        // Load is not called on either object, so there is no file to write and a rebinding lives
        // only in its own object.
        var one = new InputBindings();
        var two = new InputBindings();
        one.Default("Horn", "H");
        two.Default("Horn", "H");

        one.Rebind("Horn", [InputBinding.Of(KeyCode.K)]);

        Assert.Equal(["K"], one.Get("Horn").Select(b => b.ToString()));
        Assert.Equal(["H"], two.Get("Horn").Select(b => b.ToString()));
    }
}
