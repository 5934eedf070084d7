/*
 * Exercises the blinking of a truck's signal lamps by stepping a small world and reading back
 * which lamp objects are active. The rig gives the signal component its click sounds and lamps,
 * initialises it, and reports the lit lamps as one string of names, which the tests compare after
 * each command. The length of each sound sets how long the lit or dark half lasts, so the tests
 * choose clip lengths to control the timing.
 */
using System.Numerics;
using Tarvo.Game.Truck;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Truck;

/// <summary>The signal lamps of one truck (and trailer) in a world of their own, blinking under a manual clock.</summary>
public class SignalLampTests
{
    private sealed class Rig : OneWorldRig
    {
        public readonly Setas Setas;

        /// <summary>
        /// Either clip may be null, which leaves that half of the blink without a sound to time it.
        /// </summary>
        public Rig(AudioClip? on, AudioClip? off, bool trailer)
        {
            World = GameTestWorld.Create();
            Setas = In(World, () =>
            {
                var truck = new GameObject("caminhao");
                Setas setas = truck.AddComponent<Setas>();
                setas.somligar = on;
                setas.somDesligar = off;
                // Right-hand lamps sit at positive x and left-hand ones at negative x. The order
                // here is also the order of names in Lit, so the expected strings of the theory
                // depend on it.
                setas.setas = [Lamp(truck, "DireitaFrente", 1.1f), Lamp(truck, "EsquerdaFrente", -1.1f), Lamp(truck, "DireitaTras", 1f), Lamp(truck, "EsquerdaTras", -1f)];
                if (trailer)
                {
                    var reboque = new GameObject("reboque");
                    setas.setasTrailer = [Lamp(reboque, "ReboqueDireita", 1.2f), Lamp(reboque, "ReboqueEsquerda", -1.2f)];
                }
                // Initialised last, once the sounds and both lamp lists are in place.
                setas.Inicializar(localPlayer: false);
                return setas;
            });
        }

        public void Do(Action<Setas> act) => In(World, () => act(Setas));

        /// <summary>
        /// Truck lamps come first, then the trailer's; empty entries are skipped, and a fully dark
        /// rig gives an empty string. The trailer list is read even without a trailer, so it must
        /// not be null.
        /// </summary>
        public string Lit => In(World, () => string.Join(" ",
            Setas.setas.Concat(Setas.setasTrailer).Where(l => l && l.activeSelf).Select(l => l.name)));

        private static GameObject Lamp(GameObject parent, string name, float x)
        {
            var lamp = new GameObject(name);
            lamp.transform.SetParent(parent.transform, false);
            lamp.transform.localPosition = new Vector3(x, 1f, 0f);
            // Lamps start dark, so a lit one was switched on by the signals or by the test itself.
            lamp.SetActive(false);
            return lamp;
        }
    }

