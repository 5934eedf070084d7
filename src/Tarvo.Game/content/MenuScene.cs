using Tarvo.Game.Content.Garage;
using Tarvo.Game.Content.Settings;
using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content;

/// <summary>
/// The main menu: the depot yard at dusk, the camera drifting round the truck on show (the garage loads that
/// truck's own scene beside this one), the menu and the garage screens, and the studio that paints the icons.
/// </summary>
public static class MenuScene
{
    public const string MenuObject = "Menu";
    public const string GarageObject = "Garagem";
    public const string PerfilObject = "Perfil";

    public static void Build(Scene scene)
    {
        MenuYard.Build();

        var pivot = new GameObject("PivoGaragem");
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag };
        Camera view = camera.AddComponent<Camera>();
        view.fieldOfView = 40f;
        view.farClipPlane = 450f;
        GarageCam garageCam = camera.AddComponent<GarageCam>();
        garageCam.cam = camera.transform;
        garageCam.pivoRot = pivot.transform;
        // Far enough for the longest rigid truck, from the front three-quarter: how a buyer first sees a truck.
        garageCam.distancia = 17f;
        garageCam.height = 2.4f;
        // Looking a little lower than the cab lifts the truck clear of the garage's bottom card.
        garageCam.alturaFoco = 0.9f;
        garageCam.angle = 35f;
        pivot.transform.rotation = Rotations.Euler(0f, garageCam.angle, 0f);

        new GameObject("EstudioIcones").AddComponent<TruckIconStudio>();
        // Each map's own picture for the lobby and the loading screen, painted on a worker while the menu shows;
        // without a window nobody would see them.
        if (!GameWorld.Current.IsHeadless)
            foreach (Maps.MapEntry mapa in Maps.MapCatalogue.Entries) Maps.PaisagemMapa.Pedir(mapa.Definition);

        List<string> nomes = TruckCatalogue.Entries.Select(e => e.NomeExibido).ToList();
        var garage = new GameObject(GarageObject);
        GaragemUI garagemUI = GaragemLayout.Build(garage.transform, nomes, TruckIconStudio.Icon, garageCam);

        var menu = new GameObject(MenuObject);
        NavegacaoUI navegacao = menu.AddComponent<NavegacaoUI>();
        MenuPrincipalUI principal = menu.AddComponent<MenuPrincipalUI>();
        principal.navegacao = navegacao;
        principal.gameMode = menu.AddComponent<GameMode>();
        principal.criarConfiguracoes = ConfiguracaoLayout.Build;
        principal.garagemUI = garagemUI;
        principal.perfilUI = PerfilLayout.Build(new GameObject(PerfilObject).transform);
        principal.nomesTrucks = nomes;
        principal.checarVersao = VersaoLayout.Build(menu.transform);
    }
}
