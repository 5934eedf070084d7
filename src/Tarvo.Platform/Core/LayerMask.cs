namespace Tarvo.Platform.Core;

/// <summary>
/// A set of the 32 layers, for culling masks, ray casts and collision filters, with the layer names the game
/// defines. Layers 0 to 5 have fixed names; the game names the others once at start with <see cref="Define"/>.
/// </summary>
public readonly record struct LayerMask(int value)
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] s_names = new string[32];
    private static readonly object s_lock = new();

    static LayerMask()
    {
        s_names[0] = "Default";
        s_names[1] = "TransparentFX";
        s_names[2] = "Ignore Raycast";
        s_names[4] = "Water";
        s_names[5] = "UI";
    }

    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Names layer <paramref name="layer"/>; naming it again with the same name is harmless.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (s_lock)
        {
            int existing = Array.IndexOf(s_names, name);
            if (existing >= 0 && existing != layer)
                throw new ArgumentException($"Layer name '{name}' is already layer {existing}.", nameof(name));
            if (s_names[layer] is { } old && old != name)
                throw new ArgumentException($"Layer {layer} is already named '{old}'.", nameof(layer));
            s_names[layer] = name;
        }
    }

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_lock) return Array.IndexOf(s_names, name);
    }

    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31) return "";
        lock (s_lock) return s_names[layer] ?? "";
    }

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }
}
