using System.Numerics;
using Tarvo.Game.Content.ProvingGround;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// Flat ground, the profile and the truck hold, one stop-in trigger volume at the origin (long along the truck's way,
/// so a truck rolling through stays inside for a while) and a test truck on its wheels 80 m away.
/// </summary>
internal sealed class ChegadaRig : OneWorldRig
{
    public static readonly Vector3 Fora = new(0, 0.05f, 80f), Dentro = new(0, 0.05f, 0f);

    public readonly Rigidbody Corpo;
    public readonly VehicleController Truck;
    public readonly Player Jogador;

    /// <param name="montar">Builds the screen and puts the point's component on the volume's object.</param>
    public ChegadaRig(string nome, Vector3 centro, Vector3 tamanho, Action<GameObject> montar)
    {
        World = GameTestWorld.Create();
        using (World.Enter())
        {
            var chao = new GameObject("Chao");
            chao.transform.position = new Vector3(0, -0.5f, 0);
            chao.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            new GameObject("Perfil").AddComponent<Perfil>();
            new GameObject("TarvoOficina").AddComponent<TarvoOficina>();

            var ponto = new GameObject(nome);
            BoxCollider volume = ponto.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.center = centro;
            volume.size = tamanho;
            montar(ponto);

            GameObject truck = EngineObject.Instantiate(TestTruck.Template, Fora, Quaternion.Identity);
            Jogador = truck.AddComponent<Player>();
            Truck = truck.GetComponent<VehicleController>()!;
            Truck.useFuelConsumption = false;
            Corpo = truck.GetComponent<Rigidbody>()!;
            TarvoOficina.instancia!.truckRB = Corpo;
        }
        Step(60);
    }

    public void Levar(Vector3 onde) => In(() =>
    {
        Corpo.position = onde;
        Corpo.velocity = Vector3.Zero;
    });
}
