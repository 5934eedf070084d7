/*
 * Builds a world from registered scenes and boots it, so that tests can walk from the menu to the
 * lobby to a loaded map without a window. The constructor loads the boot scene, whose systems
 * object outlives later scene loads. OpenLobby then loads the menu and the lobby and gives the
 * loader its map table, and Truck makes a vehicle that the test itself hands to the loader.
 * Actions on the world go through In, and a scene load is followed by a Step before its result is
 * used.
 */
using System.Numerics;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.World;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.Timing;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Core;

/// <summary>
/// A headless game with a boot object (profile and settings), "MENU", the lobby "MULTIPLAYER" with the real map
/// loader and a small test map: a flat yard with two spawn locations ("Posto" with one placement, "Cidade" with
/// three), a damage tracker and a Limbo volume 40 m below the yard.
/// </summary>
internal sealed class FlowFixture : OneWorldRig
{
    public const string Mapa = "MapaTeste";
    public const float AlturaLimbo = -40f;

    public static readonly Vector3 Posto = new(30f, 1.2f, 5f);
    public static readonly Quaternion RotacaoPosto = Rotations.Euler(0f, 90f, 0f);
    /// <summary>
    /// Three placements that differ only in Z, so a test can tell from the position which one was
    /// drawn.
    /// </summary>
    public static readonly Vector3[] Cidade = [new(-20f, 1.2f, 0f), new(-20f, 1.2f, 20f), new(-20f, 1.2f, 40f)];

    public readonly MemoryLogSink Log = new();
    /// <summary>
    /// Kept public so that a test can pass in a store filled beforehand, or read what the game
    /// saved.
    /// </summary>
    public readonly MemoryKeyValueStore Store;

    public FlowFixture(MemoryKeyValueStore? store = null, Action<Scene>? menuExtras = null, int? seed = null,
        Action<Configuracao>? authored = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        var log = new GameLog();
        log.AddSink(Log);
        // The order of registration matters: LoadScene(0) below must find Boot first. The menu's
        // extras run each time the menu loads, while authored runs with the boot scene.
        SceneRegistry scenes = new SceneRegistry()
            .Add("Boot", _ => Boot(authored))
            .Add(Configuracao.CenaMenu, scene => menuExtras?.Invoke(scene))
            .Add(Configuracao.CenaLobby, _ => LobbyLoader.Build(UIFactory.Canvas("Canvas").transform))
            .Add(Mapa, _ => MapaTeste());
        World = new GameWorld(new GameWorldOptions { RethrowErrors = true, Log = log, Store = Store, Scenes = scenes, Seed = seed });
        In(() => SceneManager.LoadScene(0));
        Step();
    }

    public void Load(string scene, LoadSceneMode mode = LoadSceneMode.Single)
    {
        In(() => SceneManager.LoadScene(scene, mode));
        Step();
    }

    /// <summary>Opens the lobby over a fresh menu, with the test map as the table's only map.</summary>
    public LoadLevel OpenLobby()
    {
        Load(Configuracao.CenaMenu);
        Load(Configuracao.CenaLobby);
        return In(() =>
        {
            LoadLevel loader = LoadLevel.instance!;
            // The table's index is looked up in the registry and not written by hand, so it stays
            // right if scenes are added before the map.
            loader.mapas = [new Mapa { nomeCena = Mapa, descricao = "Um pátio plano.", indiceCena = World.Scenes.IndexOf(Mapa) }];
            return loader;
        });
    }

    /// <summary>The proving ground's truck in the lobby, its chassis tagged as the owner's machine tags it.</summary>
    public GameObject Truck() => In(() =>
    {
        GameObject truck = EngineObject.Instantiate(TestTruck.Template);
        // Limbo reacts to this tag on the chassis, so a test can remove it to make the truck count
        // as someone else's.
        truck.transform.Find("Chassi")!.gameObject.tag = Limbo.TagJogador;
        return truck;
    });

    /// <summary>
    /// Counts log entries equal to the reset line, which gives tests a running total of resets
    /// since the fixture was built.
    /// </summary>
    public int ResetLines => Log.Entries.Count(e => e.Message == SpawnMapa.LinhaReset);

    private static void Boot(Action<Configuracao>? authored)
    {
        var systems = new GameObject("Sistemas");
        systems.AddComponent<Perfil>();
        Configuracao configuracao = systems.AddComponent<Configuracao>();
        AudioSource music = systems.AddComponent<AudioSource>();
        music.clip = SoundBank.MenuMusicClip;
        music.loop = true;
        configuracao.musicaMenu = music;
        // Runs inside the boot scene once the profile and settings exist, so a test can add
        // components or services before the first Step.
        authored?.Invoke(configuracao);
        // Without this the profile and settings would go when OpenLobby replaces the scene.
        EngineObject.DontDestroyOnLoad(systems);
    }

    private static void MapaTeste()
    {
        var chao = new GameObject("Chao");
        // The box is 1 m thick and centred at -0.5, which puts its top at height 0, just under the
        // placements at 1.2.
        chao.transform.position = new Vector3(0, -0.5f, 0);
        chao.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var limbo = new GameObject("Limbo");
        limbo.transform.position = new Vector3(0, AlturaLimbo, 0);
        BoxCollider volume = limbo.AddComponent<BoxCollider>();
        // Ten metres high around -40, so the volume spans -45 to -35, and it is far wider than the
        // 200 m yard to catch a truck that leaves at any edge.
        volume.size = new Vector3(2000f, 10f, 2000f);
        volume.isTrigger = true;
        limbo.AddComponent<Limbo>();

        new GameObject("GerenciadorDano").AddComponent<GerenciadorDano>();

        var spawn = new GameObject("SpawnMapa").AddComponent<SpawnMapa>();
        spawn.locaisSpawn =
        [
            Local("Posto", (Posto, RotacaoPosto)),
            Local("Cidade", Cidade.Select(p => (p, Quaternion.Identity)).ToArray()),
        ];
    }

    private static LocalSpawn Local(string nome, params (Vector3 Position, Quaternion Rotation)[] placements)
    {
        var local = new LocalSpawn { name = nome, nomeLocal = nome };
        foreach ((Vector3 position, Quaternion rotation) in placements)
        {
            var point = new GameObject(nome + local.subLocais.Count);
            // The count is read before the point is added, so names run from 0: Cidade0, Cidade1,
            // Cidade2.
            point.transform.SetPositionAndRotation(position, rotation);
            local.subLocais.Add(point.transform);
        }
        return local;
    }
}
