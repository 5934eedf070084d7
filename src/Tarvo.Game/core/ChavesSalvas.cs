/*
 * Declares the saved keys as typed objects that their owners read with Ler and write with Gravar.
 * Game-wide keys are static fields, collected in Globais; per-truck keys are built on demand by
 * methods that join the truck's code and a suffix. Static fields initialise in textual order, so a
 * new global key must be declared above Globais, or the list would hold null, and must also be
 * added to it by hand. Changing a name, or a TAces member used as a suffix, leaves values already
 * saved under the old name unread.
 */
using System.Globalization;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Core;

/// <summary>
/// Every key of the saved state, in one place: name, type, value when missing and owning class. The owners say
/// when they read and write; the spelling of each key is settled here and nowhere else. No key is ever deleted.
/// </summary>
public static class ChavesSalvas
{
    // Profile (Perfil).
    public static readonly ChaveTexto nomeJogador = new("nomeJogador", "",
        nameof(Perfil), "driver name; when missing, \"PLAYER\" + three random digits drawn at each load until saved");
    public static readonly ChaveTexto nomeEmpresa = new("nomeEmpresa", "TRANSTARVO", nameof(Perfil), "company name");
    public static readonly ChaveInteira fotoJogador = new("fotoJogador", 0, nameof(Perfil), "index of the built-in driver photo");
    public static readonly ChaveInteira fotoEmpresa = new("fotoEmpresa", 0, nameof(Perfil), "index of the company logo");
    public static readonly ChaveTexto linkfotoperfil = new("linkfotoperfil", "", nameof(Perfil),
        "link of the custom driver photo; empty = built-in photo");
    public static readonly ChaveInteira genero = new("genero", 0, nameof(Perfil), "0 male, 1 female");
    /// <summary>
    /// Write this in the same GravacaoConjunta.Gravar call as what the money paid for or the
    /// kilometres that earned it, so a game killed midway cannot keep one without the other.
    /// </summary>
    public static readonly ChaveDecimal macarrao = new("macarrao", 1000f, nameof(Perfil), "money balance");
    public static readonly ChaveDecimal registroKM = new("registroKM", 0f, nameof(Perfil), "kilometres of delivered freight");
    public static readonly ChaveInteira cruzeiro = new("cruzeiro", 60, nameof(Perfil),
        "cruise-control speed in km/h, set through the cruise control");

    // Settings (Configuracao).
    public static readonly ChaveInteira qualidade = new("qualidade", 1, "Configuracao", "graphics quality level 0, 1 or 2");
    /// <summary>
    /// The number is also the position in ConfiguracaoUI.Controles, so 2 shows "Volante".
    /// ConfiguracaoUI uses Padrao directly while there is no Perfil.
    /// </summary>
    public static readonly ChaveInteira controles = new("controles", 2, "Configuracao",
        "control mode: 0 arrow buttons, 1 tilt, 2 on-screen steering wheel");
    /// <summary>
    /// With nothing stored, Configuracao.Start replaces its field's 120 with this 200; AplicarFog
    /// then starts the fog at 200 - 200 / 2 = 100 and ends it at 200.
    /// </summary>
    public static readonly ChaveInteira distanciaVisao = new("distanciaVisao", 200, "Configuracao", "view distance in world units");
    public static readonly ChaveInteira retrovisores = new("retrovisores", 1, "Configuracao",
        "mirrors: 1 on, 0 off; read only when present, else the authored flag stays");
    /// <summary>
    /// Configuracao.Start reads this and writes it straight back through
    /// AplicarConfiguracaoSombras, so the key exists after the first start and any value but 1
    /// becomes 0.
    /// </summary>
    public static readonly ChaveInteira sombras = new("sombras", 1, "Configuracao", "shadows: 1 on, 0 off");
    /// <summary>
    /// Ler does not enforce the range; Configuracao clamps on load and on change. The settings
    /// slider runs from 0 to 100, so 70 is stored as 0.7.
    /// </summary>
    public static readonly ChaveDecimal volumeMusica = new("volumeMusica", 1f, "Configuracao", "menu music volume, 0 to 1");
    public static readonly ChaveDecimal volumeEfeitos = new("volumeEfeitos", 1f, "Configuracao",
        "volume of every sound but the music, 0 to 1");
    public static readonly ChaveInteira vistaCamera = new("vistaCamera", 0, "TeclasVista",
        "driving camera's view: 0 chase, 1 in the cab, 2 from above");
    public static readonly ChaveDecimal zoomCamera = new("zoomCamera", 1f, "TeclasVista",
        "chase camera's zoom, a factor of its distance, 0.6 to 1.8");
    /// <summary>
    /// Any value but 1 counts as off. Configuracao.ControlesNaTelaLigados reads the key directly
    /// while no Configuracao instance exists.
    /// </summary>
    public static readonly ChaveInteira controlesTela = new("controlesTela", 0, "Configuracao",
        "on-screen driving controls (pedals, wheel, cab buttons, lever): 1 shown, 0 keyboard and pad only");
    /// <summary>
    /// Configuracao.Start parses this with TamanhoJanela.Ler and uses TamanhoJanela.Padrao when
    /// that returns null.
    /// </summary>
    public static readonly ChaveTexto janela = new("janela", "1280x720", "Configuracao",
        "window size as WIDTHxHEIGHT in pixels, used when not in full screen");
    public static readonly ChaveInteira telaCheia = new("telaCheia", 0, "Configuracao", "full screen: 1 on, 0 a window");

