/*
 * Creates the child objects a truck is assembled from; drawn parts and colliders both start as a
 * pivot, which sets the parent and local position.
 */
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>Small helpers that make the objects of a truck: drawn parts, empty pivots and box colliders.</summary>
public static class PartObjects
{
    public static GameObject Drawn(string name, Transform parent, Mesh mesh, params Material[] materials)
    {
        GameObject go = Pivot(name, parent, Vector3.Zero);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // Order matters: a mesh's submesh number picks the material at that index.
        go.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return go;
    }

    public static GameObject Pivot(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        // Passing false drops the world pose, so the position set next is read in the parent's
        // space.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    public static BoxCollider Box(GameObject root, string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        // The collider gets its own child object, so the root can carry several, each placed and
        // named separately.
        BoxCollider box = Pivot(name, root.transform, at).AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }
}
