using Tarvo.Platform.Core;

namespace Tarvo.Platform.Vehicle;

/// <summary>
/// The world's vehicle manager: which vehicle the player drives and which camera follows it. One per world; the
/// first one asked for is made on its own object, kept across scene loads.
/// </summary>
public sealed class VehicleManager : Behaviour
{
    private static readonly WorldStatic<VehicleManager> s_instance = new();

    private VehicleController? _activePlayerVehicle;
    private VehicleCamera? _activePlayerCamera;

    /// <summary>The current world's manager, made if there is none.</summary>
    public static VehicleManager Instance
    {
        get
        {
            VehicleManager? found = Find();
            if (found is not null) return found;
            var go = new GameObject("VehicleManager");
            DontDestroyOnLoad(go);
            return go.AddComponent<VehicleManager>();
        }
    }

    /// <summary>The current world's manager, or null.</summary>
    public static VehicleManager? Find()
    {
        VehicleManager? m = s_instance.Value;
        return m is not null && !m.IsDestroyed ? m : null;
    }

    public event Action<VehicleController?>? ActivePlayerVehicleChanged;

    /// <summary>The vehicle the player drives: it reads <see cref="VehicleInput.shared"/>.</summary>
    public VehicleController? activePlayerVehicle
    {
        get => _activePlayerVehicle ? _activePlayerVehicle : null;
        set
        {
            if (ReferenceEquals(_activePlayerVehicle, value)) return;
            _activePlayerVehicle = value;
            if (activePlayerCamera is { } cam) cam.playerVehicle = value;
            ActivePlayerVehicleChanged?.Invoke(value);
        }
    }

    /// <summary>The camera that follows the player's vehicle.</summary>
    public VehicleCamera? activePlayerCamera
    {
        get => _activePlayerCamera ? _activePlayerCamera : null;
        set
        {
            _activePlayerCamera = value;
            if (value is not null && activePlayerVehicle is { } v) value.playerVehicle = v;
        }
    }

    protected override void Awake()
    {
        if (Find() is { } other && !ReferenceEquals(other, this))
        {
            world.Log.Warning($"A second vehicle manager on '{name}' was removed; the world keeps '{other.name}'.");
            Destroy(this);
            return;
        }
        s_instance.Value = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.Value, this)) s_instance.Value = null;
    }
}
