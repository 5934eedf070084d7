using System.Numerics;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Tests.Vehicle;

namespace Tarvo.Platform.Tests.Physics;

/// <summary>
/// The same scene built twice plays out the same, to the last bit: a replay, a bug report's steps and a
/// server beside its clients in one process all rely on no state leaking from one world into another.
/// </summary>
public class ReproducibilityTests
{
    /// <summary>A tractor and trailer pulling away on the long road and turning, with a stack of crates ahead of it.</summary>
    private sealed class Scene : OneWorldRig
    {
        public readonly TractorRig Truck;
        public readonly List<Rigidbody> Bodies;

        public Scene() : base(0.02)
        {
            World = TestWorld.Create();
            Truck = In(() =>
            {
                TractorRig.Road();
                TractorRig rig = TractorRig.Build(new Vector3(0, 0.6f, 0), trailer: true);
                for (int i = 0; i < 4; i++)
                    PhysicsScene.Box(new Vector3(0.3f * i, 0.6f + 1.05f * i, 40f), Vector3.One, mass: 200f, name: "crate" + i);
                return rig;
            });
            Bodies = In(() => EngineObject.FindObjectsOfType<Rigidbody>().OrderBy(b => b.name, StringComparer.Ordinal).ToList());
        }

        public string Poses => In(() => string.Join("\n", Bodies.Select(b =>
            $"{b.name} {Bits(b.position.X)} {Bits(b.position.Y)} {Bits(b.position.Z)} " +
            $"{Bits(b.rotation.X)} {Bits(b.rotation.Y)} {Bits(b.rotation.Z)} {Bits(b.rotation.W)}")));

        private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
    }

    [Fact]
    public void The_same_scene_built_twice_and_stepped_side_by_side_gives_the_same_poses_frame_for_frame()
    {
        using var first = new Scene();
        using var second = new Scene();
        Assert.Equal(6, first.Bodies.Count);

        for (int frame = 0; frame < 600; frame++)
        {
            foreach (Scene s in new[] { first, second })
            {
                s.Truck.Input.throttleInput = frame < 400 ? 1f : 0f;
                s.Truck.Input.brakeInput = frame < 400 ? 0f : 1f;
                s.Truck.Input.steerInput = frame is > 150 and < 250 ? 0.6f : 0f;
                s.Step();
            }
            if (frame % 50 == 49) Assert.Equal(first.Poses, second.Poses);
        }
        Assert.True(first.In(() => first.Truck.Body.position.Length()) > 20f, "the truck drove off");
    }
}
