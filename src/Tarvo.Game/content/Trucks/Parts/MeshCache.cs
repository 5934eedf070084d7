using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// Meshes (or sets of meshes) built once per key and shared by every copy of a template: building a truck for each
/// spawn then only makes objects, never triangles.
/// </summary>
public static class MeshCache
{
    private static readonly Dictionary<string, object> s_built = new(StringComparer.Ordinal);

    public static T Get<T>(string key, Func<T> build) where T : class
    {
        lock (s_built)
        {
            if (!s_built.TryGetValue(key, out object? built)) s_built[key] = built = build();
            return (T)built;
        }
    }
}
