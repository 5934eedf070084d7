/*
 * Exercises the workshop screen through OficinaRig, which supplies the truck, its record, the
 * screen and its options. A test prepares the record, the stored keys or the truck first, because
 * opening is what reads them, then opens the screen and works it through the same buttons,
 * sliders, toggles and keys a player uses. Results are looked for in three places: the record, the
 * stored keys and the values on the truck. Paint and the accessory record reach the truck on
 * closing, so those tests close the screen before reading it.
 */
using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Game.Tests.Truck;
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Physics;
using Tarvo.Platform.UI;

namespace Tarvo.Game.Tests.Workshop;

public sealed class WorkshopVisitTests
{
    [Fact]
    public void Opening_builds_the_buttons_once_and_shows_the_screen_over_a_held_truck_without_its_controls()
    {
        using var rig = new OficinaRig();
        rig.Abrir();
        List<Button> cores = rig.In(() => rig.Oficina.botoesCores.ToList());
        List<BotaoAcessorio> aces = rig.In(() => rig.Oficina.botoesAcessorios.ToList());
        Assert.Equal(TruckFixture.Palette.Length, cores.Count);
        // The one-model slots are switches showing whether the model is on; the others open the model choice.
        Assert.Equal([false, false, true, true], aces.Select(a => a.interruptor is not null));
        Assert.All(aces.Where(a => a.interruptor is not null), a => Assert.True(a.interruptor!.isOn));
        rig.In(() =>
        {
            Assert.True(rig.Oficina.aberta);
            Assert.False(rig.Jogo.activeSelf);
            Assert.True(rig.Oficina.freando);
            Assert.False(rig.Truck.GetComponent<Tarvo.Platform.Vehicle.VehicleController>()!.canControl);
        });

        rig.Fechar();
        rig.Abrir();
        // Buttons built anew would be other objects, so equal lists show that the second opening
        // reused the first ones.
        Assert.Equal(cores, rig.In(() => rig.Oficina.botoesCores.ToList()));
        Assert.Equal(aces, rig.In(() => rig.Oficina.botoesAcessorios.ToList()));
        rig.Fechar();
        rig.In(() =>
        {
            Assert.True(rig.Jogo.activeSelf);
            Assert.False(rig.Oficina.freando);
            Assert.True(rig.Truck.GetComponent<Tarvo.Platform.Vehicle.VehicleController>()!.canControl);
        });
    }

    [Fact]
    public void The_sliders_are_bound_again_on_every_opening_to_this_trucks_axles_and_take_the_stored_heights()
    {
        using var rig = new OficinaRig(r => r.alturaEixos = [0.1f, -0.05f, 0f]);
        rig.Abrir();
        rig.Fechar();
        // A stray listener added between two openings. The count of 1 below holds only if opening
        // removes the old listeners before it binds its own; otherwise one slider move would be
        // handled more than once.
        rig.In(() => rig.Oficina.eixosAjuste[0].onValueChanged.AddListener(_ => { }));
        rig.Abrir();
        rig.In(() =>
        {
            List<Slider> s = rig.Oficina.eixosAjuste;
            Assert.Equal([1, 1, 1], s.Take(3).Select(x => x.onValueChanged.listenerCount));
            Assert.Equal([0.1f, -0.05f, 0f], s.Take(3).Select(x => x.value));
            // No slider for an axle the truck does not have.
            Assert.All(s.Skip(3), x => Assert.False(x.gameObject.activeSelf));
        });
    }

