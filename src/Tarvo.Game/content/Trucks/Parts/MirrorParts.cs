using Tarvo.Game.Truck;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>
/// The two rear-view mirrors, where a truck's mirrors sit: each head on two slim steel arms from the cab's front
/// corner, a hand's width ahead of the door glass and a short reach out from the side, its glass at the driver's eye
/// height. The driver sees the left one through the door window past the windscreen's pillar and turns the head for
/// the right one, the passenger's. Their shapes are part of the detail mesh and the painted shell (no draw calls of
/// their own); each mirror is an object at its glass carrying <see cref="Retrovisor"/>.
/// </summary>
public static class MirrorParts
{
    /// <summary>How far the glass stands out from the cab's side, metres: clear of the door, so it reads past the trailer.</summary>
    public const float Reach = 0.3f;

    /// <summary>The heads turn in towards the driver by this much, degrees, so the glass faces the seat, not the road behind.</summary>
    public const float TurnIn = 18f;

    /// <summary>The main glass's half height and the housing's top above the head's middle, metres.</summary>
    public const float GlassHalfHeight = 0.18f, HousingTop = 0.26f;

    // The wide-angle head under the main one: its middle below the main glass's, and its glass's half height.
    private const float WideY = -0.31f, WideHalfHeight = 0.065f;

    /// <summary>The middle of the right mirror's main glass (mirror x for the left): just ahead of the door, at eye height.</summary>
    public static Vector3 HeadAt(CabShape cab) =>
        new(cab.Width * 0.5f + Reach, cab.BeltY + 0.42f, cab.CabFrontZ - cab.Bevel * 0.5f - 0.04f);

    // Where the arms meet the cab (right side): the front corner just outside the windscreen's edge, leaning with it,
    // so from the seat each arm runs out from behind the pillar.
    private static Vector3 MountAt(CabShape cab, float y) => new(cab.Width * 0.5f - cab.Bevel + 0.01f, y,
        cab.CabFrontZ - 0.05f - MathF.Max(0f, y - cab.BeltY) * cab.Rake / (cab.WindscreenTopY - cab.BeltY));

    public static void Build(MeshBuilder paint, MeshBuilder detail, CabShape cab)
    {
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Vector3 head = ChassisParts.Flip(HeadAt(cab), side);
            Quaternion turn = Rotations.Euler(0f, side * TurnIn, 0f);
            Vector3 At(float y, float z) => head + Vector3.Transform(new Vector3(0f, y, z), turn);
            // The housings in the cab's paint, a main head and the wide-angle one under it, moulded alike: a rounded
            // shell with a dark rim round the glass.
            paint.ChamferedBox(At(0.0f, 0.035f), new Vector3(0.24f, 2f * GlassHalfHeight + 0.04f, 0.07f), 0.025f, turn)
                .ChamferedBox(At(WideY, 0.035f), new Vector3(0.2f, 2f * WideHalfHeight + 0.04f, 0.07f), 0.022f, turn);
            detail.With(Finish.Trim).Box(At(0.0f, -0.0f), new Vector3(0.225f, 2f * GlassHalfHeight + 0.025f, 0.012f), turn);
            Vector3 rim = new(0.0925f, WideHalfHeight + 0.0125f, 0f), back = Vector3.Transform(-Vector3.UnitZ, turn);
            Vector3 Rim(float x, float y) => At(WideY + y * rim.Y, -0.006f) + Vector3.Transform(new Vector3(x * rim.X, 0f, 0f), turn);
            detail.Quad(Rim(-1f, -1f), Rim(1f, -1f), Rim(1f, 1f), Rim(-1f, 1f), back);
            // The main glass carries the mirror's picture (Place); the wide-angle one, too small for a picture of its
            // own, shows what a convex glass mostly holds: bright sky over its top, the grey road towards its foot.
            detail.With(Finish.Glass).Box(At(0.0f, -0.008f), new Vector3(0.2f, 2f * GlassHalfHeight, 0.006f), turn);
            int wide = detail.VertexCount;
            detail.With(Finish.MirrorSheen).Box(At(WideY, -0.008f), new Vector3(0.16f, 2f * WideHalfHeight, 0.006f), turn);
            float foot = head.Y + WideY - WideHalfHeight;
            detail.Shade(wide, Finish.Ramp(Vector3.UnitY, foot, foot + 2f * WideHalfHeight, 0.55f, 1f));
            // Two slim arms from the cab's corner to the head's inner edge, the upper one to its top, the lower one
            // past the wide-angle glass.
            detail.With(Finish.Gunmetal);
            foreach ((float from, float to) in (ReadOnlySpan<(float, float)>)[(0.28f, 0.22f), (-0.33f, -0.4f)])
            {
                Vector3 root = ChassisParts.Flip(MountAt(cab, cab.BeltY + 0.42f + from), side), end = At(to, 0.04f) - new Vector3(side * 0.09f, 0f, 0f);
                Vector3 along = end - root;
                detail.Box((root + end) * 0.5f, new Vector3(0.022f, 0.022f, along.Length() + 0.02f), Rotations.LookRotation(Vector3.Normalize(along)));
                detail.Box(root, new Vector3(0.04f, 0.05f, 0.05f));
            }
        }
    }

    public static Retrovisor[] Place(GameObject root, CabShape cab)
    {
        var mirrors = new Retrovisor[2];
        foreach ((int i, float side) in new[] { (0, -1f), (1, 1f) })
        {
            Quaternion turn = Rotations.Euler(0f, side * TurnIn, 0f);
            Vector3 glass = ChassisParts.Flip(HeadAt(cab), side) + Vector3.Transform(new Vector3(0f, 0f, -0.016f), turn);
            GameObject go = PartObjects.Pivot(side > 0 ? "RetrovisorDireito" : "RetrovisorEsquerdo", root.transform, glass);
            go.transform.localRotation = turn;
            Retrovisor mirror = go.AddComponent<Retrovisor>();
            mirror.carona = side > 0;
            // The cab view's edge is under 50° off its middle on a wide screen: the passenger's mirror, some 58° round,
            // draws its picture only once the head turns towards it.
            mirror.anguloLimite = 55f;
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
        const float hw = 0.095f, hh = GlassHalfHeight - 0.005f, z = -0.003f;
        var b = new MeshBuilder();
        b.Quad(new Vector3(hw, -hh, z), new Vector3(-hw, -hh, z), new Vector3(-hw, hh, z), new Vector3(hw, hh, z), -Vector3.UnitZ);
        return b.Build("retrovisorFace");
    });
}
