using System.Globalization;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The driving screen's speedometer, gear and fuel gauge, read from the player's truck on timers rather than
/// every frame: the speed and gear ten times a second, the fuel every 2 s, both from 2 s after the screen starts.
/// </summary>
public sealed class Mostradores : Behaviour
{
    public const float InicioLeituras = 2f;
    public const float PeriodoVelocimetro = 0.1f;
    public const float PeriodoCombustivel = 2f;

    public Text? velocimetro;
    public Text? marcha;
    public Image? nivelcombustivel;

    /// <summary>Litres shown last, in 5-litre steps.</summary>
    public int combustivel;

    /// <summary>Speed shown last, in km/h.</summary>
    public int velocidade;

    public int marchaAtual;

    private static VehicleController? Veiculo => VehicleManager.Find()?.activePlayerVehicle;

    protected override void Start()
    {
        InvokeRepeating(nameof(AtualizarVelocimetro), InicioLeituras, PeriodoVelocimetro);
        InvokeRepeating(nameof(AtualizarCombustivel), InicioLeituras, PeriodoCombustivel);
    }

    // The speed label is rewritten only when the whole km/h changes.
    public void AtualizarVelocimetro()
    {
        if (Veiculo is not { } v) return;
        int kmh = LeituraMostradores.Velocidade(v.speed);
        if (kmh != velocidade)
        {
            velocidade = kmh;
            if (velocimetro is not null) velocimetro.text = kmh.ToString(CultureInfo.InvariantCulture);
        }
        marchaAtual = v.currentGear;
        if (marcha is not null) marcha.text = LeituraMostradores.Marcha(v.direction, v.neutralGear, marchaAtual);
    }

    // The gauge moves only when the tank crosses a 5-litre step.
    public void AtualizarCombustivel()
    {
        if (Veiculo is not { } v) return;
        int litros = LeituraMostradores.Combustivel(v.fuelTank);
        if (litros == combustivel) return;
        combustivel = litros;
        if (nivelcombustivel is not null) nivelcombustivel.fillAmount = LeituraMostradores.Preenchimento(litros, v.fuelTankCapacity);
    }
}
