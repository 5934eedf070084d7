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
        Vector3 focus = at + new Vector3(0, 1.6f, -0.6f);
        shot.transform.position = focus + new Vector3(9f, 3.2f, 11f);
        shot.transform.LookAt(focus);
        _props.Add(shot);
        _cameras.Add(camera);
    }
}