    // Garage, workshop, servers, version check, follow offers.
    public static readonly ChaveInteira indiceTruck = new("indiceTruck", 0, "GaragemTarvo",
        "catalogue index of the truck selected for play; when missing, entry 0 is marked selected");
    public static readonly ChaveDecimal arqueamento = new("arqueamento", 0f, "TarvoOficina",
        "trailer arch (suspension offset) chosen in the workshop; read when a trailer is created");
    /// <summary>
    /// A missing key means region 1, not none; only a stored 0 means none.
    /// </summary>
    public static readonly ChaveInteira regiaoservidor = new("regiaoservidor", 1, "TarvoMonitor",
        "index of the server region; 0 means none (no server list is fetched)");
    public static readonly ChaveInteira verificado = new("verificado", 0, "ChecarVersao",
        "1 = verified player: badge shown, no banner or interstitial adverts, mark sent to the server");
    public static readonly ChaveInteira mendigageminstagram = new("mendigageminstagram", 0, "Mendigagem",
        "1 once the photo-network follow button of the truck-release panel was pressed");
    public static readonly ChaveInteira mendigagemyoutube = new("mendigagemyoutube", 0, "Mendigagem",
        "1 once the video-channel subscribe button of the truck-release panel was pressed");

    /// <summary>Every global key, in the order above.</summary>
    public static readonly IReadOnlyList<ChaveSalva> Globais =
    [
        nomeJogador, nomeEmpresa, fotoJogador, fotoEmpresa, linkfotoperfil, genero, macarrao, registroKM, cruzeiro,
        qualidade, controles, distanciaVisao, retrovisores, sombras, volumeMusica, volumeEfeitos, vistaCamera, zoomCamera,
        controlesTela, janela, telaCheia, indiceTruck, arqueamento, regiaoservidor, verificado, mendigageminstagram, mendigagemyoutube,
    ];

    // Per-truck keys: the decimal storage code, no leading zeros or separator, then a suffix that starts with a
    // letter, so the keys of codes 1 and 12 never collide.
    private const string DonoTruck = "SaveManager";
    /// <summary>
    /// Exclusive upper bound for AlturaEixo, so the last valid axle is 9. The exception text there
    /// spells the limit out and must change with it.
    /// </summary>
    public const int MaximoEixos = 10;

    /// <summary>
    /// Each call builds a new key object and stores nothing until Gravar; code 12 gives the name
    /// "12estado". A truck with no saved state reads as 0, for sale.
    /// </summary>
    public static ChaveInteira Estado(byte codigo) =>
        new(Prefixo(codigo) + "estado", 0, DonoTruck, "ownership state: 0 for sale, 1 bought, 2 selected");

    public static ChaveInteira CorCabine(byte codigo) => new(Prefixo(codigo) + "corCabine", 0, DonoTruck, "paint colour index");

    public static ChaveInteira CorRodas(byte codigo) => new(Prefixo(codigo) + "corRodas", 0, DonoTruck, "wheel colour index");

    /// <summary>
    /// A missing key reads as 50, not as an empty tank, and an integer key keeps no fraction of a
    /// unit.
    /// </summary>
    public static ChaveInteira Combustivel(byte codigo) =>
        new(Prefixo(codigo) + "combustivel", 50, DonoTruck, "fuel left in the truck's tank");

    public static ChaveTexto Skin(byte codigo) => new(Prefixo(codigo) + "skin", "", DonoTruck, "skin name");

    /// <summary>Suspension offset of axle <paramref name="eixo"/> (0 to 9); when missing the authored heights stay.</summary>
    public static ChaveDecimal AlturaEixo(byte codigo, int eixo)
    {
        // Checked before the name is built, so an index such as -1 or 10 throws instead of
        // producing a key outside the ten axles.
        if (eixo is < 0 or >= MaximoEixos)
            throw new ArgumentOutOfRangeException(nameof(eixo), eixo, "A truck keeps at most ten axle heights, 0 to 9.");
        // Code 3 and axle 0 give "3alturaEixo0". Ler returns 0 both for a missing key and for a
        // stored zero offset, so use Existe to tell when the authored heights must stay.
        return new ChaveDecimal(Prefixo(codigo) + "alturaEixo" + eixo.ToString(CultureInfo.InvariantCulture), 0f,
            DonoTruck, $"suspension offset of axle {eixo}");
    }

    /// <summary>Chosen model of an accessory kind; -1 for none.</summary>
    public static ChaveInteira Acessorio(byte codigo, TAces tipo) =>
        new(Prefixo(codigo) + tipo.ToString(), -1, DonoTruck, $"chosen model of the {tipo} accessory");

    /// <summary>
    /// The prefix separates trucks and the suffix separates one truck's keys, so no TAces member
    /// may share a name with a fixed suffix such as "skin". Invariant formatting keeps the names
    /// independent of the device's language.
    /// </summary>
    private static string Prefixo(byte codigo) => codigo.ToString(CultureInfo.InvariantCulture);
}
