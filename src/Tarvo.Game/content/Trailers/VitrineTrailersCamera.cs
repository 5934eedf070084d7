/*
 * Switches a yard of parked rigs between one view of the whole row and close views of a single
 * rig. The scene builder must assign the rigs before Start, which clamps the starting choice to
 * their number. Update then reads the keys and shows or hides the rigs, and LateUpdate places the
 * camera from the same two numbers, so a key press moves the picture within its own frame.
 */
using Tarvo.Game.Truck;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Content.Trailers;

/// <summary>The trailer yard's camera: the whole row, or one rig from a chosen side.</summary>
public sealed class VitrineTrailersCamera : Behaviour
{
    public Transform[] rigs = [];

    /// <summary>0 the row, else the rig shown close (1-based).</summary>
    public int rig;

    /// <summary>
    /// Index into s_views; V steps it round, so 3 goes back to 0.
    /// </summary>
    public int vista;

    // Close views in the tractor's space, the trailer behind it along -z.
    private static readonly (Vector3 Eye, Vector3 Target)[] s_views =
    [
        (new Vector3(9f, 4.5f, 9f), new Vector3(0f, 1.8f, -5f)),
        (new Vector3(16f, 2.4f, -9f), new Vector3(0f, 1.8f, -9f)),
        (new Vector3(-7.5f, 3.4f, -23f), new Vector3(0f, 1.6f, -14f)),
        (new Vector3(-3.2f, 0.6f, -20.5f), new Vector3(0f, 0.9f, -13f)),
    ];

    private static readonly KeyCode[] s_digits =
        [KeyCode.Zero, KeyCode.One, KeyCode.Two, KeyCode.Three, KeyCode.Four, KeyCode.Five, KeyCode.Six, KeyCode.Seven, KeyCode.Eight, KeyCode.Nine];

    protected override void Start()
    {
        // The field's own value is the default when the setting is absent. With no rigs the range
        // shrinks to 0, the row.
        rig = Math.Clamp(world.Settings.GetInt("Vitrine:Trailer", rig), 0, rigs.Length);
        vista = Math.Clamp(world.Settings.GetInt("Vitrine:Vista", vista), 0, s_views.Length - 1);
        if (world.Settings.GetInt("Vitrine:Luzes", 0) == 1)
            foreach (Trailer t in FindObjectsOfType<Trailer>())
            {
                foreach (GameObject lamp in t.setasTrailer) lamp.SetActive(true);
                t.luzFreioTrailer?.SetActive(true);
            }
    }

    protected override void Update()
    {
        // Digits past the last rig are ignored: with three rigs only 0 to 3 are read.
        for (int i = 0; i < s_digits.Length && i <= rigs.Length; i++)
            if (Input.GetKeyDown(s_digits[i])) rig = i;
        if (Input.GetKeyDown(KeyCode.V)) vista = (vista + 1) % s_views.Length;
        for (int i = 0; i < rigs.Length; i++)
        {
            bool shown = rig == 0 || rig == i + 1;
            if (rigs[i].gameObject.activeSelf != shown) rigs[i].gameObject.SetActive(shown);
        }
    }

    protected override void LateUpdate()
    {
        if (rig == 0 || rig > rigs.Length)
        {
            transform.position = new Vector3(14f, 9f, 24f);
            transform.LookAt(new Vector3(0f, 1.5f, -7f));
            return;
        }
        (Vector3 eye, Vector3 target) = s_views[vista];
        Transform t = rigs[rig - 1];
        // Eye and target are offsets from the rig's holder, so one table serves rigs parked at
        // different places.
        transform.position = t.TransformPoint(eye);
        transform.LookAt(t.TransformPoint(target));
    }
}
