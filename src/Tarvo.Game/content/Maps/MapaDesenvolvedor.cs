using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Maps;

/// <summary>
/// For a map opened alone to try it out: F6, F7 and F8 choose quality level 0, 1 and 2, F9 toggles shadows, F12
/// puts the test rig at the next spawn location, stopped. F5 stays the map screen's, as in the game.
/// </summary>
public sealed class MapaDesenvolvedor : Behaviour
{
    private static readonly (KeyCode Key, int Level)[] s_levels = [(KeyCode.F6, 0), (KeyCode.F7, 1), (KeyCode.F8, 2)];

    private int _local;

    protected override void Update()
    {
        foreach ((KeyCode key, int level) in s_levels)
            if (Input.GetKeyDown(key)) QualitySettings.SetQualityLevel(level);
        if (Input.GetKeyDown(KeyCode.F9))
            QualitySettings.shadows = QualitySettings.shadows == ShadowQuality.Disable ? ShadowQuality.All : ShadowQuality.Disable;
        if (Input.GetKeyDown(KeyCode.F12)) NextLocation();
    }

    private void NextLocation()
    {
        if (SpawnMapa.spawn is not { locaisSpawn.Count: > 0 } spawn || VehicleManager.Find()?.activePlayerVehicle?.rigid is not { } body) return;
        _local = (_local + 1) % spawn.locaisSpawn.Count;
        Transform at = spawn.locaisSpawn[_local].subLocais[0];
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.transform.SetPositionAndRotation(at.position + Vector3.UnitY * 0.05f, at.rotation);
        Debug.Log($"Test rig at {spawn.locaisSpawn[_local].nomeLocal}.");
    }
}
