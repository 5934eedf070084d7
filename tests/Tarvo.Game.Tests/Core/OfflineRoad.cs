using System.Numerics;
using Tarvo.Game.Content;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Net;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Core;

/// <summary>
/// The whole game, headless, played once from the boot scene to driving on map 0: "Jogar online" chosen and then
/// "Jogar offline" pressed, the lobby's local host, the room "OFFLINE", the map's load, the first spawn card.
/// Every frame on the way is watched, so the tests read when each step happened on the manual clock.
/// </summary>
public sealed class OfflineRoad : OneWorldRig
{
    public const string BotaoOffline = "Menu/Canvas/Painel/JogarOffline";

    public readonly MemoryLogSink Log = new();
    public double HostStarted = double.NaN;
    public double RoomMade = double.NaN;
    public double MapActive = double.NaN;
    public double LoadingHidden = double.NaN;
    public string RoomName = "";
    public string ActiveScene = "";
    public ModoJogo ModeAfterPresses;

    /// <summary>The loading screen showed in the first frame after "Jogar offline" was pressed.</summary>
    public bool LoadingShownAfterClick;
    public bool PanelShownBeforePlacement;
    public Vector3 CameraWhileChoosing;
    public Vector3 CameraLookWhileChoosing;

    public OfflineRoad() : this(new MemoryKeyValueStore())
    {
    }

    /// <param name="preparar">Writes the saved state the game finds at its start: the garage's truck, the controls.</param>
    internal OfflineRoad(Action<IKeyValueStore> preparar) : this(Preparado(preparar))
    {
    }

    private static IKeyValueStore Preparado(Action<IKeyValueStore> preparar)
    {
        var store = new MemoryKeyValueStore();
        preparar(store);
        return store;
    }

    /// <summary>The same road over a store the test filled, or one a road before it left behind.</summary>
    internal OfflineRoad(IKeyValueStore store)
    {
        var log = new GameLog();
        log.AddSink(Log);
        World = new GameWorld(new GameWorldOptions
        {
            RethrowErrors = true, Log = log, Store = store, Seed = 11, Scenes = GameScenes.Create(),
        });
        In(() => SceneManager.LoadScene(0));
        Require(StepUntil(() => WidgetPath.Find(BotaoOffline) is { } b && b.activeInHierarchy, 600), "the menu");

        In(() =>
        {
            EngineObject.FindObjectOfType<GameMode>()!.PlayOnline();
            WidgetPath.Find(BotaoOffline)!.GetComponent<Button>()!.onClick.Invoke();
            ModeAfterPresses = Configuracao.instancia!.modoJogo;
        });
        World.Step(Dt);
        LoadingShownAfterClick = In(() => LoadLevel.instance?.loadingScreen is { activeInHierarchy: true });
        Require(StepUntil(() => NetworkServer.active, 120), "the local host");
        HostStarted = Now;
        Require(StepUntil(() => MatchMaker.instancia?.rooms.Count > 0, 600), "the local room");
        RoomMade = Now;
        RoomName = In(() => MatchMaker.instancia!.rooms.Values.Single().roomName);
        Require(StepUntil(() => SpawnMapa.spawn is not null && SceneManager.GetActiveScene().name != GameScenes.Menu
            && SceneManager.GetActiveScene().name != Configuracao.CenaLobby, 600), "map 0");
        MapActive = Now;
        ActiveScene = In(() => SceneManager.GetActiveScene().name);
        Require(StepUntil(() => !LoadLevel.instance!.loadingScreen!.activeSelf, 120), "the loading screen going");
        LoadingHidden = Now;
        PanelShownBeforePlacement = In(() => LoadLevel.instance!.painelSelecaoLocal is { } p && p && p.activeInHierarchy);

        Transform view = In(() => Camera.main!.transform);
        CameraWhileChoosing = In(() => view.position);
        CameraLookWhileChoosing = In(() => view.forward);

        In(() => Card(0).GetComponent<Button>()!.onClick.Invoke());
        // Two seconds to settle on its wheels.
        StepSeconds(2);
    }

    public static GameObject Card(int index) =>
        LoadLevel.instance!.listaLocaisUI!.Find("Local" + index)!.gameObject;

    public int ResetLines => Log.Entries.Count(e => e.Message == SpawnMapa.LinhaReset);

    public Transform Truck => In(() => LoadLevel.instance!.playerT!);

    /// <summary>Puts the player's truck at rest on a spot (0.3 m up, to settle on its wheels).</summary>
    public void Place(Vector3 at, Quaternion rotation) => In(() =>
    {
        Rigidbody body = Truck.GetComponent<Rigidbody>()!;
        body.position = at + Vector3.UnitY * 0.3f;
        body.rotation = rotation;
        body.velocity = Vector3.Zero;
    });

    public void Place(Transform at) => Place(In(() => at.position), In(() => at.rotation));

    /// <summary>Taps a key, then lets a fifth of a second pass.</summary>
    public void Tap(KeyCode key)
    {
        In(() => ((SimulatedInput)InputSystem.Of(World).Source).Tap(key));
        StepSeconds(0.2);
    }

    private static void Require(bool reached, string what)
    {
        if (!reached) throw new InvalidOperationException($"The offline road never reached {what}.");
    }
}
