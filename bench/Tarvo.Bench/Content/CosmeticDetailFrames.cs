using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Bench.Content;

/// <summary>
/// One headless frame with six trucks swerving and braking by hand, each with its whip antenna fitted, its two
/// mud flaps and its ground shadow, against the same frame with those parts switched off: the difference is what
/// the swinging details cost per frame, and the allocation column shows they reshape their meshes in place.
/// <c>dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*CosmeticDetailFrames*'</c>
/// </summary>
[MemoryDiagnoser]
public class CosmeticDetailFrames
{
    private const int Trucks = 6;
    private GameWorld _world = null!;
    private readonly List<GameObject> _trucks = new();
    private int _frame;

    [Params(false, true)]
    public bool Detalhes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new GameWorld();
        using (_world.Enter())
        {
            for (int i = 0; i < Trucks; i++)
            {
                GameObject truck = EngineObject.Instantiate(TruckCatalogue.Entries[2].Template, new Vector3(i * 15f, 0, 0), Quaternion.Identity);
                truck.GetComponent<Rigidbody>()!.isKinematic = true;
                Acessorio antenna = truck.GetComponent<OpcoesOficina>()!.acessorios.First(a => a.tipo == TAces.AntenaPX);
                antenna.modelos[^1].SetActive(true);
                _trucks.Add(truck);
            }
            if (!Detalhes)
                foreach (GameObject truck in _trucks)
                {
                    foreach (Behaviour b in truck.GetComponentsInChildren<Behaviour>(includeInactive: true))
                        if (b is AntenaPx or TubeRenderer or Lameiro or PontoMola or AlinharAO) b.enabled = false;
                }
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        using (_world.Enter())
        {
            // A weave with a stop every two seconds: the springs never settle.
            float t = ++_frame / 60f, speed = (t % 2f) < 1.5f ? 15f : 0f;
            for (int i = 0; i < _trucks.Count; i++)
            {
                Transform tr = _trucks[i].transform;
                tr.SetPositionAndRotation(tr.position + tr.forward * (speed / 60f), Rotations.Euler(0, 10f * MathF.Sin(t + i), 0));
            }
        }
        _world.Step(1.0 / 60.0);
    }
}
