using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Audio;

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
        systems.AddComponent<UtilsQuenzo>();
        Configuracao configuracao = systems.AddComponent<Configuracao>();
        configuracao.musicaMenu = MenuMusic(systems);
        systems.AddComponent<GaragemTarvo>().trucks = TruckCatalogue.CriarRegistros();
        systems.AddComponent<GerenciadorAnuncios>();
    }

    // Played by the settings in the menu and the lobby; its volume is the settings' music slider.
    private static AudioSource MenuMusic(GameObject systems)
    {
        AudioSource music = systems.AddComponent<AudioSource>();
        music.clip = SoundBank.MenuMusicClip;
        music.loop = true;
        music.playOnAwake = false;
        music.ignoreListenerVolume = true;
        music.volume = Configuracao.VolumeBaseMusica;
        return music;
    }
}
