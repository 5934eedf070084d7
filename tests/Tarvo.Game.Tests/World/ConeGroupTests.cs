using System.Numerics;
using Tarvo.Game.Content.Maps;
using Tarvo.Game.Online;
using Tarvo.Game.World;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;

namespace Tarvo.Game.Tests.World;

/// <summary>A works zone on flat ground (the maps' own cones and volume) and a truck stand-in driven through it.</summary>
public class ConeGroupTests
{
    private sealed class Rig : OneWorldRig
    {
        public readonly RestaurarCones Grupo;
        public readonly Rigidbody Truck;
        public readonly Player Jogador;

        public Rig()
        {
            World = GameTestWorld.Create();
            using (World.Enter())
            {
                var chao = new GameObject("Chao");
                chao.transform.position = new Vector3(0, -0.5f, 0);
                chao.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
                var cones = Enumerable.Range(0, 5).Select(i => new Vector3(4.9f, 0.02f, -12f + i * 6f)).ToList();
                Transform raiz = RoadsideKit.Build(new WorksZone("teste", cones, new Vector3(0, 3f, 0), 0f, new Vector3(17f, 8f, 48f)));
                Grupo = raiz.GetComponentInChildren<RestaurarCones>()!;

                var truck = new GameObject("Truck");
                truck.transform.position = new Vector3(0, 1.5f, -40f);
                Jogador = truck.AddComponent<Player>();
                Truck = truck.AddComponent<Rigidbody>();
                Truck.isKinematic = true;
                // The chassis and the cab are colliders of their own, under the truck's object.
                foreach (float z in new[] { -2f, 2f })
                {
                    var parte = new GameObject("Parte");
                    parte.transform.SetParent(truck.transform, false);
                    parte.transform.localPosition = new Vector3(0, 0, z);
                    parte.AddComponent<BoxCollider>().size = new Vector3(2.5f, 2.5f, 3.5f);
                }
            }
            Step(30);
        }

        public void Levar(float z)
        {
            In(() => Truck.position = new Vector3(0, 1.5f, z));
            Step(3);
        }
    }

    // Who drives through, whether a cone was knocked over on the way, whether it stands again once the truck is out.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void The_local_truck_leaving_the_zone_puts_every_cone_back_and_another_players_truck_puts_none_back(bool local, bool knock, bool putBack)
    {
        using var rig = new Rig();
        rig.In(() => rig.Jogador.localPlayer = local);
        Vector3[] standing = rig.In(() => rig.Grupo.conesT.Select(c => c.position).ToArray());
        rig.Levar(0f);
        if (knock)
            rig.In(() =>
            {
                rig.Grupo.conesT[2].SetPositionAndRotation(new Vector3(7f, 0.2f, 1f), Rotations.Euler(90f, 0, 0));
                rig.Grupo.cones[2].velocity = new Vector3(0, 0, 2f);
            });
        rig.Step(60);
        Vector3 lying = rig.In(() => rig.Grupo.conesT[2].position);
        // Half out: the front part has left the volume, the back part is still in it.
        rig.Levar(27.5f);
        rig.In(() => Assert.Equal(lying, rig.Grupo.conesT[2].position));
        rig.Levar(60f);
        rig.In(() =>
        {
            for (int i = 0; i < standing.Length; i++)
            {
                bool moved = Vector3.Distance(rig.Grupo.conesT[i].position, standing[i]) > 0.05f;
                Assert.Equal(knock && i == 2 && !putBack, moved);
            }
            if (putBack) Assert.True(Quaternion.Dot(rig.Grupo.conesT[2].rotation, rig.Grupo.rotacaoOriginal[2]) > 0.999f, "upright");
        });
    }
}
