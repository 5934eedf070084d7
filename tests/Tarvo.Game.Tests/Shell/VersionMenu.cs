using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Shell;

/// <summary>
/// The main menu with its version check and console, the profile beside it, in a world whose web is the real
/// network: the version and connectivity addresses are the tests' own servers on this machine.
/// </summary>
internal sealed class VersionMenu : OneWorldRig
{
    public const string OnlineButton = "Menu/Canvas/Painel/JogarOnline";

    public readonly MemoryLogSink Log = new();
    public readonly MemoryKeyValueStore Store = new();
    public readonly SimulatedInput Keys;
    public readonly ChecarVersao Check;
    public readonly MenuPrincipalUI Menu;
    public int OnlineClicks;

    public VersionMenu(string? versionUrl, string? probeUrl, int build = 12, Action<GameSettings>? settings = null)
    {
        var log = new GameLog();
        log.AddSink(Log);
        GameSettings values = GameSettings.Empty;
        if (versionUrl is not null) values.SetUserValue("Versao:LinkDireto", versionUrl);
        if (probeUrl is not null) values.SetUserValue("Versao:TesteConexao", probeUrl);
        values.SetUserValue("Versao:Atual", build.ToString(System.Globalization.CultureInfo.InvariantCulture));
        settings?.Invoke(values);
        Worlds.Add(new GameWorld(new GameWorldOptions { RethrowErrors = true, Log = log, Settings = values, Store = Store }));
        (Keys, Check, Menu) = In(() =>
        {
            TeclasJogo.Garantir(Input.bindings);
            new GameObject("Sistemas").AddComponent<Perfil>();
            ChecarVersao? check = null;
            GameObject menu = EngineObject.Instantiate(new Template("Menu", go =>
            {
                MenuPrincipalUI ui = go.AddComponent<MenuPrincipalUI>();
                ui.checarVersao = check = VersaoLayout.Build(go.transform);
            }));
            return ((SimulatedInput)InputSystem.Of(World).Source, check!, menu.GetComponent<MenuPrincipalUI>()!);
        });
        In(() => WidgetPath.Find(OnlineButton)!.GetComponent<Button>()!.onClick.AddListener(() => OnlineClicks++));
        Step(2);
    }

    /// <summary>Frames go by in real time too, so answers from the sockets arrive between them; a busy machine may
    /// take many frames to answer, so the waits are long and end as soon as the answer is in.</summary>
    public void RunFor(double seconds)
    {
        for (int i = FramesIn(seconds); i > 0; i--)
        {
            Thread.Sleep(2);
            Step();
        }
    }

    public bool RunUntil(Func<bool> done, double seconds = 30)
    {
        for (int i = FramesIn(seconds); i > 0 && !In(done); i--)
        {
            Thread.Sleep(2);
            Step();
        }
        return In(done);
    }

    public bool Shown(string path) => In(() => WidgetPath.Find(path) is { } go && WidgetPath.IsVisible(go));

    /// <summary>A real click in the middle of a widget: through the pointer, as a player's would come.</summary>
    public void Click(string path)
    {
        Vector2 middle = In(() =>
        {
            ScreenRect r = UISystem.Of(World).ScreenRectOf(WidgetPath.Find(path)!.GetComponent<RectTransform>()!);
            return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        });
        Keys.MovePointer(middle);
        Step();
        Keys.Click();
        Step(2);
    }

    public CanvasGroup Online => In(() => Check.botaoMultiplayer!);

    public string[] Lines => Log.Entries.Select(e => e.Message).ToArray();
}
