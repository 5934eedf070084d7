using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarvo.Platform.Core;
using Tarvo.Platform.Raylib;
using Tarvo.Platform.Raylib.Rendering;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Bench.Rendering;

/// <summary>
/// A whole frame in a real window at 1280x720 with a room's worth of name tags (world-space canvases facing the
/// camera, 10 to 60 m away) against the same frame with none, so the tags' own cost shows. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tarvo.Bench -- --filter '*NameTagFrames*'</c>.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class NameTagFrames : WindowFrameBenchmark
{
    [Params(0, 6)]
    public int Tags { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Window = RaylibWindow.Open();
        World = new GameWorld(new GameWorldOptions { Headless = false });
        World.AddSystem(new RenderSystem(World, new RaylibRenderBackend()));
        using (World.Enter())
        {
            var eye = new GameObject("Camera");
            eye.transform.position = new Vector3(0, 2, 0);
            eye.AddComponent<Camera>();
            new GameObject("Sol").AddComponent<Light>().transform.rotation = Rotations.Euler(50, 30, 0);
            var ground = new GameObject("Chao");
            ground.AddComponent<MeshFilter>().sharedMesh = new MeshBuilder().Box(new Vector3(0, -0.5f, 50), new Vector3(200, 1, 200)).Build();
            ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("grama") { color = new Color(0.35f, 0.45f, 0.3f) };
            for (int i = 0; i < Tags; i++)
            {
                Canvas tag = UIFactory.Canvas($"Tag{i}");
                tag.renderMode = RenderMode.WorldSpace;
                tag.worldSize = new Vector2(360, 110);
                tag.faceCamera = true;
                tag.transform.position = new Vector3((i - 2.5f) * 4, 3, 10 + i * 10);
                UIFactory.Panel(tag.transform, "Fundo").rectTransform.Fill();
                UIFactory.Label(tag.transform, "Nome", $"Motorista {i} Łukasz", 40, FontStyle.Bold, TextAnchor.MiddleCenter).rectTransform.Fill();
            }
        }
        Settle($"{Tags} tags");
    }
}
