using Tarvo.Game.Navigation;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Workshop;

/// <summary>
/// The workshop's own view while its screen is up: from ahead and to the right of the cab, inside the hall, so the
/// paint, the accessories and the wheels show where the chase view saw only the back of the truck. It follows the
/// truck wherever in the bay it stopped, kept inside the hall's walls.
/// </summary>
public sealed class CameraOficina : Behaviour
{
    /// <summary>
    /// Where the camera stands from the truck (right, up, ahead) and what it looks at, metres: left of the truck, so
    /// the truck stands in the right of the picture, clear of the screen's card on the left.
    /// </summary>
    public static readonly Vector3 Posto = new(4.4f, 2.6f, 8.4f), Alvo = new(-2.4f, 1.3f, 0.6f);

    public Camera? cam;

    /// <summary>The bay's frame: x across the bay, +z into the hall.</summary>
    public Transform? baia;

    /// <summary>How far the camera may go in the bay's frame: across (min, max) and in (max).</summary>
    public float xMin = -6f, xMax = 6f, zMax = 10f;

    private Transform? _truck;

    public bool mostrando => _truck is not null;

    protected override void Awake()
    {
        cam ??= GetComponent<Camera>();
        if (cam is not null) cam.enabled = false;
    }

    public void Mostrar(Transform truck)
    {
        _truck = truck;
        Seguir();
        if (cam is not null) cam.enabled = true;
    }

    public void Esconder()
    {
        _truck = null;
        if (cam is not null) cam.enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_truck is not null) Seguir();
    }

    private void Seguir()
    {
        if (_truck is null || !_truck) return;
        Vector3 onde = _truck.TransformPoint(Posto);
        if (baia is not null)
        {
            Vector3 local = baia.InverseTransformPoint(onde);
            local = new Vector3(Math.Clamp(local.X, xMin, xMax), Math.Clamp(local.Y, 1.2f, 6.5f), MathF.Min(local.Z, zMax));
            onde = baia.TransformPoint(local);
        }
        transform.position = onde;
        transform.LookAt(_truck.TransformPoint(Alvo));
    }

    /// <summary>A camera for the bay <paramref name="baia"/>, drawn over the chase view while shown.</summary>
    public static CameraOficina Criar(Transform baia, float xMin, float xMax, float zMax)
    {
        var go = new GameObject("CameraOficina");
        go.transform.SetParent(baia, false);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 52f;
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = 900f;
        cam.depth = 5f;
        cam.cullingMask = MinimapCam.SemIcones(cam.cullingMask);
        CameraOficina vista = go.AddComponent<CameraOficina>();
        (vista.cam, vista.baia, vista.xMin, vista.xMax, vista.zMax) = (cam, baia, xMin, xMax, zMax);
        cam.enabled = false;
        return vista;
    }
}
