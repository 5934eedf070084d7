namespace Tarvo.Platform.Audio;

/// <summary>The ears: where 3D sounds are heard from (on the active camera). Without one, the main camera hears.</summary>
public sealed class AudioListener : Tarvo.Platform.Core.Behaviour
{
    /// <summary>Master volume of the current world, 0..1.</summary>
    public static float volume
    {
        get => AudioSystem.Of(Tarvo.Platform.Core.GameWorld.Current).MasterVolume;
        set => AudioSystem.Of(Tarvo.Platform.Core.GameWorld.Current).MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnable() => AudioSystem.Of(world).Register(this);

    protected override void OnDisable() => AudioSystem.Of(world).Unregister(this);
}
