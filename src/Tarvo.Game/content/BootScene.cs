using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Workshop;

namespace Tarvo.Game.Content;

/// <summary>Build index 0: the object that carries the game-wide singletons.</summary>
public static class BootScene
{
    public const string SystemsObject = "Sistemas";

    public static void Build(Scene scene)
    {
        var systems = new GameObject(SystemsObject);
        systems.AddComponent<IncializacaoSistemas>();
        systems.AddComponent<Perfil>();
        systems.AddComponent<Configuracao>();
        systems.AddComponent<GaragemTarvo>().trucks = TruckCatalogue.CriarRegistros();
    }
}
