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
            environment["TARVO__Input__Bindings__Throttle"] = value;
        }
        else
        {
            File.WriteAllText(file, $$"""{ "Input": { "Bindings": { "Throttle": "{{value}}" } } }""");
        }
        var lines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(lines);
        var bindings = new InputBindings();

        bindings.Load(GameSettings.Load(file, null, environment), log);

        Assert.Equal(["W", "Up", "Pad.RightTrigger"], bindings.Get("Throttle").Select(b => b.ToString()));
        LogEntry warning = Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("Input:Bindings:Throttle ignored", warning.Message);
    }
}
