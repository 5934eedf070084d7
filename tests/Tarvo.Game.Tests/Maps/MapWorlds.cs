using Tarvo.Game.Content.Maps;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Maps;

/// <summary>Each map's scene built once in a headless world of its own, shared by the map tests.</summary>
public sealed class MapWorlds
{
    private readonly Dictionary<string, GameWorld> _worlds = new();

    public static TheoryData<string> Names => new(MapCatalogue.Entries.Select(e => e.NomeCena));

    public static MapDefinition Definition(string name) =>
        name == MapaSerra.NomeCena ? MapaSerra.Definition : MapaLitoral.Definition;

    public GameWorld World(string name)
    {
        lock (_worlds)
        {
            if (_worlds.TryGetValue(name, out GameWorld? world)) return world;
            MapEntry entry = MapCatalogue.Entries.Single(e => e.NomeCena == name);
            world = GameTestWorld.Create(scenes: new SceneRegistry().Add(entry.NomeCena, entry.Build));
            using (world.Enter()) SceneManager.LoadScene(entry.NomeCena);
            world.Step(0.02f);
            // The map opened alone brings a test rig to drive; the tests look at the map itself.
            using (world.Enter())
                foreach (Tarvo.Platform.Vehicle.VehicleController rig in EngineObject.FindObjectsOfType<Tarvo.Platform.Vehicle.VehicleController>())
                    EngineObject.DestroyImmediate(rig.gameObject);
            for (int i = 0; i < 6; i++) world.Step(0.02f);
            return _worlds[name] = world;
        }
    }
}
