/*
 * Checks how LaunchOptions.Parse turns a command line into options, without starting the program.
 * A line has one of three outcomes: an options object, a LaunchOptionsException whose Problem says
 * why it cannot run, or the same exception with a null Problem when help was asked for. Words that
 * belong to no option are collected in GameArguments, which only a server instance may have.
 */
using Tarvo.Program;

namespace Tarvo.EndToEnd.Tests.Program;

public class LaunchOptionsTests
{
    [Fact]
    public void A_server_instance_line_passes_its_words_to_the_game_in_order_around_the_programs_options()
    {
        LaunchOptions plain = LaunchOptions.Parse(["-batchmode", "AB", "10.0.0.5", "7777"]);
        Assert.True(plain.BatchMode);
        // Nobody passed --headless here: -batchmode brings it along.
        Assert.True(plain.Headless);
        Assert.Equal(["AB", "10.0.0.5", "7777"], plain.GameArguments);

        // The parser takes "--frames 5" and "--scene MENU" out wherever they stand and keeps the
        // remaining words in order. After "--" nothing is an option any more, so "-7" and the
        // second "--frames" go to the game and Frames stays 5.
        LaunchOptions mixed = LaunchOptions.Parse(["--frames", "5", "-batchmode", "AB", "--scene", "MENU", "10.0.0.5", "--", "-7", "--frames"]);
        Assert.Equal(5, mixed.Frames);
        Assert.Equal("MENU", mixed.Scene);
        Assert.Equal(["AB", "10.0.0.5", "-7", "--frames"], mixed.GameArguments);
    }

    [Fact]
    public void Too_few_words_for_a_server_instance_are_the_games_to_report_not_the_parsers()
    {
        // Parse does not count the words. A short line passes here, and the game itself answers it
        // with its usage line and exit code 2.
        Assert.Empty(LaunchOptions.Parse(["-batchmode"]).GameArguments);
        Assert.Equal(["AB"], LaunchOptions.Parse(["-batchmode", "AB"]).GameArguments);
    }

    [Fact]
    public void The_window_size_is_taken_for_this_run_and_a_normal_start_leaves_it_to_the_settings()
    {
        Assert.Equal(new Tarvo.Game.Core.TamanhoJanela(1024, 600), LaunchOptions.Parse(["--window", "1024x600"]).Window);
        // Null means that no size was asked for, which is different from asking for a default one.
        Assert.Null(LaunchOptions.Parse([]).Window);
    }

    [Fact]
    public void A_normal_start_has_no_game_words_and_keeps_the_window()
    {
        LaunchOptions o = LaunchOptions.Parse([]);
        Assert.False(o.Headless);
        Assert.False(o.BatchMode);
        Assert.Empty(o.GameArguments);
    }

    /// <summary>
    /// Each line pairs arguments with a part of the expected reason. Some cases are easy to break:
    /// "--scene --headless" must not take the next option for a scene name, "-- AB" does not make
    /// words allowed without -batchmode, and NaN reads as a number yet is refused for --churn.
    /// Options are also checked against each other, so a line whose values are each valid can still
    /// be refused.
    /// </summary>
    [Theory]
    [InlineData("AB", "'AB' is not an option; only a server instance takes more words")]
    [InlineData("--headless AB 10.0.0.5 7777", "'AB' is not an option")]
    [InlineData("-- AB", "'AB' is not an option")]
    [InlineData("--frames 30 --script demo.tarvo", "--script runs to its last step")]
    [InlineData("--headless --frames 5 --screenshot x.png", "--screenshot needs the window; --headless draws nothing")]
    [InlineData("-batchmode AB 1.2.3.4 7777 --frames 5 --screenshot x.png", "--screenshot needs the window; -batchmode draws nothing")]
    [InlineData("--screenshot x.png", "--screenshot needs --frames N")]
    [InlineData("--headless --script demo.tarvo", "--script plays in the window")]
    [InlineData("-batchmode --script demo.tarvo", "--script plays in the window; it does not run with -batchmode")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not '0'")]
    [InlineData("--frames", "--frames needs a number")]
    [InlineData("--scene --headless", "--scene needs a scene name")]
    [InlineData("--batchmode", "unknown option '--batchmode'")]
    [InlineData("--window 1024", "--window needs WIDTHxHEIGHT in pixels")]
    [InlineData("--window 320x200", "--window needs WIDTHxHEIGHT in pixels, from 640x360")]
    [InlineData("--window", "--window needs a size such as 1280x720")]
    [InlineData("--headless --window 1024x600", "--window sizes the window; --headless opens none")]
    [InlineData("--bot 0", "--bot needs a whole number above 0, not '0'")]
    [InlineData("--churn 5", "--churn is for the bots; it needs --bot N")]
    [InlineData("--region 2", "--region is for the bots; it needs --bot N")]
    [InlineData("--bot 5 --churn -1", "--churn needs a number of 0 or more, not '-1'")]
    [InlineData("--bot 5 --churn NaN", "--churn needs a number of 0 or more, not 'NaN'")]
    [InlineData("--bot 5 --region 0", "--region needs a whole number above 0")]
    [InlineData("--bot 5 --frames 10", "--bot runs headless players until stopped")]
    [InlineData("--via 127.0.0.1:9000", "--via is for the bots; it needs --bot N")]
    [InlineData("--bot 5 --via 127.0.0.1", "--via needs HOST:PORT, a host and a port from 1 to 65535, not '127.0.0.1'")]
    [InlineData("--bot 5 --via :9000", "--via needs HOST:PORT")]
    [InlineData("-batchmode AB 1.2.3.4 7777 --bot 5", "--bot runs headless players until stopped")]
    public void Lines_that_cannot_run_are_refused_with_the_reason(string line, string reason)
    {
        // Splitting on single spaces knows no quotes, so an argument in these lines cannot contain
        // a space.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(line.Split(' ')));
        // Tells a refusal from a request for help, which throws the same exception type.
        Assert.NotNull(e.Problem);
        Assert.Contains(reason, e.Problem);
    }

    [Fact]
    public void A_bot_fleet_runs_headless_with_its_churn_and_region()
    {
        LaunchOptions o = LaunchOptions.Parse(["--bot", "200", "--churn", "12.5", "--region", "2", "--via", "relay.local:9000"]);
        // Headless is true though the line never says so; --bot sets it.
        Assert.Equal((200, 12.5, 2, true, "relay.local:9000"), (o.Bots, o.ChurnPerMinute, o.Region, o.Headless, o.Via));
        // The defaults: no bots at all without --bot, and with it a churn of 0 and region 1.
        Assert.Equal((null, 0.0, 1), (LaunchOptions.Parse([]).Bots, LaunchOptions.Parse(["--bot", "1"]).ChurnPerMinute, LaunchOptions.Parse(["--bot", "1"]).Region));
    }

    /// <summary>
    /// Help is thrown too, so that no caller goes on with half-read options. The last line shows
    /// that it still counts after -batchmode and a word for the game.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-batchmode AB --help")]
    public void Help_is_asked_for_without_a_problem(string line) =>
        Assert.Null(Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(line.Split(' '))).Problem);
}
