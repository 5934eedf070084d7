using Tarvo.Game.Core;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Input;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Truck;

/// <summary>
/// The driving controls of the player's truck. For now the keyboard and the gamepad through the named actions
/// ("Throttle", "Brake", "Steer", "Handbrake") and the engine's sound; the on-screen controls
/// and the choice of control mode come with the driving screen.
/// </summary>
public sealed class ControlesVeiculo : Behaviour
{
    // The steering wheel turns towards the keys at this rate, per second (full lock in a third of a second).
    private const float VelocidadeVolante = 3f;

    /// <summary>Raised when the brake input changes (true while braking), and with false every frame in reverse.</summary>
    public event Action<bool>? onBrakePressed;

    private float _volante;
    private float _ultimoFreio;
    private AudioSource? _motor;
    private VehicleController? _comSom;

    private static VehicleController? Veiculo => VehicleManager.Find()?.activePlayerVehicle;

    // A scene opened on its own (a test, the proving ground) may come before the boot scene taught the input its actions.
    protected override void Awake() => TeclasJogo.Garantir(Input.bindings);

    protected override void Update()
    {
        VehicleInput entrada = VehicleInput.shared;
        if (Veiculo is not { } v || !v.canControl)
        {
            entrada.Clear();
            _volante = 0f;
            AvisarFreio(entrada.brakeInput, reverso: false);
            return;
        }
        entrada.throttleInput = Input.GetAxis("Throttle");
        float freio = Input.GetAxis("Brake");
        entrada.brakeInput = freio;
        AvisarFreio(freio, reverso: v.direction < 0);
        float passo = VelocidadeVolante * Time.deltaTime;
        _volante = Math.Clamp(Input.GetAxis("Steer"), _volante - passo, _volante + passo);
        entrada.steerInput = _volante;
        entrada.handbrakeInput = Input.GetButton("Handbrake") ? 1f : 0f;
        Motor(v);
    }

    // Held at a standstill the brake pedal reverses, and a truck backing up shows no brake lights.
    private void AvisarFreio(float freio, bool reverso)
    {
        if (freio != _ultimoFreio)
        {
            _ultimoFreio = freio;
            onBrakePressed?.Invoke(freio > 0f);
        }
        if (reverso) onBrakePressed?.Invoke(false);
    }

    // The engine's note follows its revolutions and the throttle.
    private void Motor(VehicleController v)
    {
        if (_comSom != v)
        {
            // A truck driven before keeps its engine's source: find it among the truck's sounds rather than add another.
            _motor = v.gameObject.GetComponents<AudioSource>().FirstOrDefault(s => s.clip == SoundBank.EngineLoopClip)
                     ?? v.gameObject.AddComponent<AudioSource>();
            _motor.clip = SoundBank.EngineLoopClip;
            _motor.loop = true;
            _motor.spatialBlend = 1f;
            _motor.minDistance = 6f;
            _motor.maxDistance = 120f;
            _motor.Play();
            _comSom = v;
        }
        if (_motor is null) return;
        _motor.pitch = Math.Clamp(v.engineRPM / SoundBank.EngineLoopRpm, 0.5f, 4f);
        _motor.volume = v.engineRunning ? 0.35f + 0.5f * v.throttleInput : 0f;
    }
}