    /// <summary>
    /// Makes a silent clip whose length is all that matters: 0.3 s at 8000 samples a second is 2400
    /// samples.
    /// </summary>
    private static AudioClip Click(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * 8000)], 8000);

    [Theory]
    [InlineData(Setas.Direita, false, "DireitaFrente DireitaTras")]
    [InlineData(Setas.Esquerda, false, "EsquerdaFrente EsquerdaTras")]
    [InlineData(Setas.Alerta, false, "DireitaFrente EsquerdaFrente DireitaTras EsquerdaTras")]
    [InlineData(Setas.Direita, true, "DireitaFrente DireitaTras ReboqueDireita")]
    [InlineData(Setas.Alerta, true, "DireitaFrente EsquerdaFrente DireitaTras EsquerdaTras ReboqueDireita ReboqueEsquerda")]
    public void The_lit_half_lights_the_sides_of_the_signal_on_the_truck_and_a_coupled_trailer(sbyte estado, bool trailer, string lit)
    {
        using var rig = new Rig(Click("liga", 0.3f), Click("desliga", 0.2f), trailer);
        rig.Do(s => s.Mostrar(estado));
        rig.Step();
        Assert.Equal(lit, rig.Lit);

        // No step follows the call, so the lamps must go dark within it instead of at the next
        // frame.
        rig.Do(s => s.DesligarSetas());
        Assert.Equal("", rig.Lit);
        Assert.Equal(Setas.Desligadas, rig.Setas.direcao);
        Assert.False(rig.In(() => rig.Setas.som!.isPlaying));
    }

    [Fact]
    public void An_empty_first_trailer_entry_means_no_trailer_and_its_lamps_are_left_alone()
    {
        using var rig = new Rig(null, null, trailer: true);
        GameObject segunda = rig.In(() =>
        {
            GameObject lamp = rig.Setas.setasTrailer[1];
            rig.Setas.setasTrailer[0] = null!;
            lamp.SetActive(true); // as a trailer's own code might have left it
            return lamp;
        });
        rig.Do(s => s.LigarSetaAlerta());
        // With no clips the halves are at their shortest, so several lit and dark halves pass in
        // this time. Had the second lamp been treated as part of a trailer, a dark half or the
        // switch-off would have put it out.
        rig.StepSeconds(0.5);
        rig.Do(s => s.DesligarSetas());
        Assert.True(rig.In(() => segunda.activeSelf));
    }

    [Theory]
    [InlineData(0.30, 0.20)]
    [InlineData(0.12, 0.45)]
    [InlineData(0.0, 0.0)] // no clips at all: the relay still ticks at its shortest
    public void Each_half_lasts_its_click_and_never_less_than_the_shortest_tick(double on, double off)
    {
        using var rig = new Rig(on > 0 ? Click("liga", (float)on) : null, off > 0 ? Click("desliga", (float)off) : null, trailer: false);
        rig.Do(s => s.LigarSetaDireita());

        // Times at which the right lamp changed, over a few blinks; the first lit half starts with the call.
        bool was = rig.Lit.Contains("DireitaFrente");
        Assert.True(was);
        // The zero stands for the start of the first lit half, so every later entry closes one
        // half.
        var changes = new List<double> { 0 };
        double t = 0;
        for (int i = 0; i < 180; i++)
        {
            rig.Step();
            t += WorldRig.Dt;
            bool now = rig.Lit.Contains("DireitaFrente");
            if (now != was) changes.Add(t);
            was = now;
        }

        double frame = WorldRig.Dt;
        // A half is expected to last its clip, or 0.05 s if that is longer, plus one frame because
        // changes show only on frame boundaries.
        double litHalf = Math.Max(on, 0.05) + frame, darkHalf = Math.Max(off, 0.05) + frame;
        Assert.True(changes.Count >= 6, $"only {changes.Count} changes");
        for (int i = 1; i < changes.Count; i++)
        {
            // Odd intervals are lit halves: entry 1 is the first time the lamp goes dark, and
            // entry 1 minus entry 0 is the time it was lit.
            double expected = i % 2 == 1 ? litHalf : darkHalf;
            Assert.InRange(changes[i] - changes[i - 1], expected - 1.5 * frame, expected + 1.5 * frame);
        }
    }

    [Fact]
    public void Switching_sides_while_blinking_starts_a_fresh_lit_half_on_the_new_side()
    {
        using var rig = new Rig(Click("liga", 0.3f), Click("desliga", 0.2f), trailer: false);
        rig.Do(s => s.LigarSetaEsquerda());
        // The lit half lasts about 0.3 s and the dark one runs to about 0.5 s, so 0.4 s falls
        // between them.
        rig.StepSeconds(0.4); // into the dark half
        Assert.Equal("", rig.Lit);
        rig.Do(s => s.LigarSetaDireita());
        rig.Step();
        Assert.Equal("DireitaFrente DireitaTras", rig.Lit);
        // The lit-half clip on the audio source shows that the blink started over instead of
        // finishing the old dark half.
        Assert.Same(rig.Setas.somligar, rig.In(() => rig.Setas.som!.clip));
    }
}
