using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

// Muting, on this screen only: the mute button on another driver's line (shown while the chat is open), or the
// commands "/silenciar NOME" and "/ouvir NOME" typed in the field. A muted driver's lines leave the list and
// no new one shows or chimes.
public sealed partial class ChatRef
{
    public const string ComandoSilenciar = "/silenciar", ComandoOuvir = "/ouvir";

    /// <summary>The chat's own notices (who was muted); shown under the lines for a few seconds.</summary>
    public Text? aviso;

    public const float TempoAviso = 5f;

    private float _avisoAte;

    public void Silenciar(string nome)
    {
        Avisar(ChatSilenciados.Silenciar(nome)
            ? $"{nome} silenciado. Digite {ComandoOuvir} {nome} para voltar a ler."
            : $"{nome} já estava silenciado.");
        AplicarSilencio();
    }

    public void Ouvir(string nome)
    {
        Avisar(ChatSilenciados.Ouvir(nome) ? $"{nome} pode ser lido de novo." : $"{nome} não estava silenciado.");
        AplicarSilencio();
    }

    // "/silenciar Ana", "/ouvir Ana" and "/remover Ana" act here and go nowhere as a message; any other text is one.
    private bool Comando(string texto)
    {
        string t = (texto ?? "").Trim();
        foreach ((string comando, Action<string> acao) in new (string, Action<string>)[] { (ComandoSilenciar, Silenciar), (ComandoOuvir, Ouvir), (ComandoRemover, Remover) })
        {
            if (!t.StartsWith(comando, StringComparison.OrdinalIgnoreCase)) continue;
            if (t.Length > comando.Length && t[comando.Length] != ' ') continue;
            string nome = t[comando.Length..].Trim();
            if (nome.Length == 0) Avisar($"Digite {comando} e o nome do motorista.");
            else acao(nome);
            LimparTextoDigitado();
            return true;
        }
        return false;
    }

    private void LigarSilenciar(ChatMsgUI linha)
    {
        if (linha.silenciar is not { } botao) return;
        botao.onClick.RemoveAllListeners();
        botao.onClick.AddListener(() => Silenciar(linha.remetente));
    }

    private void AplicarSilencio()
    {
        foreach (ChatMsgUI linha in mensagensChat)
            if (linha && !linha.enviada) linha.gameObject.SetActive(!ChatSilenciados.Silenciado(linha.remetente));
    }

    private void Avisar(string texto)
    {
        if (aviso is null) return;
        aviso.text = texto;
        aviso.gameObject.SetActive(true);
        _avisoAte = Time.unscaledTime + TempoAviso;
    }

    protected override void LateUpdate()
    {
        if (aviso is not null && aviso.gameObject.activeSelf && Time.unscaledTime >= _avisoAte) aviso.gameObject.SetActive(false);
    }
}
