using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Platform.Physics;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Freight;

/// <summary>
/// A tow for a truck that ran dry in offline play, as desktop truck games have it: while the tank is empty the
/// pause menu offers "Chamar socorro", which takes the truck (its trailer with it) to the pumps of the nearest fuel
/// station with <see cref="Litros"/> litres in the tank, for the fee of the setting "Socorro:Taxa" (what the balance
/// allows, never below 0). The job goes on; stopped at the pumps, the station's screen opens to fill up.
/// </summary>
public sealed class SocorroMecanico : Behaviour
{
    public const string ChaveTaxa = "Socorro:Taxa";
    public const float TaxaPadrao = 350f;
    public const float Litros = 20f;
    public const string LinhaSocorro = "Socorro: caminhão levado ao ";

    public MenuPausaUI? pausa;
    public Button? botao;
    public Text? aviso;

    public float taxa => MathF.Max(0f, world.Settings.GetFloat(ChaveTaxa, TaxaPadrao));

    /// <summary>Offline, with the player's truck on a map with a fuel station, and its tank empty.</summary>
    public bool disponivel =>
        Configuracao.instancia?.modoJogo == ModoJogo.Offline && Truck() is { fuelTank: <= 0f } && FindObjectsOfType<Posto>().Length > 0;

    protected override void Update()
    {
        bool mostrar = pausa is { aberto: true } && disponivel;
        if (botao is null || botao.gameObject.activeSelf == mostrar) return;
        botao.gameObject.SetActive(mostrar);
        if (aviso is not null)
        {
            aviso.text = $"Tanque vazio: o socorro leva o caminhão ao posto mais próximo com {Litros:0} litros por {UtilsQuenzo.FormatarMoeda(taxa)}.";
            aviso.gameObject.SetActive(mostrar);
        }
    }

    /// <summary>The button: the truck to the nearest station's pumps, the fee paid, the game back.</summary>
    public void Chamar()
    {
        if (!disponivel || Truck() is not { } truck) return;
        Vector3 aqui = truck.transform.position;
        Posto posto = FindObjectsOfType<Posto>().MinBy(p => Vector3.DistanceSquared(p.transform.position, aqui))!;
        Transform vaga = posto.vagaBombas ?? posto.transform;
        SpawnMapa.Colocar(truck.transform, vaga.position, vaga.rotation);
        if (truck.GetComponent<Caminhao>()?.trailer is { } reboque && reboque)
            foreach (Rigidbody corpo in reboque.GetComponentsInChildren<Rigidbody>())
            {
                corpo.velocity = Vector3.Zero;
                corpo.angularVelocity = Vector3.Zero;
            }
        truck.fuelTank = MathF.Min(Litros, truck.fuelTankCapacity);
        truck.StartEngine();
        if (Perfil.instancia is { } perfil)
        {
            perfil.macarrao = MathF.Max(0f, perfil.macarrao - taxa);
            perfil.SalvarDinheiro();
        }
        Debug.Log(LinhaSocorro + posto.nomePosto);
        pausa?.Continuar();
    }

    private static VehicleController? Truck() =>
        LoadLevel.instance?.playerT is { } t && t ? t.GetComponent<VehicleController>() : null;
}
