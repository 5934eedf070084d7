/*
 * Plays scripts against the garage in the real window. The first test reads the seven pictures
 * that the tour script leaves in the root and judges them by their colours. The second puts money
 * into the store, runs its own buying script and then opens the same store again to see what was
 * kept. The store must be closed on the test's side before the program starts, and the program
 * must have ended before the result is read.
 */
using Tarvo.Platform.Services;

namespace Tarvo.EndToEnd.Tests.Window;

/// <summary>The garage in the real window: the tour script on a fresh profile, and buying with a rich one.</summary>
public class GarageTourTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(180);

    [Fact]
    public void The_tour_shows_seven_different_trucks_and_the_captions_of_a_fresh_profile()
    {
        using var tarvo = new TarvoProcess();
        WindowTest.PlayScript(tarvo, "garage-tour.tarvo", Limit);
        var pictures = new List<HashSet<(byte, byte, byte)>>();
        for (int i = 1; i <= 7; i++)
        {
            PngPicture picture = PngPicture.Read(Path.Combine(tarvo.Root, $"garage-{i}.png"));
            // The sampling box below is in fixed pixels, so it fits this size alone.
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            // The truck stands in the middle of the screen, between the arrows and above the card.
            var middle = new HashSet<(byte, byte, byte)>();
            // Every sixth pixel is taken: 50 rows of 100 columns, 5,000 samples. The set keeps
            // distinct colours, so a flat or empty background falls short of the 120 wanted.
            for (int y = 140; y < 440; y += 6)
                for (int x = 340; x < 940; x += 6) middle.Add(picture.Pixel(x, y));
            Assert.True(middle.Count > 120, $"garage-{i}.png has only {middle.Count} colours where the truck stands");
            pictures.Add(middle);
        }
        // Neighbouring pictures are compared, 1 with 2 up to 6 with 7, by their sets of colours
        // and not pixel by pixel. The list counts from 0 and the file names from 1, so pictures[i
        // - 1] is garage-i.
        for (int i = 1; i < pictures.Count; i++)
            Assert.False(pictures[i].SetEquals(pictures[i - 1]), $"garage-{i}.png and garage-{i + 1}.png look the same");
    }

    [Fact]
    public void A_rich_player_buys_and_selects_the_second_truck_and_the_choice_is_kept()
    {
        WindowTest.RequireDisplay();
        using var tarvo = new TarvoProcess();
        string storeFile = Path.Combine(tarvo.DataDirectory, "tarvo.db");
        // TarvoProcess leaves the data folder to the program, but here the store is written before
        // the program runs.
        Directory.CreateDirectory(tarvo.DataDirectory);
        // The block closes the store before the program opens the same file.
        using (IKeyValueStore store = SqliteKeyValueStore.Open(storeFile, new GameLog()))
        {
            // These amounts let the script find Desbloqueio hidden and pay for the truck.
            store.SetFloat("macarrao", 2_000_000f);
            store.SetFloat("registroKM", 50_000f);
        }
        string script = Path.Combine(tarvo.Root, "comprar.tarvo");
        // Buying and selecting are separate steps: the click buys, the button's text then changes
        // to "SELECIONAR", and Enter selects. The final quit ends the program, without which Run
        // would time out.
        File.WriteAllText(script, """
            wait-for Menu/Canvas/Painel/Garagem 30
            click Menu/Canvas/Painel/Garagem
            wait 1
            press Right
            wait 2
            expect-hidden Garagem/Canvas/Cartao/Desbloqueio
            expect-text Garagem/Canvas/Cartao/Comprar/Texto "COMPRAR"
            click Garagem/Canvas/Cartao/Comprar
            expect-text Garagem/Canvas/Cartao/Info "COMPRADO"
            expect-text Garagem/Canvas/Cartao/Comprar/Texto "SELECIONAR"
            press Enter
            wait 0.2
            expect-text Garagem/Canvas/Cartao/Info "SELECIONADO"
            expect-hidden Garagem/Canvas/Cartao/Comprar
            press Escape
            wait-for Menu/Canvas/Painel/Garagem 5
            quit
            """);

        TarvoProcess.Result r = tarvo.Run(Limit, "--script", script);

        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        using IKeyValueStore saved = SqliteKeyValueStore.Open(storeFile, new GameLog());
        // The index counts from 0, so 1 is the second truck.
        Assert.Equal(1, saved.GetInt("indiceTruck"));
        Assert.True(saved.GetFloat("macarrao") < 2_000_000f, "the truck was paid for");
        int firstCode = Tarvo.Game.Content.Trucks.TruckCatalogue.Entries[0].CodigoSalvamento;
        int secondCode = Tarvo.Game.Content.Trucks.TruckCatalogue.Entries[1].CodigoSalvamento;
        // Adding a string to an int joins them as text, so a code of 7 would give the key
        // "7estado". The second truck, now selected, must hold 2 and the first one 1.
        Assert.Equal(1, saved.GetInt(firstCode + "estado"));
        Assert.Equal(2, saved.GetInt(secondCode + "estado"));
    }
}
