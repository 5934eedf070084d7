using Tarvo.Game.Truck;

namespace Tarvo.Game.Online;

/// <summary>
/// What one watching driver makes of another player's truck: the truck's shared state, each item next to what
/// the copy actually shows (signal lamps that blink on their side, headlight lamps lit, lift-axle wheels drawn
/// up). A shown picture that disagrees with the state is written beside it, so a copy that shows the wrong thing
/// reads differently in the log from one that shows it right.
/// </summary>
public sealed class AutoLobbyVista(string nome, Caminhao truck)
{
    /// <summary>A lamp blinks when it has been both lit and dark this recently: two relay cycles and some.</summary>
    public const float JanelaPisca = 1.5f;

    /// <summary>Degrees a drawn wheel turns between two descriptions to roll: more than a settling truck's rock.</summary>
    private const float GiroMinimo = 20f;

    /// <summary>A trailer whose kingpin strays further than this from the truck's fifth wheel is not on it.</summary>
    public const float FolgaPino = 0.3f;

    /// <summary>A lift-axle wheel drawn this far above its rest place is up.</summary>
    private const float AlturaMinimaErguida = 0.05f;

    private static readonly Dictionary<sbyte, string> s_setas = new()
    {
        [Setas.Desligadas] = "off",
        [Setas.Esquerda] = "left",
        [Setas.Direita] = "right",
        [Setas.Alerta] = "hazard",
    };

    // Left and right, by the side of the truck the lamp sits on.
    private readonly float[] _acesa = [float.NegativeInfinity, float.NegativeInfinity];
    private readonly float[] _apagada = [float.NegativeInfinity, float.NegativeInfinity];
    private readonly float[] _acesaTrailer = [float.NegativeInfinity, float.NegativeInfinity];
    private readonly float[] _apagadaTrailer = [float.NegativeInfinity, float.NegativeInfinity];
    private float _piorPino;
    private Trailer? _trailerVisto;
    private float _inicio = float.NaN;
    private Quaternion? _rodaAntes;
    private float _giro;

    public string Nome { get; } = nome;

    public Caminhao Truck { get; } = truck;

    /// <summary>Once, when a trailer first rides on this truck: how long after that copy started it came to.</summary>
    public string? TrailerChegou { get; private set; }

    /// <summary>The last description written to the log; none before the first.</summary>
    public string? Ultima { get; set; }

    /// <summary>Looks at the signal lamps once; every frame, so that no blink goes unseen.</summary>
    public void Amostrar(float agora)
    {
        if (float.IsNaN(_inicio)) _inicio = agora;
        AmostrarRoda();
        Setas? setas = Truck.setas;
        if (setas is null) return;
        Span<bool> temLampada = stackalloc bool[2];
        Span<bool> acesa = stackalloc bool[2];
        Olhar(setas.setas, temLampada, acesa);
        Olhar(setas.setasTrailer, temLampada, acesa);
        Anotar(temLampada, acesa, _acesa, _apagada, agora);
        AmostrarTrailer(agora);
    }

    private static void Anotar(Span<bool> temLampada, Span<bool> acesa, float[] acesaEm, float[] apagadaEm, float agora)
    {
        for (int lado = 0; lado < 2; lado++)
        {
            if (!temLampada[lado]) continue;
            if (acesa[lado]) acesaEm[lado] = agora;
            else apagadaEm[lado] = agora;
        }
    }

