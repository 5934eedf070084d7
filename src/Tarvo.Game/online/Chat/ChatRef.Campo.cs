using Tarvo.Game.Truck;
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Online;

// The field and the lines over the road: Enter or T opens the field while driving (the keyboard then types and
// drives nothing), Enter sends and closes, Esc closes; lines fade after a few seconds and come back while it is open.
public sealed partial class ChatRef
{
    /// <summary>Seconds a new line stays fully over the road, then the seconds it takes to fade out.</summary>
    public const float TempoVisivel = 8f, TempoSumindo = 1.5f;

    public const string AcaoAbrir = "Chat";

    /// <summary>Everything the chat shows; up only while the player drives on a map.</summary>
    public GameObject? painel;

    /// <summary>The field's row with its hint; shown while the chat is open.</summary>
    public GameObject? barraCampo;

    public TelaConducao? telaConducao;

    /// <summary>The wheel over the lines while the chat is open; back to the newest when it closes.</summary>
    public RolagemChat? rolagem;

    /// <summary>Whether the player is driving now; the driving screen says so unless this is set.</summary>
    public Func<bool>? dirigindo;

    private int _quadroFechado = -1;

    public bool aberto => barraCampo is not null && barraCampo.activeSelf;

    /// <summary>Open, or closed this frame: the key that closed it (Esc) is not for anyone else.</summary>
    public bool ocupado => aberto || _quadroFechado == Time.frameCount;

    private bool Dirigindo => dirigindo?.Invoke() ?? (telaConducao ??= FindObjectOfType<TelaConducao>()) is { dirigindo: true };

    protected override void Start()
    {
        barraCampo?.SetActive(false);
        if (input is null) return;
        input.characterLimit = RegrasChat.TamanhoMaximo;
        input.onSubmit.AddListener(Enviar);
        input.onEndEdit.AddListener(_ => Fechar());
    }

    protected override void Update()
    {
        bool dirigindo = Dirigindo;
        if (aberto && !dirigindo) Fechar();
        painel?.SetActive(dirigindo);
        if (!aberto && dirigindo && chatPlayer && _quadroFechado != Time.frameCount && PedeAbrir()) Abrir();
        Desbotar();
    }

    // The named key, or Enter on its own: Enter is also the menus' confirm, which a pad's A shares.
    private static bool PedeAbrir() =>
        Input.GetButtonDown(AcaoAbrir) ||
        (!Input.keyboardTaken && (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KpEnter)));

    public void Abrir()
    {
        if (input is null) return;
        barraCampo?.SetActive(true);
        input.ActivateInputField();
    }

    public void Fechar()
    {
        if (!aberto) return;
        barraCampo?.SetActive(false);
        input?.DeactivateInputField();
        rolagem?.Voltar();
        _quadroFechado = Time.frameCount;
    }

    private void Enviar(string texto)
    {
        EnviarMensagem(texto);
        Fechar();
    }

    private void Desbotar()
    {
        float agora = Time.unscaledTime;
        bool aberto = this.aberto;
        foreach (ChatMsgUI linha in mensagensChat)
        {
            if (!linha || linha.grupo is null) continue;
            float idade = agora - linha.exibidaEm;
            linha.grupo.alpha = aberto ? 1f : Math.Clamp(1f - (idade - TempoVisivel) / TempoSumindo, 0f, 1f);
            linha.grupo.blocksRaycasts = aberto;
            // Muting is a choice made with the chat open, never a button left over the road.
            if (linha.silenciar is { } botao && botao.gameObject.activeSelf != (aberto && !linha.enviada))
                botao.gameObject.SetActive(aberto && !linha.enviada);
        }
    }
}
