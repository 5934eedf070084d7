using Tarvo.Game.Core;
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;

namespace Tarvo.Game.Tests.Shell.Profile;

/// <summary>
/// The profile screen in a world of its own: the run-long object with the profile and the picture work, the
/// screen as the menu builds it, and a saved state the test reads back. Web requests go to the handler given, or
/// over real sockets (to a server the test starts) without one.
/// </summary>
internal sealed class ProfileRig : OneWorldRig
{
    public readonly MemoryKeyValueStore Store = new();
    public readonly PerfilUI Screen;
    public readonly Perfil Perfil;
    public readonly UtilsQuenzo Utils;
    public readonly SimulatedInput Keys;

    public ProfileRig(HttpMessageHandler? web = null, Action<IKeyValueStore>? saved = null)
    {
        saved?.Invoke(Store);
        World = GameTestWorld.Create(Store);
        using (World.Enter())
        {
            if (web is not null) WebService.Use(World, web);
            var sistemas = new GameObject("Sistemas");
            Perfil = sistemas.AddComponent<Perfil>();
            Utils = sistemas.AddComponent<UtilsQuenzo>();
            Screen = PerfilLayout.Build(new GameObject("Perfil").transform);
            Keys = (SimulatedInput)InputSystem.Of(World).Source;
        }
        Step(2);
    }

    public void Open()
    {
        In(Screen.Abrir);
        Step(2);
    }

    /// <summary>Frames go by in real time until the player's own photo has arrived or been dropped.</summary>
    public void UntilFetched()
    {
        for (int i = 0; i < 500 && In(() => Utils.baixandoFotoCustom); i++)
        {
            Thread.Sleep(10);
            Step();
        }
        Assert.False(In(() => Utils.baixandoFotoCustom), "the photo never arrived nor failed");
        Step();
    }

    public void Press(KeyCode key)
    {
        Keys.Tap(key);
        Step(2);
    }

    /// <summary>The picture the card shows for the driver.</summary>
    public Sprite? CardPhoto => In(() => Screen.fotosPerfil[0].sprite);

    public static byte[] Png(int width, int height, Color color)
    {
        var t = new Texture2D(width, height);
        t.Fill(color);
        return t.EncodeToPNG();
    }
}
