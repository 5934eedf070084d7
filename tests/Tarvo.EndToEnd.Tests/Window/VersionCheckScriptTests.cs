using Tarvo.EndToEnd.Tests.Online;

namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The menu's version check in the real window against a list service of the test's own.</summary>
public class VersionCheckScriptTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_list_service_publishing_another_version_locks_online_play_behind_the_update_panel()
    {
        using ListServiceProcess list = ListServiceProcess.Start(TimeSpan.FromSeconds(30), version: 2);
        using var tarvo = new TarvoProcess();
        tarvo.Environment["TARVO__Online__ListServerIP"] = list.BaseAddress;
        tarvo.Environment["TARVO__Online__ListUrl"] = list.ListUrl;
        tarvo.Environment["TARVO__Versao__LinkDireto"] = list.BaseAddress + "version";
        tarvo.Environment["TARVO__Versao__TesteConexao"] = list.BaseAddress;
        tarvo.Environment["TARVO__Versao__Atual"] = "1";

        TarvoProcess.Result r = WindowTest.PlayScript(tarvo, "version-check.tarvo", Limit);

        Assert.Contains("Versão: 2 published, this build is 1; online play locked until it is updated.", r.Stdout);
        // The script clicked the dead online button and found the menu still there a second later.
        Assert.True(File.Exists(Path.Combine(tarvo.Root, "version-check.png")));
    }
}
