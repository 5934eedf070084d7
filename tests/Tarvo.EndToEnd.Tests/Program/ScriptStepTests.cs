/*
 * Plays short scripts against a headless GameWorld and checks the keys the game sees and the texts
 * it shows. Play parses a script, then lets a ScriptPlayer act on the shared SimulatedInput before
 * each world step. KeyWatch, a behaviour in that world, records the keys seen going down in _down,
 * while failed steps are read back from the memory log through Failure. The label tests first
 * build a small canvas with Card and then play expect-text steps against it.
 */
using System.Numerics;
using Tarvo.Game.Core;
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Services;
using Tarvo.Platform.UI;
using Tarvo.Program.Scripting;

namespace Tarvo.EndToEnd.Tests.Program;

/// <summary>Script steps played in a headless world through the same simulated input the window's scripts use.</summary>
public sealed class ScriptStepTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly MemoryLogSink _log = new();
    private readonly SimulatedInput _input = new();
    /// <summary>
    /// Shared with KeyWatch and not cleared between frames, so it holds each key that went down
    /// during the test.
    /// </summary>
    private readonly HashSet<KeyCode> _down = new();

    public ScriptStepTests()
    {
        var log = new GameLog();
        log.AddSink(_log);
        _world = new GameWorld(new GameWorldOptions { Headless = true, RethrowErrors = true, Store = new MemoryKeyValueStore(), Log = log });
        using (_world.Enter())
        {
            InputSystem.Of(_world).Source = _input;
            // Replaces the component's own set with the test's, so presses recorded in Update are
            // visible to the assertions.
            new GameObject("Teclas").AddComponent<KeyWatch>().Down = _down;
        }
    }

    public void Dispose() => _world.Dispose();

    private sealed class KeyWatch : Behaviour
    {
        public HashSet<KeyCode> Down = new();

        protected override void Update()
        {
            foreach (KeyCode key in Enum.GetValues<KeyCode>())
                if (Input.GetKeyDown(key)) Down.Add(key);
        }
    }

    /// <summary>Plays <paramref name="script"/> to its end; true when every step passed.</summary>
    private bool Play(string script)
    {
        var bindings = new InputBindings();
        TeclasJogo.Garantir(bindings);
        // A word counts as an action only when the key table binds at least one key to it; the
        // parser asks this for the words it meets.
        var player = new ScriptPlayer(ScriptParser.Parse(script, a => bindings.Get(a).Count > 0), _input);
        // At most 120 frames of 1/60 s, two seconds of game time; a script that needs longer fails
        // the assertion below.
        for (int frame = 0; frame < 120 && !player.Finished; frame++)
        {
            // Comes before the step so that input the player sets is there for the Update of the
            // same frame.
            player.BeforeFrame(_world);
            _world.Step(1.0 / 60.0);
        }
        Assert.True(player.Finished, "the script did not end");
        return !player.Failed;
    }

    /// <summary>
    /// The newest failure in the log, or empty text. It is not reset between plays, so after a
    /// passing play it may still show an earlier failure.
    /// </summary>
    private string Failure => _log.Entries.Select(e => e.Message).LastOrDefault(m => m.Contains(" failed: ", StringComparison.Ordinal)) ?? "";

    [Theory]
    [InlineData("Pause", KeyCode.Escape)]
    [InlineData("Key.Pause", KeyCode.Pause)]
    [InlineData("key.escape", KeyCode.Escape)]
    [InlineData("Map", KeyCode.M)]
    [InlineData("Right", KeyCode.Right)]
    [InlineData("F5", KeyCode.F5)]
    public void A_word_is_the_action_of_that_name_first_then_a_key_and_Key_dot_is_always_the_key(string word, KeyCode pressed)
    {
        Assert.True(Play($"press {word}"), Failure);

        // Compares the whole set, so a further key pressed besides the expected one fails too:
        // "Pause" must give Escape and not the Pause key as well.
        Assert.Equal([pressed], _down);
    }

    [Theory]
    [InlineData("press 5", "'5' is neither an action nor a key")]
    [InlineData("hold -1 2", "'-1' is neither an action nor a key")]
    [InlineData("press Key.Map", "'Map' is not a key")]
    [InlineData("release Pausa", "'Pausa' is neither an action nor a key (an action of the key table where one has that name")]
    public void A_word_that_names_neither_is_refused_before_the_script_runs(string line, string problem)
    {
        // Parse itself throws, before there is a player. The callback knows no actions, so a word
        // can only pass as a key.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\n" + line, _ => false));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>A card with a buy button's label and, over it, the notice of a locked truck.</summary>
    private (GameObject Card, GameObject Notice) Card(float noticeAlpha = 1f)
    {
        using (_world.Enter())
        {
            Canvas canvas = UIFactory.Canvas("Garagem");
            Image card = UIFactory.Panel(canvas.transform, "Cartao");
            card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
            Button buy = UIFactory.Button(card.transform, "Comprar", "SALDO INSUFICIENTE");
            buy.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 56));
            Image notice = UIFactory.Panel(card.transform, "Desbloqueio", raised: true);
            // Same centre and size as the button, and added after it under the same card, so the
            // notice covers the button and its label completely.
            notice.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 56));
            notice.color = notice.color.WithAlpha(noticeAlpha);
            UIFactory.Label(notice.transform, "Texto", "Faça 500 KM de fretes\n");
            return (card.gameObject, notice.gameObject);
        }
    }

    private const string ExpectBuy = "expect-text Garagem/Cartao/Comprar/Texto \"SALDO INSUFICIENTE\"";

    [Fact]
    public void Expect_text_fails_on_a_label_under_an_opaque_panel_and_passes_once_the_panel_goes()
    {
        (_, GameObject notice) = Card();

        Assert.False(Play(ExpectBuy));
        Assert.Contains("'Garagem/Cartao/Comprar/Texto' reads it under 'Garagem/Cartao/Desbloqueio'", Failure);
        // The doubled backslash puts a backslash and an n in the script, which the step must read
        // as the line break that ends the notice's label.
        Assert.True(Play("expect-text Garagem/Cartao/Desbloqueio/Texto \"Faça 500 KM de fretes\\n\""), Failure);

        notice.SetActive(false);
        Assert.True(Play(ExpectBuy), Failure);
    }

    [Fact]
    public void Expect_text_fails_on_a_label_whose_parent_is_hidden_and_a_see_through_veil_hides_nothing()
    {
        (GameObject card, _) = Card(noticeAlpha: 0.45f);
        // The notice covers the label here as well; only its alpha of 0.45 differs from the test
        // above, so that alone lets the step pass.
        Assert.True(Play(ExpectBuy), Failure);

        // Hides the card with its children, the notice among them, so the failure must speak of
        // visibility and not of a cover.
        card.SetActive(false);

        Assert.False(Play(ExpectBuy));
        Assert.Contains("'Garagem/Cartao/Comprar/Texto' reads it but is not visible", Failure);
    }
}
