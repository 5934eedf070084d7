/*
 * Shows the active player vehicle's state on a canvas built in code, with a key list and a passing
 * notice. Awake creates the labels, Start subscribes to the boundary's put-back event and
 * OnDestroy lets go of it. Update polls the vehicle and writes a label only when its value differs
 * from the one last shown, while the notice is driven by the event and a timed call to HideNotice.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Content.ProvingGround;

/// <summary>The proving ground's dashboard: speed, gear, engine speed and fuel at the bottom left, the keys at the top.</summary>
public sealed class ProvingGroundHud : Behaviour
{
    private Text? _speed;
    private Text? _gear;
    private Text? _details;
    /// <summary>
    /// Starts at a value a standing truck doesn't give, so the first Update writes the label even
    /// at speed 0.
    /// </summary>
    private int _shownSpeed = -1;
    private string _shownGear = "";
    private string _shownDetails = "";
    private Image? _noticePanel;
    private Text? _notice;
    private ProvingGroundBoundary? _boundary;

    /// <summary>How long a notice stays up, in seconds.</summary>
    public const float NoticeSeconds = 4f;

    protected override void Awake()
    {
        Canvas canvas = UIFactory.Canvas("Painel");
        canvas.transform.SetParent(transform, false);
        Transform root = canvas.transform;

        Image panel = UIFactory.Panel(root, "Instrumentos");
        // In the bottom-right corner, as the game's own cluster, clear of the rig the chase view looks at.
        panel.rectTransform.Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(300, 132), new Vector2(1, 0));
        _speed = UIFactory.Label(panel.transform, "Velocidade", "0", UITheme.TitleSize, FontStyle.Bold);
        _speed.rectTransform.Place(new Vector2(0, 1), new Vector2(20, -12), new Vector2(150, 56), new Vector2(0, 1));
        Text unit = UIFactory.Label(panel.transform, "Unidade", "km/h", UITheme.SmallSize, color: UITheme.TextSecondary);
        unit.rectTransform.Place(new Vector2(0, 1), new Vector2(20, -66), new Vector2(150, 20), new Vector2(0, 1));
        _gear = UIFactory.Label(panel.transform, "Marcha", "1", UITheme.TitleSize, FontStyle.Bold, TextAnchor.UpperRight,
            UITheme.Accent);
        _gear.rectTransform.Place(new Vector2(1, 1), new Vector2(-20, -12), new Vector2(110, 56), new Vector2(1, 1));
        _details = UIFactory.Label(panel.transform, "Detalhes", "", UITheme.SmallSize, color: UITheme.TextSecondary);
        _details.rectTransform.Place(new Vector2(0, 0), new Vector2(20, 14), new Vector2(270, 40), new Vector2(0, 0));

        // Composed once, when the HUD wakes: a key rebound later shows only on a newly created
        // HUD.
        Text keys = UIFactory.Label(root, "Teclas", LinhaTeclas(), UITheme.SmallSize, color: new Color(1, 1, 1, 0.85f));
        keys.rectTransform.Place(new Vector2(0, 1), new Vector2(24, -20), new Vector2(900, 44), new Vector2(0, 1));

        _noticePanel = UIFactory.Panel(root, "Aviso");
        _noticePanel.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(640, 56), new Vector2(0.5f, 1));
        _notice = UIFactory.Label(_noticePanel.transform, "AvisoTexto", "", UITheme.HeadingSize, FontStyle.Bold, TextAnchor.MiddleCenter);
        _notice.rectTransform.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(640, 56), new Vector2(0, 0));
        _noticePanel.gameObject.SetActive(false);
    }

    // The player's own keys for each action, from the game's table.
    private static string LinhaTeclas()
    {
        // Must come before the lookups below, since this scene can run without the boot scene
        // having set up the actions.
        TeclasJogo.Garantir(Input.bindings);
        string K(string acao) => NomesTeclas.Teclado(Input.bindings, acao);
        return $"{K("Throttle")} acelerar   {K("Brake")} frear (parado, ré)   {K("Steer")} direção   {K("Handbrake")} freio de mão\n" +
               $"{K("Camera")} câmera   {K("Headlights")} farol alto   {K("LiftAxle")} eixo elevável   {K("Engine")} motor   " +
               $"{K("GearUp")} / {K("GearDown")} marchas   {K("Neutral")} neutro e automático   Backspace recomeçar";
    }

    protected override void Start()
    {
        // Without a boundary in the scene the dashboard still works; it just gets no notices.
        _boundary = FindObjectOfType<ProvingGroundBoundary>();
        if (_boundary is not null) _boundary.RigPutBack += ShowPutBack;
    }

    /// <summary>
    /// Unsubscribes so that a boundary outliving this HUD doesn't go on calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_boundary) _boundary!.RigPutBack -= ShowPutBack;
    }

    /// <summary>
    /// Runs only when the boundary itself puts the rig back; the driver's Backspace calls
    /// ProvingGroundRig directly and raises no event.
    /// </summary>
    private void ShowPutBack()
    {
        if (_notice is null || _noticePanel is null) return;
        _notice.text = ProvingGroundBoundary.PutBackNotice;
        _noticePanel.gameObject.SetActive(true);
        // Drops the pending hide so that each notice gets its full time: put back at 0 s and again
        // at 3 s, the panel closes at 7 s, not at 4 s.
        CancelInvoke(nameof(HideNotice));
        Invoke(nameof(HideNotice), NoticeSeconds);
    }

    private void HideNotice() => _noticePanel?.gameObject.SetActive(false);

    protected override void Update()
    {
        // Awake sets all the labels together, so testing _speed also covers _gear and _details
        // below.
        if (VehicleManager.Find()?.activePlayerVehicle is not { } v || _speed is null) return;
        // Rounds up, but forgives the first 0.05 so that a tiny drift at rest still reads 0: 0.04
        // gives 0, 50.04 gives 50 and 50.06 gives 51.
        int speed = (int)MathF.Ceiling(v.speed - 0.05f);
        if (speed != _shownSpeed)
        {
            _shownSpeed = speed;
            _speed.text = speed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Reverse wins over neutral, and forward gears count from 0 inside the vehicle, so
        // currentGear 0 reads "1".
        string gear = v.direction < 0 ? "R" : v.neutralGear ? "N" : (v.currentGear + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gear != _shownGear) _gear!.text = _shownGear = gear;
        // Engine speed is rounded to whole hundreds and "00" is appended: 1437 becomes 14, then
        // "1400 rpm". Small swings therefore leave the text equal and the label untouched.
        // "manual" and "motor parado" appear only while they apply.
        string details = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{v.engineRPM / 100f:0}00 rpm   diesel {v.fuelTank:0} L{(v.semiAutomaticGear ? "" : "   manual")}{(v.engineRunning ? "" : "   motor parado")}");
        if (details != _shownDetails) _details!.text = _shownDetails = details;
    }
}
