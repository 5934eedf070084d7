using Tarvo.Game.Core;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Workshop;

/// <summary>
/// A game with a catalogue of three trucks (codes 1 to 3, prices 80000, 120000, 200000, unlocked at 0, 1000 and
/// 2000 km), each with its own garage scene holding a kinematic model, and an empty menu scene. The garage
/// singleton is built the way the boot scene builds it: its records are authored before it wakes.
/// </summary>
internal sealed class GarageFixture : OneWorldRig
{
    public static readonly float[] Prices = [80000f, 120000f, 200000f];
    public static readonly int[] Kilometres = [0, 1000, 2000];

    public readonly WriteRecordingStore Store;
    public readonly List<string> ScenesBuilt = new();
    public Perfil Perfil = null!;
    public GaragemTarvo Garagem = null!;

    public GarageFixture(IKeyValueStore? store = null) : base(0.02)
    {
        Store = new WriteRecordingStore(store ?? new MemoryKeyValueStore());
        var scenes = new SceneRegistry()
            .Add("Inicializacao", _ =>
            {
                var systems = new GameObject("Sistemas");
                Perfil = systems.AddComponent<Perfil>();
                Garagem = systems.AddComponent<GaragemTarvo>();
                Garagem.trucks = Catalogue();
                EngineObject.DontDestroyOnLoad(systems);
            })
            .Add(GaragemTarvo.CenaMenu, _ => new GameObject("menu"));
        for (int i = 0; i < Prices.Length; i++)
            scenes.Add(SceneOf(i), s =>
            {
                ScenesBuilt.Add(s.name);
                var model = new GameObject("Modelo");
                model.AddComponent<Rigidbody>().isKinematic = true;
                model.AddComponent<OpcoesOficina>();
            });
        World = GameTestWorld.Create(Store, scenes: scenes);
        using (World.Enter()) SceneManager.LoadScene("Inicializacao");
        Step();
    }

    public static string SceneOf(int index) => "GaragemTeste" + index;

    public static List<TruckData> Catalogue() => Enumerable.Range(0, Prices.Length).Select(i => new TruckData
    {
        name = "Truck" + i,
        codigoSalvamento = (byte)(i + 1),
        nomeCenaGaragem = SceneOf(i),
        valorTruck = Prices[i],
        CustoKM = Kilometres[i],
        corPintura = -1,
        combustivel = 50,
    }).ToList();

    /// <summary>Opens the menu and lets the shown truck's scene load.</summary>
    public void OpenMenu()
    {
        using (World.Enter()) SceneManager.LoadScene(GaragemTarvo.CenaMenu);
        Step(3);
    }

    /// <summary>The names of the garage scenes loaded now.</summary>
    public List<string> LoadedGarageScenes() => In(() =>
        Enumerable.Range(0, SceneManager.sceneCount).Select(SceneManager.GetSceneAt).Select(s => s.name)
            .Where(n => n.StartsWith("GaragemTeste", StringComparison.Ordinal)).ToList());
}
