using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Maps;

/// <summary>For a map opened alone to try it out: F5, F6 and F7 choose quality level 0, 1 and 2, F8 toggles shadows.</summary>
public sealed class MapaDesenvolvedor : Behaviour
{
    private static readonly (KeyCode Key, int Level)[] s_levels = [(KeyCode.F5, 0), (KeyCode.F6, 1), (KeyCode.F7, 2)];

    protected override void Update()
    {
        foreach ((KeyCode key, int level) in s_levels)
            if (Input.GetKeyDown(key)) QualitySettings.SetQualityLevel(level);
        if (Input.GetKeyDown(KeyCode.F8))
            QualitySettings.shadows = QualitySettings.shadows == ShadowQuality.Disable ? ShadowQuality.All : ShadowQuality.Disable;
    }
}
