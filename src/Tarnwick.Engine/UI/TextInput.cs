using System.Numerics;
using System.Text;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A one-line text field. A tap gives it the keyboard (caret at the end); typed characters go in at the
/// caret, backspace and delete remove one character, the arrows, home and end move the caret. Enter,
/// escape, a tap elsewhere or hiding the field ends the edit and raises <see cref="EditEnded"/>. While it
/// has the keyboard, keys and keyboard axes read as released for the rest of the game.
/// </summary>
public sealed class TextInput : Widget
{
    /// <summary>A held editing key repeats after this long, in real seconds.</summary>
    public const float RepeatDelay = 0.5f;

    public const float RepeatInterval = 0.05f;

    // The caret is shown for the first half of each blink period.
    private const double BlinkPeriod = 1.0;

    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow];

    private string text = "";
    private int caretIndex;
    private int characterLimit;
    private Key? heldKey;
    private double nextRepeat;
    private double focusedAt;
    private Label? textLabel;
    private Image? caret;

    /// <summary>Raised with the text when an edit ends.</summary>
    public UIEvent<string> EditEnded { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            caretIndex = SnapToCharacter(Math.Clamp(caretIndex, 0, text.Length));
            if (textLabel is not null)
                textLabel.Text = text;
        }
    }

    /// <summary>The caret's place as a UTF-16 index into <see cref="Text"/>; it never splits a surrogate pair.</summary>
    public int CaretIndex
    {
        get => caretIndex;
        set => caretIndex = SnapToCharacter(Math.Clamp(value, 0, text.Length));
    }

    /// <summary>The most Unicode characters typing may leave in the field; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set => characterLimit = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A character limit cannot be negative.");
    }

    public bool IsFocused => Runtime.UI.FocusedTextInput == this;

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel
    {
        get => textLabel;
        set
        {
            textLabel = value;
            if (value is not null)
                value.Text = text;
        }
    }

    /// <summary>A thin image placed at the caret, shown blinking while the field has the keyboard.</summary>
    public Image? Caret
    {
        get => caret;
        set
        {
            caret = value;
            caret?.GameObject.SetActive(IsFocused);
        }
    }

    /// <summary>Gives the field the keyboard with the caret at the end.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled || IsFocused)
            return;
        Runtime.UI.Focus(this);
        caretIndex = text.Length;
        heldKey = null;
        focusedAt = Runtime.Time.RealtimeSinceStartup;
        caret?.GameObject.SetActive(true);
    }

    /// <summary>Ends the edit, if the field has the keyboard, and raises <see cref="EditEnded"/>.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
            return;
        Runtime.UI.Unfocus(this);
        caret?.GameObject.SetActive(false);
        EditEnded.Invoke(this, nameof(EditEnded), text);
    }

    internal override void PointerDown(in PointerInput pointer) => Focus();

    internal void ReadKeyboard(InputState input)
    {
        foreach (var codePoint in input.TypedCharactersForText)
            Insert(codePoint);
        if (input.IsKeyDown(Key.Enter) || input.IsKeyDown(Key.Escape))
        {
            EndEdit();
            return;
        }
        if (input.IsKeyDown(Key.Home))
            caretIndex = 0;
        if (input.IsKeyDown(Key.End))
            caretIndex = text.Length;
        ReadRepeatingKeys(input);
    }

    internal override void LayOutParts()
    {
        if (caret is null || textLabel is null || !IsFocused)
            return;
        var blinkOn = (Runtime.Time.RealtimeSinceStartup - focusedAt) % BlinkPeriod < BlinkPeriod / 2;
        caret.Alpha = blinkOn ? 1f : 0f;
        // The label was laid out last frame; its left edge and the width of the text before the caret place the caret.
        var measurer = Runtime.UI.TextMeasurer;
        var before = measurer.MeasureWidth(text.AsSpan(0, caretIndex), textLabel.FontSize);
        var whole = measurer.MeasureWidth(text, textLabel.FontSize);
        var labelRect = textLabel.RectTransform.ScreenRect;
        var left = RectTransform.ScreenToLocal(new Vector2(labelRect.X, labelRect.Center.Y));
        var width = labelRect.Width / MathF.Max(RectTransform.ScreenScale.X, float.Epsilon);
        var start = textLabel.Alignment switch
        {
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => (width - whole) / 2f,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => width - whole,
            _ => 0f,
        };
        var caretRect = caret.RectTransform;
        // Anchored at this field's pivot, the caret's position is in the same units as ScreenToLocal's.
        caretRect.SetAnchors(RectTransform.Pivot);
        caretRect.AnchoredPosition = new Vector2(left.X + start + before, left.Y);
        caretRect.SizeDelta = new Vector2(caretRect.SizeDelta.X, textLabel.FontSize);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        caret?.GameObject.SetActive(false);
    }

    private void ReadRepeatingKeys(InputState input)
    {
        var now = Runtime.Time.RealtimeSinceStartup;
        foreach (var key in RepeatingKeys)
        {
            if (!input.IsKeyDown(key))
                continue;
            heldKey = key;
            nextRepeat = now + RepeatDelay;
            Edit(key);
            return;
        }
        if (heldKey is not { } held)
            return;
        if (!input.IsKeyHeld(held))
        {
            heldKey = null;
            return;
        }
        if (now < nextRepeat)
            return;
        nextRepeat = now + RepeatInterval;
        Edit(held);
    }

    private void Edit(Key key)
    {
        switch (key)
        {
            case Key.Backspace when caretIndex > 0:
                var from = PreviousCharacter(caretIndex);
                Text = text.Remove(from, caretIndex - from);
                caretIndex = from;
                break;
            case Key.Delete when caretIndex < text.Length:
                Text = text.Remove(caretIndex, NextCharacter(caretIndex) - caretIndex);
                break;
            case Key.LeftArrow:
                caretIndex = PreviousCharacter(caretIndex);
                break;
            case Key.RightArrow:
                caretIndex = NextCharacter(caretIndex);
                break;
        }
    }

    private void Insert(int codePoint)
    {
        // Control characters (backspace, enter, tab as typed text) are keys here, not text.
        if (codePoint < 0x20 || codePoint is >= 0x7F and <= 0x9F)
            return;
        if (characterLimit > 0 && CountCharacters(text) >= characterLimit)
            return;
        var inserted = new Rune(codePoint).ToString();
        var at = caretIndex;
        Text = text.Insert(at, inserted);
        caretIndex = at + inserted.Length;
    }

    private int PreviousCharacter(int index)
    {
        if (index <= 0)
            return 0;
        return index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;
    }

    private int NextCharacter(int index)
    {
        if (index >= text.Length)
            return text.Length;
        return index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }

    private int SnapToCharacter(int index) =>
        index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;

    private static int CountCharacters(string value)
    {
        var count = 0;
        foreach (var _ in value.EnumerateRunes())
            count++;
        return count;
    }
}
