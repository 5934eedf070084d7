/*
 * Covers changing keys through the settings screen's key list, and the rule that the default keys
 * do not clash. The tests on KeyListRig pick a row, press a key, then read the row's text, the
 * bindings or the notice; Restart builds a new world over the same settings file, which shows what
 * was really saved. The clash test needs no world and works on a fresh binding table alone.
 */
using Tarvo.Game.Core;
using Tarvo.Platform.Input;

namespace Tarvo.Game.Tests.Core;

public class KeyListTests
{
    [Fact]
    public void A_new_key_replaces_the_rows_keys_keeps_its_pad_control_and_is_still_there_after_a_restart()
    {
        using var rig = new KeyListRig();
        Assert.Equal("H", rig.Keys("Buzina"));

        // Picked and pressed separately, not through Rebind, so the waiting text can be read in
        // between.
        rig.In(() => rig.Teclas.Escolher(rig.Row("Buzina")));
        Assert.Equal(TeclasUI.Aguardando, rig.Keys("Buzina"));
        rig.Press(KeyCode.K);
        rig.Rebind("Volante: esquerda", KeyCode.Q);

        Assert.Equal("K", rig.Keys("Buzina"));
        Assert.Equal("", rig.Notice);
        rig.Restart();
        Assert.Equal(["K", "Pad.LeftStick"], rig.Bound("Horn"));
        // Two rows share this action, told apart by sign. Q replaces both of the left row's keys,
        // A and the left arrow, while the right row's keys and the stick axis stay.
        Assert.Equal(["-Q", "D", "Right", "Pad.LeftStickX"], rig.Bound("Steer"));
        Assert.Equal("Q", rig.Keys("Volante: esquerda"));
        Assert.Equal("D / Direita", rig.Keys("Volante: direita"));
    }

    // Each row: what is pressed on which row, and what the list says; nothing changes in any refused case.
    [Theory]
    [InlineData("Buzina", KeyCode.W, "Já usada por: Acelerar")]
    [InlineData("Volante: esquerda", KeyCode.D, "Já usada por: Volante: direita")]
    [InlineData("Faróis", KeyCode.F1, "Já usada por: Teclas (ajuda)")]
    [InlineData("Buzina", KeyCode.Escape, "")]
    public void A_key_in_use_elsewhere_is_refused_and_named_and_Esc_gives_up_waiting(string row, KeyCode key, string notice)
    {
        using var rig = new KeyListRig();
        string before = rig.Keys(row);

        rig.Rebind(row, key);

        Assert.Equal(notice, rig.Notice);
        Assert.Equal(before, rig.Keys(row));
        // -1 means no row is waiting: a refused key ends the wait just as Esc does.
        Assert.Equal(-1, rig.In(() => rig.Teclas.esperando));
        // Nothing was changed, so the settings file is not even created.
        Assert.False(File.Exists(rig.UserFile));
    }

    [Fact]
    public void Restoring_the_defaults_undoes_every_change_now_and_at_the_next_start()
    {
        using var rig = new KeyListRig();
        rig.Rebind("Buzina", KeyCode.K);
        rig.Rebind("Faróis", KeyCode.J);

        rig.In(rig.Teclas.RestaurarPadroes);

        Assert.Equal("H", rig.Keys("Buzina"));
        Assert.Equal(["L", "Pad.DpadUp"], rig.Bound("Headlights"));
        rig.Restart();
        Assert.Equal(["H", "Pad.LeftStick"], rig.Bound("Horn"));
        // The earlier changes created the file. Restoring takes the actions out of it instead of
        // writing the default keys there.
        string file = File.ReadAllText(rig.UserFile);
        Assert.DoesNotContain("Horn", file);
        Assert.DoesNotContain("Headlights", file);
    }

    [Fact]
    public void Out_of_the_box_no_key_drives_two_rows_so_the_list_never_opens_on_a_clash()
    {
        var tabela = new InputBindings();
        var regras = new RedefinicaoTeclas(tabela);

        // A row with Lado 0 owns all keys of its action, while a sided row owns only those whose
        // sign matches, so A and D of Steer count for different rows. Bindings without a keyboard
        // key are skipped.
        var clashes = regras.Linhas
            .SelectMany(l => tabela.Get(l.Acao).Where(b => b.Key != KeyCode.None && (l.Lado == 0 || MathF.Sign(b.Sign) == l.Lado))
                .Select(b => (b.Key, l.Rotulo)))
            .GroupBy(k => k.Key).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(clashes);
        Assert.Equal(["Inclinação: esquerda", "Inclinação: direita"], regras.Linhas.Where(l => l.Acao == "Tilt").Select(l => l.Rotulo));
    }
}
