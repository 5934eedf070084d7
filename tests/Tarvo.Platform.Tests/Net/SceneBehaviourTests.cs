/*
 * Checks when behaviours placed in a scene, rather than spawned, hear the network start and stop.
 * Lobby writes each callback into a journal, and the tests compare its exact order on a host, a
 * server and a client, for scenes loaded before and after the start and for an object that is
 * inactive at first. Scenes are loaded through Load, which also steps the rig. Slices such as
 * Journal[4..] skip entries already checked, so each depends on the length of the earlier ones.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Net;

namespace Tarvo.Platform.Tests.Net;

public class SceneBehaviourTests
{
    /// <summary>Like the lobby's room manager: it notes what it hears of the network, and when.</summary>
    private sealed class Lobby : NetworkSceneBehaviour
    {
        public readonly List<string> Journal = new();

        // No base call: hearing the network must not depend on one.
        protected override void Awake() => Journal.Add("Awake");
        protected override void Start() => Journal.Add("Start");
        /// <summary>
        /// Each start callback notes the opposite role. On a host this reads client=True, which
        /// shows that both roles are already set when the first callback runs.
        /// </summary>
        public override void OnStartServer() => Journal.Add($"OnStartServer client={isClient}");
        public override void OnStartClient() => Journal.Add($"OnStartClient server={isServer}");
        public override void OnStopClient() => Journal.Add("OnStopClient");
        public override void OnStopServer() => Journal.Add("OnStopServer");
    }

    private static SceneRegistry Scenes() => new SceneRegistry()
        .Add("MULTIPLAYER", _ => new GameObject("MatchMaker").AddComponent<Lobby>())
        .Add("Mapa1", _ =>
        {
            new GameObject("Posto").AddComponent<Lobby>();
            var asleep = new GameObject("Oficina");
            // Switched off while the scene is still being built, before its Awake, so its journal
            // stays empty until a test activates it.
            asleep.AddComponent<Lobby>();
            asleep.SetActive(false);
        });

    private static Lobby Find(GameWorld world, string name) => NetRig.In(world, () => GameObject.Find(name)!.GetComponent<Lobby>()!);

    private static void Load(NetRig rig, GameWorld world, string scene)
    {
        // Additive loading keeps the earlier scene and its Lobby alive. The step afterwards lets
        // the new objects wake and start, and moves every other world of the rig on by one frame.
        NetRig.In(world, () => SceneManager.LoadScene(scene, LoadSceneMode.Additive));
        rig.Step();
    }

    [Fact]
    public void On_a_host_scene_behaviours_hear_server_then_client_start_also_when_their_scene_loads_later_and_hear_the_stops()
    {
        using var rig = new NetRig();
        var (host, manager) = rig.NewWorld("host", Scenes());
        Load(rig, host, "MULTIPLAYER");
        Lobby lobby = Find(host, "MatchMaker");
        Assert.Equal(["Awake", "Start"], lobby.Journal);

        NetRig.In(host, () => Assert.True(manager.StartHost()));
        // No step has run since StartHost, so the callbacks come within that call.
        Assert.Equal(["Awake", "Start", "OnStartServer client=True", "OnStartClient server=True"], lobby.Journal);

        Load(rig, host, "Mapa1");
        Lobby map = Find(host, "Posto");
        // In a scene loaded while the network runs, the network callbacks fall between Awake and
        // Start; a scene loaded earlier had its Start first.
        Assert.Equal(["Awake", "OnStartServer client=True", "OnStartClient server=True", "Start"], map.Journal);
        // Loading a second scene doesn't announce the start again to behaviours that have heard
        // it.
        Assert.Equal(4, lobby.Journal.Count);

        NetRig.In(host, manager.StopHost);
        // The stops come in the reverse order of the starts, client first.
        Assert.Equal(["OnStopClient", "OnStopServer"], lobby.Journal[4..]);
        Assert.Equal(["OnStopClient", "OnStopServer"], map.Journal[4..]);

        NetRig.In(host, () => Assert.True(manager.StartHost()));
        Assert.Equal(["OnStartServer client=True", "OnStartClient server=True"], lobby.Journal[6..]);
        Assert.Empty(rig.Warnings(host));
    }

    [Fact]
    public void A_late_client_hears_only_its_client_start_and_a_sleeping_object_hears_it_when_it_wakes()
    {
        using var rig = new NetRig();
        var (server, sm) = rig.NewWorld("server", Scenes());
        Load(rig, server, "MULTIPLAYER");
        NetRig.In(server, () =>
        {
            Assert.True(sm.StartServer());
            // These worlds come from NewWorld, because the scene has to be loaded before the
            // start, so the port is copied here by hand.
            sm.port = NetworkServer.listenPort;
        });
        Assert.Equal(["Awake", "Start", "OnStartServer client=False"], Find(server, "MatchMaker").Journal);
        rig.Step(30);

        var (client, cm) = rig.NewWorld("client", Scenes());
        Load(rig, client, "MULTIPLAYER");
        Lobby lobby = Find(client, "MatchMaker");
        NetRig.In(client, () =>
        {
            cm.port = sm.port;
            Assert.True(cm.StartClient());
        });
        // Heard as soon as StartClient runs, before any step and so before the connection stands.
        Assert.Equal(["Awake", "Start", "OnStartClient server=False"], lobby.Journal);

        Assert.True(rig.StepUntil(() => NetRig.In(client, () => NetworkClient.isConnected)));
        Load(rig, client, "Mapa1");
        Assert.Equal(["Awake", "OnStartClient server=False", "Start"], Find(client, "Posto").Journal);
        // Searched by type with inactive objects included, then picked by name; Single also fails
        // if there were two.
        Lobby asleep = NetRig.In(client, () => EngineObject.FindObjectsOfType<Lobby>(includeInactive: true).Single(l => l.name == "Oficina"));
        rig.Step(5);
        Assert.Empty(asleep.Journal);
        NetRig.In(client, () => asleep.gameObject.SetActive(true));
        rig.Step();
        // Waking late gives the same sequence as an object that was active when the scene loaded.
        Assert.Equal(["Awake", "OnStartClient server=False", "Start"], asleep.Journal);

        // The server goes: the client stops, and its scene behaviours hear it once.
        NetRig.In(server, sm.StopServer);
        Assert.True(rig.StepUntil(() => !NetRig.In(client, () => NetworkClient.active)));
        rig.Step(3);
        Assert.Equal(["OnStopClient"], lobby.Journal[3..]);
        Assert.Equal("OnStopServer", Find(server, "MatchMaker").Journal[^1]);
        Assert.Equal(1, asleep.Journal.Count(j => j == "OnStopClient"));
    }
}
