using System.Collections;
using System.Globalization;
using Tarvo.Game.Core;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Shell;

/// <summary>
/// Guards online play on the menu: waits until the machine is online, reads the published version number and
/// opens online play only when it is this build's, or when the answer is no number at all; another number puts
/// up the update panel and leaves the online button dim and dead. It also keeps the maintenance console, opened
/// by a sequence of menu inputs, where a code grants the verified mark and another money and kilometres.
/// </summary>
public sealed class ChecarVersao : Behaviour
{
    public const string VersaoAtualizada = "Versão atualizada";
    public const string PrefixoErro = "Erro: ";
    public const string Verificado = "<<< Jogador verificado! por favor, reinicie o game.";
    public const string DinheiroAdicionado = "<<< 250k adicionado a conta - caminhões desbloqueados.";
    public const string Sair = "SAIR";
    public const float EsperaSemConexao = 1f;
    public const float AlphaBloqueado = 0.1f;
    public const float AlphaVerificando = 0.5f;
    public const int EntradasGuardadas = 4;
    public const float DinheiroDoCodigo = 250000f;
    public const float KmDoCodigo = 500f;

    // A version number is a few bytes; anything longer is no number.
    private const long MaiorResposta = 4096;

    public string linkDireto = "";
    public string linkTesteConexao = "";
    public int versaoAtual;

    /// <summary>The online button's group: half dim and dead while checking, 0.1 for an outdated build.</summary>
    public CanvasGroup? botaoMultiplayer;
    public GameObject? painelAtualizacaoObrigatoria;

    /// <summary>The panel's line with both numbers.</summary>
    public Text? textoVersoes;
    public GameObject? seloPerfil;

    public GameObject? console;
    public Text? logconsole;
    public InputField? inputField;

    public string consoleKey = "";
    public readonly Queue<string> keys = new();
    public string tempKey = "";
    public string coxinhaCode = "";
    public string macarraoCode = "";

    /// <summary>The published number that put up the update panel; null while none has.</summary>
    public int? versaoPublicada { get; private set; }

    /// <summary>Whether the check has ended, with online play open or the update panel up.</summary>
    public bool concluida { get; private set; }

    private bool _semConexaoAvisado;

    protected override void Awake()
    {
        AjustesVersao versao = AjustesVersao.Ler();
        (linkDireto, linkTesteConexao, versaoAtual) = (versao.LinkDireto, versao.TesteConexao, versao.Atual);
        AjustesConsole codigos = AjustesConsole.Ler();
        (consoleKey, coxinhaCode, macarraoCode) = (codigos.ConsoleKey, codigos.CoxinhaCode, codigos.MacarraoCode);
        // The typed line is upper-cased before it is compared: a code with small letters could never be typed.
        foreach ((string nome, string codigo) in new[] { ("CoxinhaCode", coxinhaCode), ("MacarraoCode", macarraoCode) })
            if (codigo != codigo.ToUpperInvariant())
                Debug.LogWarning($"Console: {AjustesConsole.Secao}:{nome} has small letters and can never match what is typed.");
    }

    protected override void Start()
    {
        BloquearOnline(true, AlphaVerificando);
        painelAtualizacaoObrigatoria?.SetActive(false);
        console?.SetActive(false);
        if (linkDireto.Length == 0)
        {
            Debug.Log("Versão: no version address in the settings; the check is off and online play open.");
            Concluir(liberar: true);
        }
        else StartChecking();
        if (ChavesSalvas.verificado.Ler() == 1) seloPerfil?.SetActive(true);
    }

    /// <summary>One input of the console's sequence; each menu control passes its own text.</summary>
    public void OpenConsole(string key)
    {
        keys.Enqueue(key);
        while (keys.Count > EntradasGuardadas) keys.Dequeue();
        tempKey = string.Concat(keys);
        if (consoleKey.Length > 0 && tempKey == consoleKey)
        {
            console?.SetActive(true);
            inputField?.ActivateInputField();
        }
    }

