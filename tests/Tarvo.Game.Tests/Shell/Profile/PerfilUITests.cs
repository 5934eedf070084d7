/*
 * Drives the profile screen through ProfileRig and checks photo links, picture stepping, text
 * fields, and keyboard and gamepad control. WebTable plays the web: it maps an address to a reply
 * and records the requests, so a test can count fetches as well as see their effect. Names and
 * gender move in two stages, from the screen into the live Perfil and, on Salvar, into the store,
 * and the tests compare both. Actions on the screen run inside rig.In, with steps after them where
 * a reply or key has to be processed.
 */
using Tarvo.Game.Shell;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Shell.Profile;

/// <summary>The profile screen's rules: links, stepping, names kept in memory until saved, and the keys.</summary>
public class PerfilUITests
{
    private static readonly byte[] Red = ProfileRig.Png(4, 4, Color.red);

    [Theory]
    [InlineData("http://a", false)] // 8 characters: no address
    [InlineData("http://ab", true)] // 9: stored and fetched
    [InlineData("", false)]
    public void A_link_of_eight_characters_or_fewer_is_cleared_and_a_longer_one_is_stored_and_fetched(string link, bool kept)
    {
        var web = new WebTable().Reply("http://ab", 200, Red, "image/png");
        using var rig = new ProfileRig(web, s => s.SetString("linkfotoperfil", "http://fotos.test/antiga.png"));
        rig.Open();
        // Opening the screen already fetches the stored link, so requests are counted from here.
        int before = web.Received.Count;

        rig.In(() => rig.Screen.UsarFotoCustom(link));
        rig.Step(5);

        Assert.Equal(kept ? link : "", rig.In(() => rig.Perfil.linkFoto));
        Assert.Equal(kept ? 1 : 0, web.Received.Count - before);
        if (kept) Assert.Equal((4, 4), (rig.CardPhoto!.texture.width, rig.CardPhoto.texture.height));
        else Assert.Same(FotosMotorista.Foto(0), rig.CardPhoto);
    }

    [Fact]
    public void The_photo_is_fetched_again_each_time_the_screen_is_shown_and_a_stale_answer_never_drops_a_newer_link()
    {
        var web = new WebTable().Reply("http://fotos.test/a.png", 200, Red, "image/png").Hang("http://fotos.test/lenta.png")
            .Reply("http://fotos.test/b.png", 404, "sumiu");
        using var rig = new ProfileRig(web, s => s.SetString("linkfotoperfil", "http://fotos.test/a.png"));
        rig.Open();
        rig.In(rig.Screen.Voltar);
        rig.Open();
        rig.Step(3);
        // Two openings, two requests: the first answer is not reused.
        Assert.Equal(2, web.Received.Count(r => r.Url == "http://fotos.test/a.png"));

        // A slow link, then another typed before it answers: only the latest link's answer counts.
        rig.In(() => rig.Screen.UsarFotoCustom("http://fotos.test/lenta.png"));
        // The first request is left hanging while this one is answered, so the five steps show
        // that the newer link is kept with the older still open.
        rig.In(() => rig.Screen.UsarFotoCustom("http://fotos.test/a.png"));
        rig.Step(5);
        Assert.Equal("http://fotos.test/a.png", rig.In(() => rig.Perfil.linkFoto));
        Assert.Equal("http://fotos.test/a.png", rig.In(() => rig.Utils.linkFotoCustom));
    }

