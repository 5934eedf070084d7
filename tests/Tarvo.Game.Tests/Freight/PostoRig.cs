using System.Numerics;
using Tarvo.Game.Content.Lobby;
using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Services;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Tests.Freight;

/// <summary>
/// A fuel station's screen over a truck's tank, without the map: the profile, the station screen as the lobby
/// builds it, the workshop's hold and a bare truck body whose tank the test sets. Frames run at 25 a second unless
/// told otherwise, the rate the station's timings are written for.
/// </summary>
internal sealed class PostoRig : OneWorldRig
{
    public const float Dt25 = 0.04f;

    public readonly WriteRecordingStore Store = new(new MemoryKeyValueStore());
    public readonly Perfil Perfil;
    public readonly GerenciadorPostos Tela;
    public readonly TarvoOficina Oficina;
    public readonly VehicleController Truck;
    public readonly Rigidbody Corpo;
    public readonly Posto Posto;
    public readonly GameObject Jogo;
    public readonly BotaoAbastecer Botao;

    /// <summary>The garage's record of the truck, when the rig was asked for a garage.</summary>
    public readonly TruckData? Registro;

    public PostoRig(float capacidade, float combustivel, float dinheiro, float preco = Posto.PrecoPadrao, bool comGaragem = false) : base(Dt25)
    {
        World = GameTestWorld.Create(Store);
        using (World.Enter())
        {
            if (comGaragem)
            {
                var garagem = new GameObject("Garagem");
                garagem.SetActive(false);
                Registro = new TruckData { codigoSalvamento = 9, nome = NomeTruck.VWDelivery };
                garagem.AddComponent<GaragemTarvo>().trucks.Add(Registro);
                garagem.SetActive(true);
            }
            Perfil = new GameObject("Perfil").AddComponent<Perfil>();
            Perfil.macarrao = dinheiro;
            Jogo = new GameObject("TelaConducao");
            Tela = TelaPostoLayout.Build(Jogo);
            Botao = Tela.botaoAbastecerManualmente!.GetComponent<BotaoAbastecer>()!;
            Oficina = new GameObject("TarvoOficina").AddComponent<TarvoOficina>();

            var truck = new GameObject("Caminhao");
            Corpo = truck.AddComponent<Rigidbody>();
            Corpo.useGravity = false;
            truck.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 8f);
            Truck = truck.AddComponent<VehicleController>();
            Truck.useFuelConsumption = false;
            Truck.fuelTankCapacity = capacidade;
            Truck.fuelTank = combustivel;
            Oficina.truckRB = Corpo;

            Posto = new GameObject("Posto").AddComponent<Posto>();
            Posto.nomePosto = "Posto do Teste";
            Posto.precoDiesel = preco;
            Posto.playerTruck = Truck;
        }
        Step();
    }

    /// <summary>What the station does once the truck has stopped inside.</summary>
    public void Abrir() => In(() =>
    {
        Oficina.FrearTruck();
        Tela.CarregarInformacoesPosto(Posto);
    });

    public SimulatedInput Keys => In(() => (SimulatedInput)InputSystem.Of(World).Source);

    public float Combustivel => In(() => Truck.fuelTank);
    public float Dinheiro => In(() => Perfil.macarrao);
    public bool TelaAberta => In(() => Tela.aberta);
    public bool Mostrando(GameObject? painel) => In(() => painel is not null && painel.activeInHierarchy);
    public int SaldosGravados => Store.Writes.Count(k => k == ChavesSalvas.macarrao.Nome);
}
