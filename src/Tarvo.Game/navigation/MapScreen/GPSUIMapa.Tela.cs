using Tarvo.Game.Freight;
using Tarvo.Game.Shell;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.UI;
using Tarvo.Platform.Vehicle;

namespace Tarvo.Game.Navigation;

// The map screen itself: when it may open, its keys, the list's chosen entry and the truck held while it is up.
public sealed partial class GPSUIMapa
{

    private static bool OutraTelaAberta => UIFretes.instancia is { aberta: true } || GerenciadorPostos.instancia is { aberta: true } ||
        TarvoOficina.instancia is { aberta: true };

    /// <summary>Only from the driving screen: never over a station's or a job's screen, the pause menu or the spawn cards.</summary>
    public bool PodeAbrir
    {
        get
        {
            if (OutraTelaAberta) return false;
            if (FindObjectOfType<MenuPausaUI>() is { pausado: true }) return false;
            if (telaConducao is not null) return telaConducao.dirigindo;
            return VehicleManager.Find()?.activePlayerVehicle is not null;
        }
    }

    protected override void Update()
    {
        // The truck rolled into a yard or a station under the map: their screen takes over, with the driving
        // screen kept away as they put it.
        if (aberta && OutraTelaAberta)
        {
            Fechar(devolverTela: false);
            return;
        }
        if (Input.GetButtonDown("Map"))
        {
            if (aberta) Fechar();
            else if (PodeAbrir) Abrir();
            return;
        }
        if (!aberta) return;
        if (Input.GetButtonDown("Pause"))
        {
            Fechar();
            return;
        }
        Navegar();
    }

    public void Abrir()
    {
        if (canvasMapa is null) return;
        telaConducao?.gameObject.SetActive(false);
        canvasMapa.SetActive(true);
        Segurar();
        AtualizarPlayers();
        Selecionar(selecionado);
    }

    public void Fechar() => Fechar(devolverTela: true);

    private void Fechar(bool devolverTela)
    {
        if (!aberta) return;
        canvasMapa!.SetActive(false);
        if (devolverTela) telaConducao?.gameObject.SetActive(true);
        _fechadoNoQuadro = Time.frameCount;
        Soltar();
    }

    protected override void LateUpdate()
    {
        // While the map is up the player's own arrow keeps up with the truck every frame, and the list with the
        // route (the GPS goes off by itself at the destination).
        if (!aberta) return;
        MarcarDestino();
        for (int i = 0; i < players.Count && i < playersUI.Count; i++)
            if (players[i] is { isLocalPlayer: true } eu && eu) Atualizar(playersUI[i], eu);
    }

    private void Navegar()
    {
        float eixo = Input.GetAxis("Vertical");
        // One step per push of the stick or key, not one per frame.
        if (MathF.Abs(eixo) > 0.5f && MathF.Abs(_eixoAnterior) <= 0.5f) Selecionar(selecionado + (eixo > 0 ? -1 : 1));
        _eixoAnterior = eixo;
        if (Input.GetButtonDown("Submit") && Entrada(selecionado) is { botao: { } botao }) botao.onClick.Invoke();
    }

    private int Quantidade => listaLocais?.childCount ?? 0;

    private GPSLocationUI? Entrada(int i) => i >= 0 && i < Quantidade ? listaLocais!.GetChild(i).GetComponent<GPSLocationUI>() : null;

    public void Selecionar(int indice)
    {
        if (Quantidade == 0) return;
        selecionado = Math.Clamp(indice, 0, Quantidade - 1);
        for (int i = 0; i < Quantidade; i++)
            if (Entrada(i)?.botao?.targetGraphic is Image fundo)
            {
                fundo.outlineColor = i == selecionado ? UITheme.Accent : Color.clear;
                fundo.outlineWidth = i == selecionado ? 2f : 0f;
            }
        if (listaLocais?.GetComponent<RectTransform>() is not { } conteudo) return;
        float topo = conteudo.anchoredPosition.Y;
        float linha = selecionado * alturaEntrada;
        if (linha < topo) topo = linha;
        else if (linha > topo + (entradasVisiveis - 1) * alturaEntrada) topo = linha - (entradasVisiveis - 1) * alturaEntrada;
        conteudo.anchoredPosition = new Vector2(conteudo.anchoredPosition.X, topo);
    }

    // The truck takes no driving keys under the map, as under the pause menu: up and down choose places.
    private void Segurar()
    {
        if (_seguro is not null || VehicleManager.Find()?.activePlayerVehicle is not { } controlador) return;
        (_seguro, _controlavel) = (controlador, controlador.canControl);
        controlador.canControl = false;
    }

    private void Soltar()
    {
        if (_seguro is null) return;
        if (_seguro) _seguro.canControl = _controlavel;
        _seguro = null;
    }
}