    /// <summary>
    /// Passo(5, 1, 6) gives 0 and Passo(0, -1, 6) gives 5; the rows with five pictures show that
    /// the count, not a fixed six, sets the wrap.
    /// </summary>
    public static TheoryData<int, int, int, int> Steps => new()
    {
        // index, step, pictures, index after
        { 5, 1, 6, 0 },
        { 0, -1, 6, 5 },
        { 2, 1, 6, 3 },
        { 4, 1, 5, 0 },
        { 0, -1, 5, 4 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Stepping_wraps_both_ways(int index, int step, int count, int after) =>
        Assert.Equal(after, PerfilUI.Passo(index, step, count));

    [Fact]
    public void Stepping_the_drivers_picture_drops_the_link_and_empties_the_field_and_the_logo_steps_on_its_own()
    {
        var web = new WebTable().Reply("http://fotos.test/a.png", 200, Red, "image/png");
        using var rig = new ProfileRig(web, s =>
        {
            s.SetString("linkfotoperfil", "http://fotos.test/a.png");
            s.SetInt("fotoJogador", 5);
        });
        rig.Open();
        Assert.Equal((4, 4), (rig.CardPhoto!.texture.width, rig.CardPhoto.texture.height));

        // Index 5 of six pictures plus 1 wraps to 0. Picking a built-in picture must also clear
        // the link, or the fetched photo would go on covering it.
        rig.In(() => rig.Screen.SelecionarFotoPerfil(1));
        Assert.Equal((0, ""), rig.In(() => (rig.Perfil.indiceFotoJogador, rig.Perfil.linkFoto)));
        Assert.Equal("", rig.In(() => rig.Screen.inputLink!.text));
        Assert.Same(FotosMotorista.Foto(0), rig.CardPhoto);

        // The logo has its own index: it starts at 0, so -1 wraps to 5 whatever was done to the
        // driver's picture.
        rig.In(() => rig.Screen.SelecionarFotoEmpresa(-1));
        Assert.Equal(5, rig.In(() => rig.Perfil.indiceFotoEmpresa));
        Assert.Same(LogosEmpresa.Logo(5), rig.In(() => rig.Screen.fotosEmpresa[0].sprite));
    }

    [Fact]
    public void Names_and_gender_stay_in_memory_until_saved_and_an_empty_name_is_ignored()
    {
        using var rig = new ProfileRig(new WebTable(), s =>
        {
            s.SetString("nomeJogador", "Joana");
            s.SetString("nomeEmpresa", "Serra");
        });
        rig.Open();

        // Empty and blank names are dropped and leave the old value; a real one is trimmed, so two
        // spaces on each side still give Pedro.
        rig.In(() =>
        {
            rig.Screen.DefinirNome("");
            rig.Screen.DefinirNome("   ");
            rig.Screen.DefinirNomeEmpresa("");
            rig.Screen.DefinirNome("  Pedro  ");
            rig.Screen.DefinirGenero(1);
        });
        Assert.Equal(("Pedro", "Serra", 1), rig.In(() => (rig.Perfil.nomeJogador, rig.Perfil.nomeEmpresa, rig.Perfil.genero)));
        Assert.Equal("Pedro", rig.In(() => rig.Screen.textosNomeJogador[0].text));
        Assert.Equal(("Joana", 0), (rig.Store.GetString("nomeJogador"), rig.Store.GetInt("genero")));

        rig.In(rig.Screen.Salvar);
        Assert.Equal(("Pedro", "Serra", 1), (rig.Store.GetString("nomeJogador"), rig.Store.GetString("nomeEmpresa"), rig.Store.GetInt("genero")));
        Assert.Equal(PerfilUI.Salvo, rig.In(() => rig.Screen.status!.text));
    }

    [Fact]
    public void The_keys_move_the_highlight_change_the_row_edit_a_field_save_and_go_back()
    {
        using var rig = new ProfileRig(new WebTable(), s => s.SetString("nomeJogador", "Joana"));
        rig.Open();

        // Two Downs from the name reach the gender, where Right sets 1. One more reaches the
        // driver's picture, where Left wraps 0 to 5.
        rig.Press(KeyCode.Down);
        rig.Press(KeyCode.Down);
        rig.Press(KeyCode.Right);
        rig.Press(KeyCode.Down);
        rig.Press(KeyCode.Left);
        Assert.Equal((1, 5), rig.In(() => (rig.Perfil.genero, rig.Perfil.indiceFotoJogador)));

        // Enter on the name's row gives the field the keyboard: the arrows move its caret, Esc ends the editing
        // and only that; the next Esc leaves the screen.
        for (int i = 0; i < 3; i++) rig.Press(KeyCode.Up);
        rig.Press(KeyCode.Enter);
        Assert.True(rig.In(() => rig.Screen.inputNome!.isFocused));
        rig.Keys.Type(" Prado");
        rig.Step(2);
        // With the field focused this Down must not move the highlight, which is why foco is still
        // Nome after the Esc.
        rig.Press(KeyCode.Down);
        rig.Press(KeyCode.Escape);
        Assert.Equal((PerfilUI.Linha.Nome, true), rig.In(() => (rig.Screen.foco, rig.Screen.aberto)));
        Assert.Equal("Joana Prado", rig.In(() => rig.Perfil.nomeJogador));

        // Six Downs from the name reach the save row, and Enter there writes the store.
        for (int i = 0; i < 6; i++) rig.Press(KeyCode.Down);
        rig.Press(KeyCode.Enter);
        Assert.Equal(("Joana Prado", 1), (rig.Store.GetString("nomeJogador"), rig.Store.GetInt("genero")));
        rig.Press(KeyCode.Escape);
        Assert.False(rig.In(() => rig.Screen.aberto));
    }

    [Fact]
    public void The_pad_works_the_rows_leaves_a_field_it_cannot_type_in_and_goes_back()
    {
        using var rig = new ProfileRig(new WebTable());
        rig.Open();
        // Each button is held for one frame and released, then two more frames run, so one call is
        // one press and not a repeat.
        void Pad(GamepadButton button)
        {
            rig.Keys.HoldButton(button);
            rig.Step();
            rig.Keys.ReleaseButton(button);
            rig.Step(2);
        }

        // Same rows as with the arrow keys: two down to the gender, two up to the name, where
        // FaceDown focuses the field.
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadRight);
        Assert.Equal(1, rig.In(() => rig.Perfil.genero));
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.FaceDown);
        Assert.True(rig.In(() => rig.Screen.inputNome!.isFocused));

        // The first FaceRight only takes the focus out of the field; the second closes the screen.
        Pad(GamepadButton.FaceRight);
        Assert.Equal((false, true), rig.In(() => (rig.Screen.inputNome!.isFocused, rig.Screen.aberto)));
        Pad(GamepadButton.FaceRight);
        Assert.False(rig.In(() => rig.Screen.aberto));
    }
}
