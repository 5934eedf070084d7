using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>Small builders shared by the proving ground's scenery and vehicles: a drawn mesh, and scenery that is both drawn and solid.</summary>
internal static class ProvingParts
{
    public static GameObject Drawn(string name, Transform? parent, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return go;
    }

    /// <summary>Static scenery drawn with <paramref name="mesh"/> and solid with the same triangles.</summary>
    public static GameObject Solid(string name, Mesh mesh, params Material[] materials)
    {
        GameObject go = Drawn(name, null, mesh, materials);
        go.AddComponent<MeshCollider>().SetMesh(mesh);
        return go;
    }

    public static BoxCollider BoxPart(GameObject root, string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static Material Paint(string name, Color color, float gloss = 0.2f)
    {
        var m = new Material(name) { color = color };
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }
}
