/*
 * Plays house adverts in a headless game and checks what the profile gains, what gets saved and
 * when the screen lets go. Each test builds its own AnunciosRig, asks the manager for a rewarded
 * video or a full-screen advert, then steps simulated time past the points that matter. Results
 * are read from the profile, the recording store and the advert service.
 */
using Tarvo.Game.Shell;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Shell;

/// <summary>The house adverts: when they show, what a video watched to the end pays, and what closing early costs.</summary>
public class AnunciosTests
{
    /// <summary>
    /// Code 0 pays a flat 300 and code 1 half the running job's pay: 1500 gives 750 and 1501 gives
    /// 750.5, so the half is not rounded down. Code 7 pays nothing, and coxinha 1 keeps the video
    /// from showing at all.
    /// </summary>
    public static TheoryData<int, int, int, bool, float> Recompensas => new()
    {
        // reward code, running job's pay, coxinha, watched to the end, balance gained
        { 0, 0, 0, true, 300f },
        { 0, 1500, 0, true, 300f },
        { 1, 1500, 0, true, 750f },
        { 1, 1501, 0, true, 750.5f },
        { 7, 1500, 0, true, 0f },
        { 0, 0, 0, false, 0f },
        { 1, 1500, 1, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Recompensas))]
    public void A_video_watched_to_the_end_pays_its_reward_and_saves_the_profile(int codigo, int frete, int coxinha,
        bool ateOFim, float ganho)
    {
        using var rig = new AnunciosRig();
        if (frete > 0) rig.Frete(frete);
        rig.In(() => rig.Gerenciador.coxinha = coxinha);
        float antes = rig.Perfil.macarrao;

        rig.In(() => rig.Gerenciador.ShowVideoRewarded(codigo));
        rig.Step(2);
        Assert.Equal(coxinha != 1, rig.In(() => TelaAnuncios.ocupada));
        // Stops about a second short of the end, so the balance must still be unchanged; the 1.5 s
        // stepped later carry the video past its end.
        rig.StepSeconds(TelaAnuncios.DuracaoVideo - 1);
        if (!ateOFim) rig.Press(KeyCode.Escape);
        Assert.Equal(antes, rig.Perfil.macarrao);
        rig.StepSeconds(1.5);

        Assert.Equal(antes + ganho, rig.Perfil.macarrao);
        bool notificado = coxinha != 1 && ateOFim;
        // A finished video causes one save even when its code pays 0, as with code 7; a blocked or
        // early-closed one causes none.
        Assert.Equal(notificado ? 1 : 0, rig.SavesOfBalance);
        if (notificado) Assert.Equal(antes + ganho, rig.Store.Inner.GetFloat("macarrao"));
        // The reward is paid once; the panel waits for the player and a new video is ready behind it.
        rig.StepSeconds(20);
        Assert.Equal(antes + ganho, rig.Perfil.macarrao);
        Assert.True(rig.Gerenciador.mRewardedAd!.IsLoaded);
    }

    [Fact]
    public void A_video_closed_with_its_button_before_the_end_pays_nothing_and_the_next_one_can_be_watched()
    {
        using var rig = new AnunciosRig();
        float antes = rig.Perfil.macarrao;
        rig.In(() => rig.Gerenciador.ShowVideoRewarded(0));
        rig.StepSeconds(5);
        // Five seconds in, 10 are left, which makes the video 15 s long; comparing to one decimal
        // absorbs the frame steps.
        Assert.Equal(10f, rig.In(() => EngineObject.FindObjectOfType<TelaAnuncios>()!.restante), 1);
        rig.In(() => EngineObject.FindObjectOfType<TelaAnuncios>()!.videoFechar!.onClick.Invoke());
        rig.StepSeconds(16);
        Assert.Equal(antes, rig.Perfil.macarrao);

        rig.In(() => rig.Gerenciador.ShowVideoRewarded(0));
        rig.StepSeconds(TelaAnuncios.DuracaoVideo + 0.5);
        Assert.Equal(antes + 300f, rig.Perfil.macarrao);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_advert_that_has_not_loaded_shows_nothing_twice_over(bool unidadeSemNome)
    {
        // Two ways to have nothing loaded: no pages at all, or a page on offer with the
        // interstitial id blanked in the settings.
        using var rig = new AnunciosRig(comPaginas: unidadeSemNome,
            settings: unidadeSemNome ? new() { ["TARVO__Anuncios__InterstitialId"] = "" } : null);

        for (int vez = 0; vez < 2; vez++)
        {
            rig.In(() => rig.Gerenciador.ShowInterestitial());
            rig.Step(2);
            Assert.Null(rig.Anuncios.telaCheiaAberta);
            Assert.False(rig.In(() => TelaAnuncios.ocupada));
        }
    }

    [Fact]
    public void A_loaded_full_screen_advert_shows_closes_only_after_three_seconds_and_the_next_is_ready()
    {
        using var rig = new AnunciosRig();
        rig.In(() => rig.Gerenciador.ShowInterestitial());
        rig.Step(2);
        Assert.Same(AnunciosRig.Pagina, rig.Anuncios.telaCheiaAberta);
        Assert.True(rig.Gerenciador.mInterestitialAd!.IsLoaded);

        rig.StepSeconds(1);
        // One second is inside the closing wait, so this Esc must be ignored; the wait is then
        // stepped in full before the second.
        rig.Press(KeyCode.Escape);
        Assert.True(rig.In(() => TelaAnuncios.ocupada));
        rig.StepSeconds(TelaAnuncios.EsperaFechar);
        rig.Press(KeyCode.Escape);
        Assert.False(rig.In(() => TelaAnuncios.ocupada));
        Assert.Null(rig.Anuncios.telaCheiaAberta);
        Assert.Empty(rig.Links.Abertos);
    }
}
