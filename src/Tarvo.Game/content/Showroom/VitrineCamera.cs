using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.Showroom;

/// <summary>
/// The showroom's camera. 0 shows the whole row; 1 to 7 go close to one truck; V turns the close view between the
/// front three-quarter, the side, the rear three-quarter and the driver's seat; L lights every lamp, to see them glow;
/// A fits every accessory slot's first model, then its last, then none again. The setting "Vitrine:Caminhao" (0-7) and
/// "Vitrine:Vista" (0-3) choose the first view and "Vitrine:Campo" the field of view in degrees, for screenshots from
/// the command line.
/// </summary>
public sealed class VitrineCamera : Behaviour
{
    public Transform[] caminhoes = [];

    /// <summary>0 the whole row, else the truck shown close (1-based).</summary>
    public int caminhao;

    /// <summary>The close view: 0 front three-quarter, 1 side, 2 rear three-quarter, 3 from the driver's seat.</summary>
    public int vista;

    // Close views in the truck's own space: where the camera stands and what it looks at.
    private static readonly (Vector3 Eye, Vector3 Target)[] s_views =
    [
        (new Vector3(7.5f, 3.0f, 10.5f), new Vector3(0f, 1.6f, -0.2f)),
        (new Vector3(12f, 2.0f, -0.4f), new Vector3(0f, 1.5f, -0.4f)),
        (new Vector3(-6.5f, 3.2f, -11.5f), new Vector3(0f, 1.5f, -1.5f)),
    ];

    private static readonly KeyCode[] s_digits =
        [KeyCode.Zero, KeyCode.One, KeyCode.Two, KeyCode.Three, KeyCode.Four, KeyCode.Five, KeyCode.Six, KeyCode.Seven];

    protected override void Start()
    {
        caminhao = Math.Clamp(world.Settings.GetInt("Vitrine:Caminhao", caminhao), 0, caminhoes.Length);
        vista = Math.Clamp(world.Settings.GetInt("Vitrine:Vista", vista), 0, s_views.Length);
        if (GetComponent<Camera>() is { } cam) cam.fieldOfView = Math.Clamp(world.Settings.GetInt("Vitrine:Campo", (int)cam.fieldOfView), 10, 100);
    }

    protected override void Update()
    {
        for (int i = 0; i < s_digits.Length && i <= caminhoes.Length; i++)
            if (Input.GetKeyDown(s_digits[i])) caminhao = i;
        if (Input.GetKeyDown(KeyCode.V)) vista = (vista + 1) % (s_views.Length + 1);
        if (Input.GetKeyDown(KeyCode.L)) LightEverything(_lit = !_lit);
        if (Input.GetKeyDown(KeyCode.A)) FitEverything(_fitted = (_fitted + 1) % 3);
        // Close up, the neighbours step out of the picture so the side views are clear.
        for (int i = 0; i < caminhoes.Length; i++)
        {
            bool shown = caminhao == 0 || caminhao == i + 1;
            if (caminhoes[i].gameObject.activeSelf != shown) caminhoes[i].gameObject.SetActive(shown);
        }
    }

    private bool _lit;
    private int _fitted;

    // 0 as authored (all off), 1 each slot's first model, 2 each slot's last.
    private void FitEverything(int stage)
    {
        foreach (Transform truck in caminhoes)
        {
            if (truck.GetComponent<OpcoesOficina>() is not { } options) continue;
            foreach (Acessorio slot in options.acessorios)
                for (int i = 0; i < slot.modelos.Count; i++)
                {
                    bool on = stage == 1 ? i == 0 : stage == 2 && i == slot.modelos.Count - 1;
                    slot.modelos[i].SetActive(on);
                    if (slot.modelos[i].GetComponent<SubObjetos>() is { } parts)
                        foreach (GameObject o in parts.objetos) o.SetActive(on);
                }
        }
    }

    private void LightEverything(bool on)
    {
        foreach (Transform truck in caminhoes)
        {
            if (truck.GetComponent<Setas>() is { } setas)
            {
                foreach (GameObject lamp in setas.setas) lamp.SetActive(on);
                setas.luzFreio?.SetActive(on);
            }
            if (truck.GetComponent<VehicleController>() is { } vc) vc.highBeamHeadLightsOn = on;
        }
    }

    protected override void LateUpdate()
    {
        if (caminhao == 0 || caminhao > caminhoes.Length)
        {
            transform.position = new Vector3(0.8f, 7f, 29f);
            transform.LookAt(new Vector3(0f, 1.4f, -1f));
            return;
        }
        Transform truck = caminhoes[caminhao - 1];
        bool inCab = vista == s_views.Length;
        // From the seat the windows are clear, as they are when driving.
        if (truck.GetComponent<VidroTruck>() is { } glass)
        {
            if (inCab) glass.AtivarVidroInterior();
            else glass.DesativarVidroInterior();
        }
        if (inCab && truck.GetComponent<VehicleController>()?.cabCameraPoint is { } seat)
        {
            transform.position = seat.position;
            transform.LookAt(seat.TransformPoint(new Vector3(0.3f, -0.35f, 2f)));
            return;
        }
        (Vector3 eye, Vector3 target) = s_views[Math.Min(vista, s_views.Length - 1)];
        transform.position = truck.TransformPoint(eye);
        transform.LookAt(truck.TransformPoint(target));
    }
}
