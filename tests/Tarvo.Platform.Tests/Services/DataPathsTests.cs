/*
 * Checks how the data and config directories are chosen from environment variables, with and
 * without the XDG rules, and where the game's files sit inside them. The variables are passed in
 * as a dictionary, so the tests do not touch the real environment.
 */
using Tarvo.Platform.Services;

namespace Tarvo.Platform.Tests.Services;

public sealed class DataPathsTests
{
    /// <summary>
    /// Without usable XDG values both paths fall back to folders under HOME, and an empty value
    /// counts as unset. TARVO_DATA_DIR beats XDG_DATA_HOME and is taken as it is, with no tarvo
    /// folder added; it leaves the config directory alone.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/ana/.local/share/tarvo", "/home/ana/.config/tarvo")]
    [InlineData(null, "/xdg/data", "/xdg/config", "/xdg/data/tarvo", "/xdg/config/tarvo")]
    [InlineData("/games/tarvo", "/xdg/data", "/xdg/config", "/games/tarvo", "/xdg/config/tarvo")]
    [InlineData("", "", "", "/home/ana/.local/share/tarvo", "/home/ana/.config/tarvo")]
    // A relative XDG base directory is invalid and ignored.
    [InlineData(null, "relative/data", "relative/config", "/home/ana/.local/share/tarvo", "/home/ana/.config/tarvo")]
    public void Linux_follows_the_xdg_base_directories(
        string? tarvoDataDir, string? xdgDataHome, string? xdgConfigHome, string expectedData, string expectedConfig)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/ana",
            ["TARVO_DATA_DIR"] = tarvoDataDir,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["XDG_CONFIG_HOME"] = xdgConfigHome,
        };

        DataPaths paths = DataPaths.FromEnvironment(environment, followsXdg: true);

        Assert.Equal(expectedData, paths.DataDirectory);
        Assert.Equal(expectedConfig, paths.ConfigDirectory);
    }

    [Fact]
    public void Elsewhere_the_xdg_variables_are_ignored_but_the_data_override_is_not()
    {
        string local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tarvo");
        var xdgOnly = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = "/xdg/data",
            ["XDG_CONFIG_HOME"] = "/xdg/config",
        };
        // A copy with one more entry, so any difference between the two results comes from the
        // override.
        var overridden = new Dictionary<string, string?>(xdgOnly) { ["TARVO_DATA_DIR"] = "/games/tarvo" };

        DataPaths plain = DataPaths.FromEnvironment(xdgOnly, followsXdg: false);
        DataPaths moved = DataPaths.FromEnvironment(overridden, followsXdg: false);

        Assert.Equal((local, local), (plain.DataDirectory, plain.ConfigDirectory));
        // Only the data directory moves; config stays in the local folder that the two otherwise
        // share.
        Assert.Equal(("/games/tarvo", local), (moved.DataDirectory, moved.ConfigDirectory));
    }

    [Fact]
    public void The_game_files_sit_in_their_directories()
    {
        var paths = new DataPaths("/data/tarvo", "/config/tarvo");

        Assert.Equal("/data/tarvo/tarvo.db", paths.StoreFile);
        // LogFile takes a bare name and adds both the logs folder and the extension.
        Assert.Equal("/data/tarvo/logs/server.log", paths.LogFile("server"));
        Assert.Equal("/config/tarvo/tarvo.settings.json", paths.UserSettingsFile);
    }
}
