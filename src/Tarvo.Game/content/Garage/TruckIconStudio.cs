using Tarvo.Game.Content.Trucks;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Garage;

/// <summary>
/// Paints each catalogue truck's garage icon from its own model: a copy stands far from the yard, a camera takes
/// it at a three-quarter angle into a small texture, and the copies go once every picture is taken. The pictures
/// are made once per run and kept.
/// </summary>
public sealed class TruckIconStudio : Behaviour
{
    public const int Size = 192;

    private static readonly WorldStatic<Sprite[]> s_icons = new();
    private static readonly Vector3 Studio = new(4000f, 0f, 0f);
    private const float Spacing = 60f;
    private const int FramesBeforeCleanUp = 8;

    private readonly List<GameObject> _props = new();
    private readonly List<Camera> _cameras = new();
    private int _frames;

    /// <summary>The icon of a catalogue index, or null outside the catalogue.</summary>
    public static Sprite? Icon(int index) =>
        s_icons.Value is { } icons && index >= 0 && index < icons.Length ? icons[index] : null;

    protected override void Awake()
    {
        if (s_icons.Value is not null) return;
        var icons = new Sprite[TruckCatalogue.Entries.Count];
        for (int i = 0; i < icons.Length; i++)
        {
            var texture = new RenderTexture(Size, Size) { name = "icone" + TruckCatalogue.Entries[i].Nome };
            icons[i] = Sprite.Whole(texture);
            Shoot(TruckCatalogue.Entries[i], Studio + new Vector3(i * Spacing, 0, 0), texture);
        }
        s_icons.Value = icons;
    }

    protected override void Update()
    {
        if (_props.Count == 0) return;
        // The first frame draws every camera into its picture; a few frames later the copies can go.
        if (_frames == 1)
            foreach (Camera c in _cameras) c.Render();
        if (++_frames < FramesBeforeCleanUp) return;
        foreach (GameObject go in _props) Destroy(go);
        _props.Clear();
        _cameras.Clear();
    }

    private static Bounds Frame(GameObject model)
    {
        MeshRenderer[] renderers = model.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0) return new Bounds(model.transform.position + Vector3.UnitY * 1.6f, new Vector3(2.5f, 3.2f, 7f));
        Bounds box = renderers[0].bounds;
        foreach (MeshRenderer r in renderers) box.Encapsulate(r.bounds);
        return box;
    }

    private void Shoot(TruckModelEntry entry, Vector3 at, RenderTexture texture)
    {
        GameObject truck = Instantiate(entry.Template);
        truck.transform.position = at;
        if (truck.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = true;
        _props.Add(truck);

        var shot = new GameObject("CameraIcone");
        Camera camera = shot.AddComponent<Camera>();
        camera.enabled = false;
        camera.targetTexture = texture;
        camera.fieldOfView = 36f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = UITheme.Surface;
        camera.farClipPlane = 60f;
        // Framed by the model's own size, so a city truck and a long rigid both fill their picture.
        Bounds box = Frame(truck);
        float reach = MathF.Max(box.size.Length() * 0.5f, 1f) / MathF.Sin(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        Vector3 focus = box.center;
        shot.transform.position = focus + Vector3.Normalize(new Vector3(0.62f, 0.26f, 0.74f)) * reach * 0.92f;
        shot.transform.LookAt(focus);
        _props.Add(shot);
        _cameras.Add(camera);
    }
}
