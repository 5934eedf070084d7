/*
 * Edits a text field through simulated typing, key taps, the clipboard and the mouse, and checks
 * its text, caret and events. Focused builds the fixture and a field, clicks the field to give it
 * the keyboard and hands both to the test, which disposes the fixture. Input is queued and then
 * applied by Step, so edits whose order or separate change events matter get a frame each.
 */
using Tarvo.Platform.Input;
using Tarvo.Platform.UI;

namespace Tarvo.Platform.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using on
    /// the unpacked value. The field is focused and empty on return.
    /// </summary>
    private static (UIFixture Ui, InputField Field) Focused(ContentType type = ContentType.Standard)
    {
        var ui = new UIFixture();
        InputField field = ui.In(() => UIFactory.InputField(ui.Canvas.transform, "Campo", "Digite", type));
        ui.Step();
        ui.Click(field);
        // Stops here if the click did not focus the field, so that a later failure is about
        // editing and not about focus.
        Assert.True(field.isFocused);
        return (ui, field);
    }

    [Fact]
    public void Typing_backspace_arrows_and_paste_edit_at_the_caret()
    {
        (UIFixture ui, InputField field) = Focused();
        using var _ = ui;
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);

        // The text goes from "Caminhão" to "Caminhã" with Backspace, to "O Caminhã" after Home and
        // "O ", and to "O Caminhão azul" after End and the paste. The pasted line break becomes a
        // space.
        ui.Input.Type("Caminhão");
        ui.Step();
        ui.Input.Tap(KeyCode.Backspace);
        ui.Step();
        ui.Input.Tap(KeyCode.Home);
        ui.Step();
        ui.Input.Type("O ");
        ui.Step();
        ui.Input.Tap(KeyCode.End);
        ui.Step();
        ui.Input.SetClipboard("o\nazul");
        // Control must be down in the frame that sees the V tap, so it is released only after that
        // step.
        ui.Input.Hold(KeyCode.LeftControl);
        ui.Input.Tap(KeyCode.V);
        ui.Step();
        ui.Input.Release(KeyCode.LeftControl);
        ui.Step();

        Assert.Equal("O Caminhão azul", field.text);
        Assert.Equal(field.text.Length, field.caretPosition);
        // There are four entries for the four edits. Home and End move the caret and report no
        // change.
        Assert.Equal(["Caminhão", "Caminhã", "O Caminhã", "O Caminhão azul"], changes);
    }

    [Fact]
    public void Enter_submits_and_gives_the_keyboard_back()
    {
        (UIFixture ui, InputField field) = Focused();
        using var _ = ui;
        var events = new List<string>();
        field.onSubmit.AddListener(t => events.Add("submit " + t));
        field.onEndEdit.AddListener(t => events.Add("end " + t));

        ui.Input.Type("olá");
        ui.Step();
        ui.Input.Tap(KeyCode.Enter);
        ui.Step();
        // Typed after Enter has closed the field, so this letter must be dropped and the text stay
        // "olá".
        ui.Input.Type("x");
        ui.Step();

        // The order matters to listeners: submit is raised before end, and both carry the final
        // text.
        Assert.Equal(["submit olá", "end olá"], events);
        Assert.False(field.isFocused);
        Assert.Equal("olá", field.text);
    }

    [Fact]
    public void Password_shows_dots_and_the_limit_and_number_filter_hold()
    {
        (UIFixture ui, InputField field) = Focused(ContentType.Password);
        using var _ = ui;
        field.characterLimit = 4;
        ui.Input.Type("segredo");
        ui.Step(2);
        // The limit of 4 cuts the seven typed letters to "segr". The text property keeps the real
        // characters and only the drawn text turns to dots, one for each.
        Assert.Equal("segr", field.text);
        Assert.Equal("••••", field.textComponent!.text);

        // The field keeps its focus and its limit of 4. The filter drops "a" and "." before they
        // count, so "-123" just fits.
        field.contentType = ContentType.IntegerNumber;
        field.text = "";
        ui.Input.Type("-1a2.3");
        ui.Step();
        Assert.Equal("-123", field.text);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit()
    {
        (UIFixture ui, InputField field) = Focused();
        using var _ = ui;
        string? ended = null;
        field.onEndEdit.AddListener(t => ended = t);
        ui.Input.Type("abc");
        ui.Step();
        // A point near the screen's corner, away from the field, so the click lands outside it.
        ui.Input.MovePointer(new System.Numerics.Vector2(5, 5));
        ui.Input.Click();
        ui.Step(2);
        Assert.Equal("abc", ended);
        Assert.False(field.isFocused);
    }
}
