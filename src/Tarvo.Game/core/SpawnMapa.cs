namespace Tarvo.Game.Core;

/// <summary>One per map scene: the map's spawn locations, and placing the player's truck at one of them.</summary>
public sealed class SpawnMapa : Behaviour
{
    private static readonly WorldStatic<SpawnMapa> s_spawn = new();

    public static SpawnMapa? spawn
    {
        get => s_spawn.Value;
        private set => s_spawn.Value = value;
    }

    public List<LocalSpawn> locaisSpawn = new();

    /// <summary>The local player's networked object; set when the map has loaded.</summary>
    public Tarvo.Game.Online.Player? player;
    public int spawnindice;

    protected override void Awake() => spawn = this;

    protected override void OnDestroy()
    {
        if (spawn == this) spawn = null;
    }
}
