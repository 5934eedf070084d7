using System.Numerics;
using Tarvo.Game.Truck;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.Truck;

/// <summary>
/// Another player's truck as this machine sees it: six drawn wheels of radius 0.5 (front pair steering, the last
/// pair the lift axle) over a flat ground at y = 0, moved by hand each frame as the transform sync would.
/// </summary>
internal sealed class RemoteWheelRig : OneWorldRig
{
    public const float Radius = 0.5f;
    private static readonly float[] s_axleZ = [3f, -1f, -2.4f];

    public readonly GameObject Truck;
    public readonly VisualUpdate Visual;

    public RemoteWheelRig(Vector3 at, float yaw = 0f)
    {
        World = GameTestWorld.Create();
        using (World.Enter())
        {
            var ground = new GameObject("Chao");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);

            Truck = new GameObject("Caminhao");
            Truck.transform.SetPositionAndRotation(at, Rotations.Euler(0, yaw, 0));
            Mesh wheelMesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.3f, 2 * Radius, 2 * Radius)).Build();
            for (int axle = 0; axle < s_axleZ.Length; axle++)
            {
                foreach (float x in new[] { -1f, 1f })
                {
                    var rest = new GameObject("PontoRoda");
                    rest.transform.SetParent(Truck.transform, false);
                    rest.transform.localPosition = new Vector3(x, Radius, s_axleZ[axle]);
                    var wheel = new GameObject("RodaVisual");
                    wheel.transform.SetParent(rest.transform, false);
                    VisWheel vis = wheel.AddComponent<VisWheel>();
                    vis.canSteer = axle == 0;
                    // The model starts where the simulated wheel left it, away from the visual wheel.
                    var model = new GameObject("Modelo");
                    model.transform.SetParent(Truck.transform, false);
                    model.transform.localPosition = new Vector3(x, 0.7f, s_axleZ[axle]);
                    model.AddComponent<MeshFilter>().sharedMesh = wheelMesh;
                    model.AddComponent<MeshRenderer>().sharedMaterial = new Material("roda");
                    vis.wheelMesh = model.transform;
                }
            }
            Visual = Truck.AddComponent<VisualUpdate>();
            Visual.Init();
        }
    }

    public VisWheel Wheel(int i) => Visual.wheels[i];

    /// <summary>Moves the truck by <paramref name="move"/> and turns it by <paramref name="yaw"/> degrees, then runs a frame.</summary>
    public void Frame(Vector3 move = default, float yaw = 0f)
    {
        using (World.Enter())
        {
            Transform t = Truck.transform;
            t.SetPositionAndRotation(t.position + move, t.rotation * Rotations.AngleAxis(yaw, Vector3.UnitY));
        }
        Step();
    }

    /// <summary>Drives along the truck's own forward axis at <paramref name="kmh"/> (negative: reversing) for some frames.</summary>
    public void Drive(float kmh, int frames, float yawPerFrame = 0f)
    {
        for (int i = 0; i < frames; i++)
        {
            Vector3 forward = In(() => Truck.transform.forward);
            Frame(forward * (kmh / 3.6f * (float)Dt), yawPerFrame);
        }
    }

    public long Rays => PhysicsWorld.Of(World).RaycastQueries;
}
