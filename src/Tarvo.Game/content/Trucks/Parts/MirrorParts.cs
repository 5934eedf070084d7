using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The two rear-view mirrors on arms outside the doors' front edges, where a truck's mirrors sit: the driver sees
/// the left one through the door window beside the windscreen's pillar and turns the head for the right one, the
/// passenger's. Their shapes are
/// part of the detail mesh (no draw calls of their own); each mirror is an object at its glass carrying
/// <see cref="Retrovisor"/>.
/// </summary>
public static class MirrorParts
{
    /// <summary>How far the glass stands out from the door, metres: clear of the door window, so it reads behind the cab.</summary>
    public const float Reach = 0.4f;

    /// <summary>Where the right mirror's arm leaves the cab (mirror x for the left): the door's front edge, a little over the belt line.</summary>
    public static Vector3 MountAt(CabShape cab) => new(cab.Width * 0.5f, cab.BeltY + 0.4f, cab.CabFrontZ - cab.Bevel - 0.36f);

    /// <summary>The heads turn in towards the driver by this much, degrees, so the glass faces the seat, not the road behind.</summary>
    public const float TurnIn = 18f;

    public static void Build(MeshBuilder detail, CabShape cab)
    {
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Vector3 m = ChassisParts.Flip(MountAt(cab), side);
            var head = new Vector3(m.X + side * Reach, m.Y, m.Z);
            Quaternion turn = Rotations.Euler(0f, side * TurnIn, 0f);
            Vector3 At(float y, float z) => head + Vector3.Transform(new Vector3(0f, y, z), turn);
            detail.With(Finish.Trim)
                .ChamferedBox(At(0.05f, 0.02f), new Vector3(0.2f, 0.46f, 0.08f), 0.03f, turn)
                .ChamferedBox(At(-0.3f, 0.02f), new Vector3(0.18f, 0.18f, 0.07f), 0.03f, turn);
            detail.With(Finish.Trim)
                .Box(new Vector3(m.X + side * Reach * 0.5f, m.Y + 0.18f, m.Z), new Vector3(Reach, 0.025f, 0.025f))
                .Box(new Vector3(m.X + side * Reach * 0.5f, m.Y - 0.28f, m.Z), new Vector3(Reach, 0.025f, 0.025f));
            detail.With(Finish.Glass)
                .Box(At(0.05f, -0.025f), new Vector3(0.16f, 0.41f, 0.01f), turn)
                .Box(At(-0.3f, -0.022f), new Vector3(0.14f, 0.14f, 0.01f), turn);
        }
    }

    public static Retrovisor[] Place(GameObject root, CabShape cab)
    {
        var mirrors = new Retrovisor[2];
        foreach ((int i, float side) in new[] { (0, -1f), (1, 1f) })
        {
            Quaternion turn = Rotations.Euler(0f, side * TurnIn, 0f);
            Vector3 glass = ChassisParts.Flip(MountAt(cab), side) + new Vector3(side * Reach, 0f, 0f)
                + Vector3.Transform(new Vector3(0f, 0.05f, -0.03f), turn);
            GameObject go = PartObjects.Pivot(side > 0 ? "RetrovisorDireito" : "RetrovisorEsquerdo", root.transform, glass);
            go.transform.localRotation = turn;
            Retrovisor mirror = go.AddComponent<Retrovisor>();
            mirror.carona = side > 0;
            mirror.cam = MirrorCamera(go.transform, side);
            mirror.vidro = PartObjects.Drawn("Vidro", go.transform, Face, TruckMaterials.Glass).GetComponent<MeshRenderer>();
            // Only the owner's truck switches its mirrors on.
            mirror.enabled = false;
            mirrors[i] = mirror;
        }
        return mirrors;
    }

    // Looking back past the cab's side, turned a little outwards, so the trailer's flank runs down the inner edge;
    // the head's own turn towards the driver is taken back out.
    private static Camera MirrorCamera(Transform mirror, float side)
    {
        GameObject go = PartObjects.Pivot("CameraRetrovisor", mirror, new Vector3(side * 0.04f, 0f, -0.05f));
        go.transform.localRotation = Rotations.Euler(3f, 180f - side * (3.5f + TurnIn), 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 34f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 500f;
        // Shadows in a picture this size are not worth a second shadow pass.
        cam.renderShadows = false;
        cam.enabled = false;
        return cam;
    }

    // The big glass's face towards the driver, its picture reversed left to right as a mirror's is.
    private static Mesh Face => MeshCache.Get("retrovisor/face", () =>
    {
        const float hw = 0.075f, hh = 0.195f, z = -0.003f;
        var b = new MeshBuilder();
        b.Quad(new Vector3(hw, -hh, z), new Vector3(-hw, -hh, z), new Vector3(-hw, hh, z), new Vector3(hw, hh, z), -Vector3.UnitZ);
        return b.Build("retrovisorFace");
    });
}
