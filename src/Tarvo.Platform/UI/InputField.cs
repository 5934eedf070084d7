/*
 * Keeps an editable string and a caret index into it, and pushes both to a separate label for
 * display. Clicks and ActivateInputField ask UISystem to select the object, while isFocused itself
 * changes in Focus and Unfocus. ProcessKeys turns a frame's input into Insert, Remove or Move;
 * Insert and the text setters pass through Filter and the character limit before _text changes.
 * RefreshVisuals then copies the text to the label and scrolls it, and PopulateCaret relies on
 * that scroll offset to place the caret.
 */
using Tarvo.Platform.Core;
using Tarvo.Platform.Input;
using Tarvo.Platform.Rendering;
using Tarvo.Platform.Timing;

namespace Tarvo.Platform.UI;

/// <summary>
/// A one-line text box. A click gives it the keyboard: typing inserts at the caret, Backspace and Delete remove,
/// arrows, Home and End move, Ctrl+V pastes and Ctrl+C copies; Enter submits (<see cref="onSubmit"/>, then
/// <see cref="onEndEdit"/>) and gives the keyboard back, as does Escape or a click elsewhere (<see cref="onEndEdit"/> only).
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public const char PasswordChar = '\u2022';

    private string _text = "";
    /// <summary>
    /// Index into _text in UTF-16 units, from 0 to _text.Length; the caret stands before the
    /// character at that index.
    /// </summary>
    private int _caret;
    private float _blinkStart;

    /// <summary>The label that shows the text (dots for a password).</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public ContentType contentType { get; set; } = ContentType.Standard;

    public UIEvent<string> onValueChanged { get; } = new();

    public UIEvent<string> onEndEdit { get; } = new();

    public UIEvent<string> onSubmit { get; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set => SetText(Filter(value ?? "", 0), notify: true, caretToEnd: true);
    }

    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public void SetTextWithoutNotify(string value) => SetText(Filter(value ?? "", 0), notify: false, caretToEnd: true);

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        UISystem.Of(world).Select(gameObject);
    }

    public void DeactivateInputField()
    {
        // Clears the selection only if this field holds it, so another selected object keeps the
        // keyboard.
        if (UISystem.Of(world).selected == gameObject) UISystem.Of(world).Select(null);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        ActivateInputField();
        // Placed after activation because Focus puts the caret at the end, which would override
        // the clicked position.
        if (textComponent is not null) _caret = CaretAt(UISystem.Of(world).ToCanvas(this, eventData.position).X);
    }

    internal void Focus()
    {
        isFocused = true;
        _caret = _text.Length;
        _blinkStart = Time.unscaledTime;
    }

    internal void Unfocus()
    {
        // The guard and the early reset of the flag mean one focus raises onEndEdit once, even if
        // a handler deactivates the field again.
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    /// <summary>This frame's keys and typing, while focused.</summary>
    internal void ProcessKeys()
    {
        bool ctrl = Input.Input.GetKey(KeyCode.LeftControl) || Input.Input.GetKey(KeyCode.RightControl);
        if (Input.Input.GetKeyDown(KeyCode.Enter) || Input.Input.GetKeyDown(KeyCode.KpEnter))
        {
            onSubmit.Invoke(_text);
            DeactivateInputField();
            return;
        }
        if (Input.Input.GetKeyDown(KeyCode.Escape))
        {
            UISystem.Of(world).NoteEscapeTaken();
            DeactivateInputField();
            return;
        }
        // Line breaks become spaces here because Filter drops control characters: "a\r\nb" pastes
        // as "a b" rather than "ab". With Ctrl held, typed characters are ignored, and Ctrl+C on a
        // password leaves the clipboard alone.
        if (ctrl && Input.Input.GetKeyDown(KeyCode.V)) Insert(Input.Input.clipboard.Replace("\r", "").Replace("\n", " "));
        else if (ctrl && Input.Input.GetKeyDown(KeyCode.C) && contentType != ContentType.Password) Input.Input.clipboard = _text;
        else if (!ctrl) Insert(Input.Input.inputString);

        if (Input.Input.GetKeyDownOrRepeat(KeyCode.Backspace) && _caret > 0)
        {
            int from = PreviousBoundary(_caret);
            Remove(from, _caret - from);
        }
        if (Input.Input.GetKeyDownOrRepeat(KeyCode.Delete) && _caret < _text.Length) Remove(_caret, NextBoundary(_caret) - _caret);
        if (Input.Input.GetKeyDownOrRepeat(KeyCode.Left)) Move(PreviousBoundary(_caret));
        if (Input.Input.GetKeyDownOrRepeat(KeyCode.Right)) Move(NextBoundary(_caret));
        if (Input.Input.GetKeyDown(KeyCode.Home)) Move(0);
        if (Input.Input.GetKeyDown(KeyCode.End)) Move(_text.Length);
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        if (textComponent is not null)
        {
            string shown = Shown();
            textComponent.text = shown;
            textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
            // Keep the caret in view when the text is wider than the box.
            float width = textComponent.rectTransform.rect.width;
            // Scrolls only as far as the caret needs, keeping 2 units free on the right for its
            // width. In a box 100 wide with the caret at 150 and no scroll, the scroll becomes 52
            // and the caret shows at 98. The last clamp pulls the text back after deletions, so
            // text that fits returns to scroll 0.
            float caretX = textComponent.WidthOf(shown[..Math.Min(_caret, shown.Length)]);
            float scroll = textComponent.ScrollX;
            if (caretX - scroll > width - 2) scroll = caretX - width + 2;
            if (caretX - scroll < 0) scroll = caretX;
            textComponent.ScrollX = MathF.Max(0, MathF.Min(scroll, MathF.Max(0, textComponent.WidthOf(shown) - width + 2)));
        }
        if (placeholder is not null) placeholder.enabled = _text.Length == 0;
    }

    /// <summary>The blinking caret, drawn after the text.</summary>
    internal void PopulateCaret(UIDrawContext ctx)
    {
        if (!isFocused || textComponent is null) return;
        // Shown for 0.53 s, then hidden for 0.53 s, counted from _blinkStart; edits and caret
        // moves reset that, so the caret is visible right after a key.
        if ((int)((Time.unscaledTime - _blinkStart) / 0.53f) % 2 == 1) return;
        Rect r = textComponent.rectTransform.canvasRect;
        string shown = Shown();
        float x = r.x + textComponent.WidthOf(shown[..Math.Min(_caret, shown.Length)]) - textComponent.ScrollX;
        float h = textComponent.LineHeight;
        var caret = new Rect(x, r.center.Y - h / 2, 2f, h);
        ctx.List.Add(new RectCommand(ctx.ToScreen(caret), ctx.Fade(UITheme.Accent), 0));
    }

    /// <summary>
    /// One dot per UTF-16 unit keeps the shown string as long as _text, so caret indexes fit both.
    /// </summary>
    private string Shown() => contentType == ContentType.Password ? new string(PasswordChar, _text.Length) : _text;

    private int CaretAt(float canvasX)
    {
        Rect r = textComponent!.rectTransform.canvasRect;
        string shown = Shown();
        float target = canvasX - r.x + textComponent.ScrollX;
        for (int i = 0; i < shown.Length; i++)
        {
            // The middle of each character decides the side. With characters 10 wide, a target of
            // 14 passes the first middle (5) but not the second (15), giving index 1; 16 gives 2.
            // The caller ensures textComponent is set.
            float mid = (textComponent.WidthOf(shown[..i]) + textComponent.WidthOf(shown[..(i + 1)])) / 2;
            if (target < mid) return i;
        }
        return shown.Length;
    }

    private void Insert(string typed)
    {
        string clean = Filter(typed, _caret);
        if (clean.Length == 0) return;
        // Cuts to the room left: with a limit of 10 and 8 characters present, "abcde" inserts
        // "ab". In a full field nothing remains, so no change is raised.
        if (characterLimit > 0) clean = clean[..Math.Min(clean.Length, Math.Max(0, characterLimit - _text.Length))];
        if (clean.Length == 0) return;
        _text = _text.Insert(_caret, clean);
        _caret += clean.Length;
        Changed();
    }

    private void Remove(int at, int count)
    {
        _text = _text.Remove(at, count);
        _caret = at;
        Changed();
    }

    private void Move(int to)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        _blinkStart = Time.unscaledTime;
    }

    private void Changed()
    {
        _blinkStart = Time.unscaledTime;
        onValueChanged.Invoke(_text);
    }

    private void SetText(string value, bool notify, bool caretToEnd)
    {
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        // Equal text returns before the caret moves or an event fires, so a handler that writes
        // the same value back does not loop.
        if (value == _text) return;
        _text = value;
        if (caretToEnd) _caret = _text.Length;
        if (notify) onValueChanged.Invoke(_text);
    }

    /// <summary>Keeps what this field takes: printable characters, and only digits (and a sign or point) for numbers.</summary>
    private string Filter(string input, int at)
    {
        var sb = new System.Text.StringBuilder();
        foreach (char c in input)
        {
            if (char.IsControl(c)) continue;
            // at + sb.Length is where the character would land, so a minus is taken only at the
            // start. In an empty integer field "1-2" becomes "12"; in an empty decimal field
            // "1.2,3" becomes "1.23", as one separator is allowed, point or comma.
            bool ok = contentType switch
            {
                ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at + sb.Length == 0 && !_text.Contains('-')),
                ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c is '.' or ',' && !_text.Contains('.') && !_text.Contains(',') && !sb.ToString().Contains('.') && !sb.ToString().Contains(','))
                                             || (c == '-' && at + sb.Length == 0 && !_text.Contains('-')),
                _ => true,
            };
            if (ok) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Steps over a surrogate pair as one unit, so deleting or moving never splits it: after "a"
    /// and an emoji the index goes from 3 to 1.
    /// </summary>
    private int PreviousBoundary(int i) => i <= 0 ? 0 : char.IsLowSurrogate(_text[i - 1]) && i >= 2 ? i - 2 : i - 1;

    private int NextBoundary(int i) => i >= _text.Length ? _text.Length : char.IsHighSurrogate(_text[i]) && i + 1 < _text.Length ? i + 2 : i + 1;
}