    // The trailer as this copy shows it: riding on this truck, its kingpin over the fifth wheel, its own lamps.
    private void AmostrarTrailer(float agora)
    {
        if (Truck.trailer is not { } trailer || !trailer)
        {
            _trailerVisto = null;
            return;
        }
        if (!ReferenceEquals(trailer, _trailerVisto))
        {
            _trailerVisto = trailer;
            TrailerChegou = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0}", trailer.acopladoEm - trailer.iniciadoEm);
        }
        if (trailer.engateT is { } pino && Truck.quintaRoda is { } quinta)
            _piorPino = MathF.Max(_piorPino, Vector3.Distance(pino.position, quinta.position));
        if (trailer.transform.parent != Truck.transform) _piorPino = float.PositiveInfinity;
        Span<bool> temLampada = stackalloc bool[2];
        Span<bool> acesa = stackalloc bool[2];
        Olhar(trailer.setasTrailer, temLampada, acesa);
        Anotar(temLampada, acesa, _acesaTrailer, _apagadaTrailer, agora);
    }

    /// <summary>The trailer's arrival, once: read and forgotten.</summary>
    public string? LerChegadaTrailer()
    {
        string? chegou = TrailerChegou;
        TrailerChegou = null;
        return chegou;
    }

    /// <summary>Watched long enough to tell a blink from a dark lamp.</summary>
    public bool Pronta(float agora) => !float.IsNaN(_inicio) && agora - _inicio >= JanelaPisca;

    /// <summary>
    /// "signals left, headlights on, lift axle up, wheels still", with any disagreeing picture in brackets; the
    /// wheels as they turned since the last description.
    /// </summary>
    public string Descrever(float agora)
    {
        string rodas = _giro > GiroMinimo ? "wheels turning" : "wheels still";
        _giro = 0f;
        string trailer = DescreverTrailer(agora);
        return $"{DescreverSetas(agora)}, {DescreverFarol()}, {DescreverEixo()}, {rodas}{trailer}";
    }

    // Nothing for a truck without one, so a rigid truck's line reads as it always has.
    private string DescreverTrailer(float agora)
    {
        if (_trailerVisto is null || !_trailerVisto) return "";
        string pino = _piorPino <= FolgaPino ? "on the fifth wheel"
            : float.IsPositiveInfinity(_piorPino) ? "off the fifth wheel, not on the truck"
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "off the fifth wheel by {0:0.0} m", _piorPino);
        _piorPino = 0f;
        return $", trailer {pino} with lamps {Mostradas(_acesaTrailer, _apagadaTrailer, agora)}";
    }

    // A wheel that never steers nor lifts: its turn is the truck's rolling and nothing else.
    private void AmostrarRoda()
    {
        if (Truck.visual is not { iniciado: true } visual) return;
        int indice = Array.FindIndex(visual.wheels, r => r && !r.canSteer && r.wheelMesh);
        if (indice < 0) return;
        Quaternion agora = visual.wheels[indice].wheelMesh!.localRotation;
        if (_rodaAntes is { } antes) _giro += Rotations.AngleBetween(antes, agora);
        _rodaAntes = agora;
    }

    private void Olhar(GameObject[] lampadas, Span<bool> temLampada, Span<bool> acesa)
    {
        Transform corpo = Truck.transform;
        foreach (GameObject lampada in lampadas)
        {
            if (!lampada) continue;
            int lado = corpo.InverseTransformPoint(lampada.transform.position).X > 0f ? 1 : 0;
            temLampada[lado] = true;
            acesa[lado] |= lampada.activeInHierarchy;
        }
    }

    private string DescreverSetas(float agora)
    {
        string estado = s_setas.GetValueOrDefault(Truck.setaDir.Value, $"state {Truck.setaDir.Value}");
        string mostrado = SetasMostradas(agora);
        return mostrado == estado ? $"signals {estado}" : $"signals {estado} (lamps show {mostrado})";
    }

    private string SetasMostradas(float agora) => Mostradas(_acesa, _apagada, agora);

    private static string Mostradas(float[] acesaEm, float[] apagadaEm, float agora)
    {
        bool Recente(float quando) => agora - quando < JanelaPisca;
        bool esquerda = Recente(acesaEm[0]) && Recente(apagadaEm[0]);
        bool direita = Recente(acesaEm[1]) && Recente(apagadaEm[1]);
        if (Recente(acesaEm[0]) && !esquerda || Recente(acesaEm[1]) && !direita) return "steady";
        return (esquerda, direita) switch
        {
            (true, true) => "hazard",
            (true, false) => "left",
            (false, true) => "right",
            _ => "off",
        };
    }

    private string DescreverFarol()
    {
        string estado = Truck.farolLigado.Value ? "on" : "off";
        GameObject[] lampadas = Truck.controlador?.highBeamLights ?? [];
        int acesas = lampadas.Count(l => l && l.activeInHierarchy);
        string mostrado = acesas == 0 ? "off" : acesas == lampadas.Length ? "on" : "partly on";
        return mostrado == estado ? $"headlights {estado}" : $"headlights {estado} (lamps {mostrado})";
    }

    private string DescreverEixo()
    {
        string estado = Truck.eixoErguido.Value ? "up" : "down";
        // A truck built without one still carries the switch: its state is shared, and nothing can show it.
        if (Truck.visual is { temEixoElevavel: false }) return $"lift axle {estado} (no lift axle)";
        VisWheel[] rodas = Truck.visual is { iniciado: true } visual ? visual.wheels : [];
        bool erguidas = rodas.Any(r => r && r.transform.localPosition.Y - r.localPos.Y > AlturaMinimaErguida);
        string mostrado = erguidas ? "up" : "down";
        return mostrado == estado ? $"lift axle {estado}" : $"lift axle {estado} (wheels {mostrado})";
    }
}