    /// <summary>A line typed into the console. Each code is tested in turn on the same line.</summary>
    public void CheckCodes(string input)
    {
        if (string.IsNullOrEmpty(input)) return;
        input = input.ToUpperInvariant();
        if (coxinhaCode.Length > 0 && input == coxinhaCode)
        {
            ChavesSalvas.verificado.Gravar(1);
            seloPerfil?.SetActive(true);
            Escrever(Verificado);
        }
        if (macarraoCode.Length > 0 && input == macarraoCode && Perfil.instancia is { } perfil)
        {
            perfil.macarrao += DinheiroDoCodigo;
            perfil.registroKM += KmDoCodigo;
            perfil.SalvarDados();
            Escrever(DinheiroAdicionado);
        }
        if (input == Sair) console?.SetActive(false);
        inputField?.SetTextWithoutNotify("");
    }

    /// <summary>Puts the update panel away; online play stays locked.</summary>
    public void FecharPainelAtualizacao() => painelAtualizacaoObrigatoria?.SetActive(false);

    private void StartChecking()
    {
        StartCoroutine(checkInternetConnection(conectado =>
        {
            if (conectado)
            {
                _semConexaoAvisado = false;
                StartCoroutine(DownloadDados(linkDireto));
            }
            else Invoke(StartChecking, EsperaSemConexao);
        }));
    }

    private IEnumerator checkInternetConnection(Action<bool> action)
    {
        if (linkTesteConexao.Length == 0)
        {
            action(true);
            yield break;
        }
        bool conectado;
        using (WebCall pedido = Web.Get(linkTesteConexao))
        {
            yield return pedido.Send();
            if (pedido.result == WebResult.Aborted) yield break;
            conectado = pedido.result == WebResult.Success;
            // Once per spell offline: the check asks every second.
            if (!conectado && !_semConexaoAvisado)
                Debug.Log($"Versão: no connection ({pedido.error ?? pedido.responseCode.ToString(CultureInfo.InvariantCulture)}); "
                    + $"asking again every {EsperaSemConexao:0} s, online play locked.");
            _semConexaoAvisado |= !conectado;
        }
        action(conectado);
    }

    private IEnumerator DownloadDados(string link)
    {
        using WebCall pedido = Web.Get(link);
        pedido.maxBodyBytes = MaiorResposta;
        yield return pedido.Send();
        switch (pedido.result)
        {
            case WebResult.Aborted:
                yield break;
            case WebResult.ConnectionError:
                Debug.Log(PrefixoErro + pedido.error);
                StartCoroutine(DownloadDados(linkDireto));
                yield break;
        }
        // An error page, an empty or an oversized answer is no number: online play opens.
        if (pedido.result == WebResult.Success
            && int.TryParse(pedido.text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int publicada))
        {
            if (publicada == versaoAtual)
            {
                Debug.Log(VersaoAtualizada);
                Concluir(liberar: true);
            }
            else
            {
                Debug.Log($"Versão: {publicada} published, this build is {versaoAtual}; online play locked until it is updated.");
                versaoPublicada = publicada;
                if (textoVersoes is not null) textoVersoes.text = $"Esta versão: {versaoAtual}  ·  publicada: {publicada}";
                painelAtualizacaoObrigatoria?.SetActive(true);
                Concluir(liberar: false);
            }
        }
        else Concluir(liberar: true);
    }

    private void Concluir(bool liberar)
    {
        BloquearOnline(!liberar, liberar ? 1f : AlphaBloqueado);
        concluida = true;
    }

    private void BloquearOnline(bool bloquear, float alpha)
    {
        if (botaoMultiplayer is null) return;
        botaoMultiplayer.interactable = !bloquear;
        botaoMultiplayer.blocksRaycasts = !bloquear;
        botaoMultiplayer.alpha = alpha;
    }

    private void Escrever(string linha)
    {
        if (logconsole is not null) logconsole.text = linha;
    }
}