    [Theory]
    // A three-model slot with model 2 on: the choice counts from model 0 again on every opening.
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { -1 }, 2)]
    [InlineData(new[] { 1, 1, 1 }, 0)]
    [InlineData(new[] { -1, -1, -1 }, 0)]
    public void Stepping_a_models_choice_restarts_at_zero_wraps_round_and_stores_the_model_shown(int[] passos, int esperado)
    {
        using var rig = new OficinaRig();
        rig.Abrir();
        Acessorio escape = rig.Opcoes.acessorios[0];
        rig.In(() =>
        {
            // Model 2 is left on to show that the count does not start from it: from 0, one step
            // back wraps to 2, while three steps forward go 1, 2, 0.
            for (int i = 0; i < 3; i++) escape.modelos[i].SetActive(i == 2);
            // The click selects the slot that AlterarModeloAcessorio then works on, so it has to
            // come before the steps.
            rig.Oficina.botoesAcessorios.First().botao!.onClick.Invoke();
            Assert.Same(escape, rig.Oficina.slotEmEscolha);
            foreach (int p in passos) rig.Oficina.AlterarModeloAcessorio(p);
            // Comparing the list of active models also shows that the model before was switched
            // off.
            Assert.Equal([esperado], Enumerable.Range(0, 3).Where(i => escape.modelos[i].activeSelf));
        });
        Assert.Equal(esperado, rig.Guardado(TAces.Escape));
    }

    [Fact]
    public void An_on_off_accessory_stores_minus_one_when_switched_off_and_zero_when_on()
    {
        using var rig = new OficinaRig();
        rig.Abrir();
        Toggle aero = rig.In(() => rig.Oficina.botoesAcessorios.ElementAt(2).interruptor!);
        GameObject modelo = rig.Opcoes.acessorios[2].modelos[0];
        // Setting isOn is enough to run the toggle's handler, which both hides the model and
        // stores the new value, so no click is needed.
        rig.In(() => aero.isOn = false);
        Assert.Equal(-1, rig.Guardado(TAces.Aero));
        Assert.False(rig.In(() => modelo.activeSelf));
        rig.In(() => aero.isOn = true);
        Assert.Equal(0, rig.Guardado(TAces.Aero));
        Assert.True(rig.In(() => modelo.activeSelf));
    }

    [Fact]
    public void The_first_height_change_on_a_three_axle_truck_makes_the_whole_list_and_stores_it()
    {
        using var rig = new OficinaRig();
        rig.Abrir();
        Eixo eixo = rig.Opcoes.eixos[1];
        rig.In(() => rig.Oficina.eixosAjuste[1].value = 0.1f);
        // Only axle 1 was moved, yet the list has a place for each of the three axles, with 0 for
        // the untouched ones.
        Assert.Equal([0f, 0.1f, 0f], rig.Registro.alturaEixos);
        rig.In(() =>
        {
            // The slider value is an offset: each wheel of the axle sits at the axle's
            // alturaOriginal plus 0.1.
            Assert.All(eixo.wcs, w => Assert.Equal(eixo.alturaOriginal + 0.1f, w.transform.localPosition.Y, 5));
            Assert.Equal([0f, 0.1f, 0f], Enumerable.Range(0, 3).Select(n => ChavesSalvas.AlturaEixo(7, n).Ler()));
            // Key 3 would be a fourth axle, so the save stops at the length of the truck's list.
            Assert.False(ChavesSalvas.AlturaEixo(7, 3).Existe());
        });
    }

    [Theory]
    // The record's paint is 1 when the screen opens; 3 stands for whatever the others were last sent.
    [InlineData(new int[0], 3)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 2, 1 }, 3)] // repainted and back: nothing about paint is sent
    public void Closing_sends_the_paint_only_when_it_changed_and_the_accessory_record_always(int[] cores, int enviada)
    {
        using var rig = new OficinaRig();
        // The 5s mark the old record. None of them is expected afterwards, so the -1s must have
        // been sent by the closing.
        var marca = new OficinaDados { aero = 5, antena = 5, buzina = 5, calota = 5, escape = 5, foguinho = 5, lanterna = 5, protecao = 5, tanque = 5, filtroSonhos = 5 };
        // The truck has colour 3 while its record says 1, so a needless send of unchanged paint
        // would show up as 1.
        rig.In(() => (rig.Truck.indiceCor.Value, rig.Truck.oficinaDados.Value) = (3, marca));
        rig.Abrir();
        rig.In(() =>
        {
            foreach (int c in cores) rig.Oficina.botoesCores[c].onClick.Invoke();
        });
        // The record follows the last swatch clicked, even where closing has nothing to send: 2
        // then 1 ends at the opening value of 1.
        Assert.Equal(cores.Length > 0 ? cores[^1] : 1, rig.Registro.corPintura);
        rig.Fechar();
        rig.Step(2);
        rig.In(() =>
        {
            Assert.Equal(enviada, rig.Truck.indiceCor.Value);
            // Nothing stored: every shared kind goes as -1.
            Assert.Equal(new OficinaDados { aero = -1, antena = -1, buzina = -1, calota = -1, escape = -1, foguinho = -1, lanterna = -1, protecao = -1, tanque = -1, filtroSonhos = -1 },
                rig.Truck.oficinaDados.Value);
        });
    }

    [Theory]
    [InlineData(TipoVeiculo.CavaloMecanico, true, true)]
    [InlineData(TipoVeiculo.CavaloMecanico, false, false)]
    [InlineData(TipoVeiculo.Caminhao, true, false)] // a rigid truck with a trailer reference
    public void The_trailer_arch_panel_is_for_a_tractor_unit_with_a_trailer_only(TipoVeiculo tipo, bool comTrailer, bool mostra)
    {
        using var rig = new OficinaRig();
        rig.In(() =>
        {
            // Stored before the screen opens, since opening is when the slider takes its value
            // from the key.
            ChavesSalvas.arqueamento.Gravar(0.4f);
            rig.Truck.tipo = tipo;
            if (comTrailer) rig.Truck.trailer = new GameObject("reboque").AddComponent<Tarvo.Game.Truck.Trailer>();
        });
        rig.Abrir();
        rig.In(() =>
        {
            Assert.Equal(mostra, rig.Oficina.painelAjusteEixoTrailer!.activeSelf);
            if (!mostra) return;
            Assert.Equal(0.4f, rig.Oficina.eixoTrailer!.value);
            rig.Oficina.eixoTrailer.value = 0.75f;
            Assert.Equal(0.75f, ChavesSalvas.arqueamento.Ler());
        });
        // The slider wrote the key at once; the value on the truck is read after two more frames.
        rig.Step(2);
        if (mostra) Assert.Equal(0.75f, rig.In(() => rig.Truck.arqueamento.Value));
    }

    [Fact]
    public void Opened_from_the_entrance_the_hold_runs_twice_and_drains_twice_as_fast()
    {
        using var rig = new OficinaRig();
        Rigidbody corpo = rig.In(() => rig.Oficina.truckRB!);
        // The body must not be kinematic, or the velocity given here would not carry it and there
        // would be nothing to drain.
        rig.In(() =>
        {
            (corpo.isKinematic, corpo.useGravity) = (false, false);
            corpo.velocity = new Vector3(2f, 0, 0);
            // Starts one hold by hand, as the entrance does, and AbrirCanvasOficina starts the
            // second.
            rig.Oficina.FrearTruck();
            rig.Oficina.AbrirCanvasOficina();
        });
        // Each hold takes Dt m/s off the speed per frame. The 31 is the 30 frames stepped plus the
        // drain made when the hold starts, and the 2 is for the two holds; a single hold would
        // take off only half as much.
        rig.Step(30);
        // Two drains a frame, from the first frame on.
        Assert.Equal(2f - 2 * 31 * (float)WorldRig.Dt, rig.In(() => corpo.velocity.X), 2);
    }

    [Fact]
    public void Keys_move_between_swatches_Enter_paints_and_Esc_goes_back_a_level_then_out_without_the_pause_menu()
    {
        using var rig = new OficinaRig();
        rig.Abrir();
        rig.Tap(KeyCode.Enter); // the first choice, paint
        Assert.True(rig.In(() => rig.Ui.painelPintura!.activeSelf));
        rig.Tap(KeyCode.Right);
        // Two moves from the first swatch, index 0, land on index 2, the paint expected below.
        rig.Tap(KeyCode.Right);
        rig.Tap(KeyCode.Enter);
        Assert.Equal(2, rig.Registro.corPintura);
        rig.In(() => Assert.True(rig.Oficina.botoesCores[2].GetComponent<AmostraCor>()!.escolhida));

        rig.Tap(KeyCode.Escape);
        Assert.True(rig.In(() => rig.Ui.painelPrincipal!.activeSelf && rig.Oficina.aberta));
        // Tapped on the source and followed by a single Step, so the checks see exactly the frame
        // in which the screen closes.
        rig.In(() => ((SimulatedInput)InputSystem.Of(rig.World).Source).Tap(KeyCode.Escape));
        rig.Step();
        rig.In(() =>
        {
            Assert.False(rig.Oficina.aberta);
            // The frame that closed it keeps its Esc from the pause menu.
            Assert.True(rig.Ui.usaPausa);
        });
        // One frame later usaPausa is released, so the next Esc can reach the pause menu again.
        rig.Step();
        Assert.False(rig.In(() => rig.Ui.usaPausa));
    }
}
