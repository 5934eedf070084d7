using Tarvo.Game.Core;
using Tarvo.Game.Freight;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Services;
using Tarvo.TestRig;

namespace Tarvo.Game.Tests.Shell;

/// <summary>Records the addresses handed to the desktop instead of starting a browser.</summary>
internal sealed class LinksAnotados : ILinkOpener
{
    public readonly List<Uri> Abertos = new();

    public bool Open(Uri address)
    {
        Abertos.Add(address);
        return true;
    }
}

/// <summary>
/// A headless game with the systems object (profile and advert manager) over the desktop's house adverts, a
/// recording link opener and keys a test presses. With no pages nothing ever loads.
/// </summary>
internal sealed class AnunciosRig : OneWorldRig
{
    public static readonly AnuncioCasa Pagina = new("Canal no YouTube", "Vídeos.", new Uri("https://www.youtube.com/@TarvoOnline"));

    public readonly WriteRecordingStore Store;
    public readonly AnunciosDaCasa Anuncios;
    public readonly LinksAnotados Links = new();
    public readonly MemoryLogSink Log = new();
    public readonly GerenciadorAnuncios Gerenciador;
    public readonly Perfil Perfil;

    public AnunciosRig(bool comPaginas = true, Action<MemoryKeyValueStore>? salvo = null, Dictionary<string, string?>? settings = null)
    {
        var inner = new MemoryKeyValueStore();
        salvo?.Invoke(inner);
        Store = new WriteRecordingStore(inner);
        var log = new GameLog();
        log.AddSink(Log);
        World = new GameWorld(new GameWorldOptions
        {
            RethrowErrors = true,
            Log = log,
            Store = Store,
            Settings = GameSettings.Load("/nonexistent.json", null, settings ?? new Dictionary<string, string?>()),
        });
        Anuncios = new AnunciosDaCasa(comPaginas ? [Pagina] : []);
        World.SetService<IAdService>(Anuncios);
        World.SetService<ILinkOpener>(Links);
        (Gerenciador, Perfil) = In(() =>
        {
            TeclasJogo.Garantir(Input.bindings);
            var sistemas = new GameObject("Sistemas");
            return (sistemas.AddComponent<GerenciadorAnuncios>(), sistemas.AddComponent<Perfil>());
        });
        Step(2);
    }

    public SimulatedInput Keys => In(() => (SimulatedInput)InputSystem.Of(World).Source);

    public void Press(KeyCode key)
    {
        Keys.Tap(key);
        Step(2);
    }

    /// <summary>A freight manager whose running job pays <paramref name="valor"/>.</summary>
    public void Frete(int valor) => In(() => new GameObject("Empregos").AddComponent<GerenciadorEmpregos>().valorFrete = valor);

    public int SavesOfBalance => Store.Saves.Count(s => s.Contains("macarrao"));
}
