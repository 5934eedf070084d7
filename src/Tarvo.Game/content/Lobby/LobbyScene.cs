using Tarvo.Game.Content.Maps;
using Tarvo.Game.Convoy;
using Tarvo.Game.Core;
using Tarvo.Game.Online;
using Tarvo.Game.Shell;
using Tarvo.Game.Truck;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Content.Lobby;

/// <summary>The lobby "MULTIPLAYER": regions, rooms and the map loader; it stays loaded under every map.</summary>
public static class LobbyScene
{
    public const string Name = "MULTIPLAYER";

    public static void Build(Scene scene)
    {
        (NetManager manager, TarvoMonitor monitor) = LobbyOnline.Build();
        var rooms = new GameObject("MatchMaker");
        MatchMaker matchMaker = rooms.AddComponent<MatchMaker>();
        matchMaker.manager = manager;
        matchMaker.mapasDoJogo = MapCatalogue.Entries.Count;
        manager.gerenciadorSalas = matchMaker;
        monitor.MM = matchMaker;
        // The room chat sits beside the room manager; its lines stand over the road while driving.
        ChatRef chat = ChatLayout.Build(rooms);

        // The driving controls live with the lobby, under every map; each map brings its own driving camera.
        new GameObject("Controles").AddComponent<ControlesVeiculo>();
        new GameObject("InteracaoTrucks").AddComponent<InteracaoTrucks>().gameObject.AddComponent<TeclasTruck>();
        new GameObject("Vistas").AddComponent<TeclasVista>();
        Canvas canvas = UIFactory.Canvas("Canvas");
        LoadLevel loader = LobbyLoader.Build(canvas.transform);
        LobbyLayout.Build(canvas.transform, matchMaker, monitor, loader);
        // The driving screen too, shown only while the player drives on a map.
        TelaConducao tela = TelaConducaoLayout.Build(loader.GetComponentInChildren<MenuPausaUI>());
        RetrovisoresTelaLayout.Build(tela);
        TelaPostoLayout.Build(tela.gameObject);
        TelaFretesLayout.Build(tela);
        ShareLayout.Build(tela);
        chat.telaConducao = tela;
        // The convoy's rules and cards: every truck the player meets on the map is counted here.
        new GameObject("SistemaComboio").AddComponent<SistemaComboio>();
        ComboioLayout.Build(matchMaker);
        TeclasSobreJogo();

        // A developer's aid: lobby moves from the settings, for runs without a window.
        if (AjustesAutoLobby.Ler() is { TemPapel: true } roteiro)
        {
            AutoLobby auto = new GameObject("AutoLobby").AddComponent<AutoLobby>();
            (auto.ajustes, auto.MM, auto.monitor) = (roteiro, matchMaker, monitor);
        }
        // A player of the bot fleet (tarvo --bot N).
        if (AjustesBot.Ler() is { Ativo: true } bot)
        {
            MotoristaBot motorista = new GameObject("MotoristaBot").AddComponent<MotoristaBot>();
            (motorista.ajustes, motorista.MM, motorista.monitor) = (bot, matchMaker, monitor);
        }
    }

    // The key sheet, its hint while driving and the screenshot key, over the lobby and every map.
    private static void TeclasSobreJogo()
    {
        AjudaTeclasLayout.Build();
        DicaAjuda.Build();
        CapturaTelaLayout.Build();
    }
}
