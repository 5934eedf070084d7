using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// Meshes built once per key and shared by every copy of a template: building a truck for each spawn then only
/// makes objects, never triangles.
/// </summary>
public static class MeshCache
{
    private static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);

    public static Mesh Get(string key, Func<Mesh> build)
    {
        lock (s_meshes)
        {
            if (!s_meshes.TryGetValue(key, out Mesh? mesh)) s_meshes[key] = mesh = build();
            return mesh;
        }
    }
}
