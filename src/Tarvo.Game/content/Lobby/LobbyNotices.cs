/*
 * Builds the lobby's modal dialogs and stores their root objects in fields of the MatchMaker,
 * which is how VoltarNoLobby finds out which one is showing. Build makes the password dialog
 * through Senha and the plain notices through Aviso. Buttons and the password field call straight
 * into the MatchMaker, so no state is kept here. Build has to run before code that expects those
 * fields to be filled.
 */
using Tarvo.Game.Online;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The lobby's dialogs: the password of a private room, and the full-room, full-zone, searching lost-connection and removed-from-the-room notices.</summary>
public static class LobbyNotices
{
    /// <summary>
    /// An alias of the MatchMaker's constant, so the wording is edited there and not here.
    /// </summary>
    public const string SenhaErrada = MatchMaker.TextoSenhaErrada;
    public const string SalaCheia = "Esta sala está cheia. Escolha outra ou crie a sua.";
    public const string ZonaCheia = "Os servidores desta região estão lotados. Tente a outra região ou volte daqui a pouco.";
    public const string Procurando = "Procurando a sala e o servidor dela...";

    /// <summary>
    /// The notices differ only in object name, title and text; the last two take their text from
    /// the classes that own those events.
    /// </summary>
    public static void Build(Transform canvas, MatchMaker mm)
    {
        Senha(canvas, mm);
        mm.avisoSalaCheia = Aviso(canvas, mm, "AvisoSalaCheia", "Sala cheia", SalaCheia);
        mm.avisoZonaCheia = Aviso(canvas, mm, "AvisoZonaCheia", "Região cheia", ZonaCheia);
        mm.avisoProcurando = Aviso(canvas, mm, "AvisoProcurando", "Procurando", Procurando);
        mm.avisoConexaoPerdida = Aviso(canvas, mm, "AvisoConexaoPerdida", "Conexão perdida", ConexaoPerdida.Texto);
        mm.avisoRemovido = Aviso(canvas, mm, "AvisoRemovido", "Removido da sala", RemocaoSala.TextoAviso);
    }

    /// <summary>
    /// Fills three fields of mm: the dialog, its error line and the input field.
    /// </summary>
    private static void Senha(Transform canvas, MatchMaker mm)
    {
        ModalPanel modal = UIFactory.Modal(canvas, "PainelSenha", "Sala privada", new Vector2(520, 300));
        Transform body = modal.content!.transform;
        UIFactory.Label(body, "Texto", "Digite a senha desta sala.", UITheme.BodySize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(472, 24), new Vector2(0, 1));
        InputField campo = UIFactory.InputField(body, "CampoSenha", "Senha", ContentType.Password);
        campo.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -36), new Vector2(472, 44), new Vector2(0, 1));
        // The text goes to the MatchMaker on each change, so EnterPrivateRoom needs no argument
        // and the submit listener can drop its own.
        campo.onValueChanged.AddListener(mm.EnterRoomPassword);
        campo.onSubmit.AddListener(_ => mm.EnterPrivateRoom());
        Text erro = UIFactory.Label(body, "ErroSenha", SenhaErrada, UITheme.SmallSize + 1f, FontStyle.Bold, color: UITheme.Danger);
        erro.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -90), new Vector2(472, 22), new Vector2(0, 1));
        // Starts hidden, since nothing has been typed yet; mm receives the object below so that it
        // can be switched on.
        erro.gameObject.SetActive(false);

        Button cancelar = UIFactory.Button(body, "Cancelar", "Cancelar", ButtonStyle.Secondary);
        cancelar.rectTransform.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(160, UITheme.ControlHeight), new Vector2(0, 0));
        cancelar.onClick.AddListener(mm.FecharSenha);
        Button entrar = UIFactory.Button(body, "Entrar", "Entrar");
        entrar.rectTransform.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(160, UITheme.ControlHeight), new Vector2(1, 0));
        entrar.onClick.AddListener(mm.EnterPrivateRoom);

        mm.painelSenhaSalaPrivada = modal.gameObject;
        mm.textoErroSenha = erro.gameObject;
        mm.inputSenha = campo;
    }

    /// <summary>
    /// Returns the modal's root, which the caller must store, as nothing here keeps it. Every
    /// notice closes through the same FecharAvisos, so that handler is not told which one was open.
    /// </summary>
    private static GameObject Aviso(Transform canvas, MatchMaker mm, string nome, string titulo, string texto)
    {
        ModalPanel modal = UIFactory.Modal(canvas, nome, titulo, new Vector2(480, 250));
        Transform body = modal.content!.transform;
        UIFactory.Label(body, "Texto", texto, UITheme.BodySize, color: UITheme.TextSecondary)
            .rectTransform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(432, 80), new Vector2(0, 1));
        Button fechar = UIFactory.Button(body, "Fechar", "Fechar", ButtonStyle.Secondary);
        fechar.rectTransform.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(160, UITheme.ControlHeight), new Vector2(1, 0));
        fechar.onClick.AddListener(mm.FecharAvisos);
        return modal.gameObject;
    }
}
