/*
 * Checks how GameSettings merges a program file, a user file and environment variables, and how it
 * reports values it cannot use. Tests write JSON with Write, load it with Load, and then read
 * single values or bind a whole section to a record. Every load logs to the same in-memory sink,
 * so a test can demand exact warnings or complete silence. Text that does not fit its type costs a
 * warning and falls back to the default, while a malformed file throws SettingsFileException.
 */
using System.Globalization;
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TestDirectory _directory = new();
    private readonly MemoryLogSink _logLines = new();
    private readonly GameLog _log = new();

    public GameSettingsTests()
    {
        // Attached before any Load, so warnings raised during loading are caught as well as those
        // from later reads.
        _log.AddSink(_logLines);
    }

    public void Dispose() => _directory.Dispose();

    /// <summary>
    /// Quality goes from 1 to 2 to 0 through the three layers, Height from 720 to 1080, and Width
    /// stays 1280 because only the program file sets it. Names match in any letter case, and a
    /// double underscore in a variable stands for the colon in a path.
    /// </summary>
    [Fact]
    public void The_user_file_overrides_the_program_file_and_the_environment_overrides_both()
    {
        string program = Write("program.json", """
            { "Video": { "Width": 1280, "Height": 720, "Quality": 1 }, "Audio": { "Volume": 0.8 } }
            """);
        string user = Write("user.json", """{ "video": { "height": 1080, "QUALITY": 2 } }""");

        GameSettings settings = Load(
            program,
            user,
            ("TARVO__VIDEO__QUALITY", "0"),
            ("TARVO__Network__Lobby__Port", "7777"),
            ("TARVO_DATA_DIR", "/not/a/setting"),
            ("PATH", "/usr/bin"));

        Assert.Equal(1280, settings.GetInt("Video:Width", 0));
        Assert.Equal(1080, settings.GetInt("Video:Height", 0));
        // The default is 9, so a 0 here can come only from the environment and not from a failed
        // lookup.
        Assert.Equal(0, settings.GetInt("video:quality", 9));
        Assert.Equal(0.8f, settings.GetFloat("Audio:Volume", 0f));
        Assert.Equal("7777", settings.Get("Network:Lobby:Port"));
        // TARVO_DATA_DIR has a single underscore after the prefix, so it is no setting, and
        // neither is a variable without the prefix.
        Assert.Null(settings.Get("DATA_DIR"));
        Assert.Null(settings.Get("PATH"));
        Assert.Empty(_logLines.Entries);
    }

    [Fact]
    public void Nested_values_flatten_to_colon_paths_and_a_later_list_replaces_the_earlier_one()
    {
        string program = Write("program.json", """
            {
              // Comments and trailing commas are welcome.
              "Network": {
                "Lobby": { "Port": 7777, "Name": "Tarvo", "Open": true, "Motd": null, },
                "Servers": [ "eu.tarvo.example", "br.tarvo.example", "us.tarvo.example" ],
              },
            }
            """);
        string user = Write("user.json", """{ "Network": { "Servers": [ "localhost" ] } }""");

        GameSettings settings = Load(program, user);

        Assert.Equal("7777", settings.Get("Network:Lobby:Port"));
        Assert.Equal("Tarvo", settings.Get("Network:Lobby:Name"));
        Assert.True(settings.GetBool("Network:Lobby:Open", false));
        // A JSON null reads as not set, and so does the path of a section, which has children but
        // no value of its own.
        Assert.Null(settings.Get("Network:Lobby:Motd"));
        Assert.Null(settings.Get("Network:Lobby"));
        Assert.Equal("localhost", settings.Get("Network:Servers:0"));
        // The user's one-item list replaces all three servers. Merging by index would have left
        // entries 1 and 2 of the program file behind the new entry 0.
        Assert.Null(settings.Get("Network:Servers:1"));
        Assert.Equal("fallback", settings.GetString("Network:Servers:2", "fallback"));
    }

    // Parsed under a culture that writes 1.234,5, to show the settings are read the same everywhere.
    [Theory]
    [InlineData("int", "42", 42, false)]
    [InlineData("int", "-7", -7, false)]
    [InlineData("int", "4.5", 99, true)]
    [InlineData("int", "99999999999", 99, true)]
    [InlineData("int", null, 99, false)]
    [InlineData("float", "1.5", 1.5f, false)]
    [InlineData("float", "1e3", 1000f, false)]
    [InlineData("float", "1,5", 9.5f, true)]
    [InlineData("float", "fast", 9.5f, true)]
    [InlineData("bool", "true", true, false)]
    [InlineData("bool", "FALSE", false, false)]
    [InlineData("bool", "1", true, false)]
    [InlineData("bool", "0", false, false)]
    [InlineData("bool", "yes", true, true)]
    public void Typed_getters_read_invariant_text_and_fall_back_with_a_warning(
        string type, string? text, object expected, bool warns)
    {
        (string, string)[] environment = text is null ? [] : [("TARVO__Truck__Value", text)];
        // A null row sets no variable at all. A missing value gives the default silently; only
        // text that is present but unreadable earns a warning.
        GameSettings settings = Load(null, null, environment);
        CultureInfo culture = CultureInfo.CurrentCulture;
        // This culture writes decimals with a comma, so reading by the current culture would
        // accept "1,5" and misread "1.5".
        CultureInfo.CurrentCulture = new CultureInfo("pt-BR");
        object actual;
        try
        {
            // Each default differs from the good values in its rows, except for bool, where the
            // "FALSE" and "0" rows prove reading and "yes" falls back to true. The int 99999999999
            // is past 2147483647, so it falls back to 99 like any other bad text.
            actual = type switch
            {
                "int" => settings.GetInt("Truck:Value", 99),
                "float" => settings.GetFloat("Truck:Value", 9.5f),
                _ => settings.GetBool("Truck:Value", true),
            };
        }
        finally
        {
            // Restored even when a getter throws, so the culture does not leak into whatever runs
            // next on this thread.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(expected, actual);
        if (warns)
        {
            LogEntry warning = Assert.Single(_logLines.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            // The warning must quote the full path and the raw text, so a player can find the
            // faulty entry.
            Assert.Contains($"Truck:Value is \"{text}\"", warning.Message);
        }
        else
        {
            Assert.Empty(_logLines.Entries);
        }
    }

    [Fact]
    public void A_section_binds_from_every_layer_and_keeps_defaults_for_what_is_not_set()
    {
        string program = Write("program.json", """
            { "Video": { "Width": 1920, "Title": 5, "Servers": [ "eu", "br" ], "Audio": { "Volume": 0.25 } } }
            """);
        string user = Write("user.json", """{ "Video": { "Scale": 0.75 } }""");

        GameSettings settings = Load(
            program,
            user,
            ("TARVO__VIDEO__HEIGHT", "1080"),
            ("TARVO__Video__Fullscreen", "true"),
            ("TARVO__Video__Quality", "medium"));

        VideoOptions video = settings.Bind<VideoOptions>("Video");

        // Width and Scale come from the two files, Height from the environment. The number 5 binds
        // to a text property as "5", "medium" matches the enum in any case, and Muted keeps its
        // default because no layer sets it. Servers is emptied first, since record equality does
        // not compare a list's elements; they are checked separately below.
        Assert.Equal(
            new VideoOptions
            {
                Width = 1920,
                Height = 1080,
                Scale = 0.75f,
                Fullscreen = true,
                Title = "5",
                Quality = Quality.Medium,
                Audio = new AudioOptions { Volume = 0.25f, Muted = false },
            },
            video with { Servers = [] });
        Assert.Equal(["eu", "br"], video.Servers);
        Assert.Empty(_logLines.Entries);
    }

    [Fact]
    public void A_bound_value_that_does_not_fit_keeps_its_default_with_a_warning()
    {
        GameSettings settings = Load(
            null,
            null,
            ("TARVO__Video__Width", "wide"),
            ("TARVO__Video__Fullscreen", "maybe"),
            ("TARVO__Video__Height", "900"),
            ("TARVO__Video__Audio__Volume", "loud"));

        VideoOptions video = settings.Bind<VideoOptions>("Video");

        // One bad value does not spoil the rest: Height still binds to 900 while the three misfits
        // keep their defaults.
        Assert.Equal(new VideoOptions { Height = 900 }, video with { Servers = [] });
        // One warning for each misfit, including the one inside the nested Audio section.
        Assert.Equal(3, _logLines.Entries.Count);
        Assert.All(_logLines.Entries, entry => Assert.Equal(LogLevel.Warning, entry.Level));
        string warnings = string.Join('\n', _logLines.Entries.Select(entry => entry.Message));
        Assert.Contains("Video:Width", warnings);
        Assert.Contains("Video:Fullscreen", warnings);
        Assert.Contains("Video:Audio:Volume", warnings);
        Assert.Equal(new AudioOptions(), settings.Bind<AudioOptions>("NoSuchSection"));
    }

    [Fact]
    public void Missing_files_are_fine()
    {
        GameSettings settings = GameSettings.Load(
            _directory.Combine("absent", "program.json"),
            _directory.Combine("absent.json"),
            new Dictionary<string, string?>(),
            _log);

        Assert.Null(settings.Get("Video:Width"));
        Assert.Equal(1280, settings.GetInt("Video:Width", 1280));
        Assert.Equal(new VideoOptions(), settings.Bind<VideoOptions>("Video") with { Servers = [] });
        Assert.Empty(_logLines.Entries);
    }

    [Theory]
    [InlineData("{\n  \"Video\": {\n    \"Width\": 1280\n    \"Height\": 720\n  }\n}", 4, 5)]
    [InlineData("{ \"Video\": { \"Fullscreen\": tru } }", 1, 31)]
    [InlineData("{\n  // a comment is fine\n  \"Name\": \"Tarvo\",,\n}", 3, 19)]
    [InlineData("{\n  \"Name\": \"unterminated\n}", 2, 24)]
    public void A_malformed_file_is_named_with_the_line_and_column_of_the_fault(string json, int line, int column)
    {
        string program = Write("tarvo.settings.json", json);

        var error = Assert.Throws<SettingsFileException>(() => Load(program, null));

        Assert.StartsWith($"{program}: malformed settings at line {line}, column {column}: ", error.Message);
        // LineNumber is the wording System.Text.Json uses for its own zero-based position, which
        // would contradict the line and column given here.
        Assert.DoesNotContain("LineNumber", error.Message);
        Assert.Equal((program, line, column), (error.FilePath, error.Line, error.Column));
    }

    [Theory]
    [InlineData("[ \"not\", \"an object\" ]")]
    // Well-formed JSON, but half a character is no text, in a value or in a name.
    [InlineData("{ \"Video\": { \"Title\": \"Serra \\ud800\" } }")]
    [InlineData("{ \"Vi\\udc00deo\": { \"Width\": 1 } }")]
    public void A_malformed_user_file_is_the_one_named(string json)
    {
        // The program file is valid, so the error must name the second file read and not merely
        // the first.
        string program = Write("program.json", """{ "Video": { "Width": 1280 } }""");
        string user = Write("user.json", json);

        var error = Assert.Throws<SettingsFileException>(() => Load(program, user));

        Assert.Equal(user, error.FilePath);
        Assert.StartsWith($"{user}: malformed settings", error.Message);
    }

    private string Write(string name, string json)
    {
        string path = _directory.Combine(name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// A null program file becomes a path that no test writes, so that layer is empty. Variables
    /// are passed as a dictionary, which keeps the machine's real environment out; the same name
    /// given twice would throw in ToDictionary.
    /// </summary>
    private GameSettings Load(
        string? programFile, string? userFile, params (string Name, string Value)[] environment) =>
        GameSettings.Load(
            programFile ?? _directory.Combine("no-program.json"),
            userFile,
            environment.ToDictionary(variable => variable.Name, variable => (string?)variable.Value),
            _log);
}
