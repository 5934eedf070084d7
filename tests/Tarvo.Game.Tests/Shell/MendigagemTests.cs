/*
 * Checks when a garage prompt shows its two social buttons and that the prompt stays gone once
 * both are used. The Garagem helper builds the GaragemTarvo singleton with six trucks and the
 * prompt, steps one frame, then selects a truck and calls Checagens, which brings the prompt up to
 * date for that truck. The two stored integers are the prompt's memory, so the tests seed the
 * store before the world is created over it.
 */
using Tarvo.Game.Content.Garage;
using Tarvo.Game.Shell;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.TestRig;

namespace Tarvo.Game.Tests.Shell;

/// <summary>The garage's follow prompt, on the fifth truck only, each button until it was pressed once.</summary>
public class MendigagemTests
{
    /// <summary>
    /// A missing value counts as 0, as rows two and three show; a stored 1 hides its button. Trucks
    /// 3 and 5, on either side of index 4, show nothing.
    /// </summary>
    public static TheoryData<int, int?, int?, bool, bool> Casos => new()
    {
        // truck shown, stored "mendigageminstagram", stored "mendigagemyoutube" (null: missing), follow shown, subscribe shown
        { 4, null, 1, true, false },
        { 4, null, null, true, true },
        { 4, 0, 0, true, true },
        { 4, 1, null, false, true },
        { 4, 1, 1, false, false },
        { 3, null, null, false, false },
        { 0, 0, 0, false, false },
        { 5, null, null, false, false },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void The_prompt_shows_each_button_not_yet_pressed_on_truck_index_4_only(int truck, int? instagram, int? youtube,
        bool seguir, bool inscrever)
    {
        var store = new MemoryKeyValueStore();
        if (instagram is { } i) store.SetInt("mendigageminstagram", i);
        if (youtube is { } y) store.SetInt("mendigagemyoutube", y);
        using GameWorld world = GameTestWorld.Create(store);
        Mendigagem prompt = Garagem(world, truck);

        WorldRig.In(world, () =>
        {
            Assert.Equal(seguir, prompt.botaoInstagram!.gameObject.activeSelf);
            Assert.Equal(inscrever, prompt.botaoYoutube!.gameObject.activeSelf);
            Assert.Equal(seguir || inscrever, prompt.painelLiberarTruck!.activeSelf);
        });
    }

    [Fact]
    public void Pressing_the_last_button_stores_it_opens_its_page_and_hides_the_prompt_for_good()
    {
        var store = new MemoryKeyValueStore();
        // With the other button already used, the one pressed below is the last, so the whole
        // panel has to go.
        store.SetInt("mendigagemyoutube", 1);
        using GameWorld world = GameTestWorld.Create(store);
        var links = new LinksAnotados();
        world.SetService<ILinkOpener>(links);
        Mendigagem prompt = Garagem(world, 4);

        WorldRig.In(world, () => prompt.botaoInstagram!.onClick.Invoke());
        world.Step(1 / 60.0);

        WorldRig.In(world, () =>
        {
            Assert.False(prompt.painelLiberarTruck!.activeSelf);
            Assert.Equal(1, store.GetInt("mendigageminstagram"));
            Assert.Equal(["https://www.instagram.com/tarvoonline"], links.Abertos.Select(u => u.AbsoluteUri));
            GaragemTarvo.instancia!.indiceTruck = 4;
            // Runs the check again on the same truck, since hiding the panel at the click would
            // not show that it stays hidden.
            prompt.Checagens(4);
            Assert.False(prompt.painelLiberarTruck.activeSelf);
        });
    }

    // The garage singleton on truck <paramref name="truck"/> of six, and the garage screen's prompt.
    private static Mendigagem Garagem(GameWorld world, int truck)
    {
        Mendigagem prompt = WorldRig.In(world, () =>
        {
            var sistemas = new GameObject("Sistemas");
            GaragemTarvo garagem = sistemas.AddComponent<GaragemTarvo>();
            garagem.trucks = Enumerable.Range(0, 6).Select(i => new TruckData { name = "T" + i, codigoSalvamento = (byte)(i + 1) }).ToList();
            var tela = new GameObject("Garagem");
            Canvas canvas = UIFactory.Canvas("Canvas");
            canvas.transform.SetParent(tela.transform, false);
            return MendigagemLayout.Build(canvas.transform, tela);
        });
        // The frame lets the new components start before instancia and the prompt are used.
        world.Step(1 / 60.0);
        WorldRig.In(world, () =>
        {
            // The index goes to both the singleton and Checagens so that the two agree on the
            // truck shown.
            GaragemTarvo.instancia!.indiceTruck = truck;
            prompt.Checagens(truck);
        });
        return prompt;
    }
}
