using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

/// <summary>
/// Keyboard use of a screen: Tab or the down arrow moves to the next shown button, Shift+Tab or the up
/// arrow back, Enter presses it; while the scene's dialog shows, the keys are the dialog's. The focused
/// button is tinted in the accent colour, and a row inside a scroll list is scrolled into view.
/// </summary>
public sealed class KeyFocus : Behaviour
{
    private static readonly Color FocusTint = new(0.1f, 0.7f, 1f, 0.55f);

    private readonly List<Button> targets = new();
    private Button? focused;
    private Image? focusedImage;
    private Color focusedColor;

    /// <summary>The scene's modal box: while it shows, the keys are its own.</summary>
    public UIDialog? dialog;

    public Button? Focused => focused;

    /// <summary>The buttons in their keyboard order; the focus starts on none.</summary>
    public void SetTargets(IEnumerable<Button> buttons)
    {
        ClearFocus();
        targets.Clear();
        targets.AddRange(buttons);
    }

    public void Add(Button button) => targets.Add(button);

    public void ClearFocus()
    {
        if (focusedImage is not null)
            focusedImage.Color = focusedColor;
        focused = null;
        focusedImage = null;
    }

    protected override void Update()
    {
        if (dialog is not null && dialog.OwnsKeys)
            return;
        var input = Runtime.Input;
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.DownArrow) || (input.GetKeyDown(Key.Tab) && !shift))
            Move(1);
        else if (input.GetKeyDown(Key.UpArrow) || (input.GetKeyDown(Key.Tab) && shift))
            Move(-1);
        else if (input.GetKeyDown(Key.Enter) && focused is { } button && Usable(button))
            button.Click();
        if (focused is { } current && !Usable(current))
            ClearFocus();
    }

    private void Move(int step)
    {
        if (targets.Count == 0)
            return;
        var start = focused is null ? (step > 0 ? -1 : targets.Count) : targets.IndexOf(focused);
        for (var n = 1; n <= targets.Count; n++)
        {
            var i = ((start + step * n) % targets.Count + targets.Count) % targets.Count;
            if (!Usable(targets[i]))
                continue;
            Focus(targets[i]);
            return;
        }
    }

    /// <summary>Puts the focus on a button, so Enter presses it at once.</summary>
    public void Focus(Button button)
    {
        ClearFocus();
        focused = button;
        focusedImage = button.GetComponent<Image>();
        if (focusedImage is not null)
        {
            focusedColor = focusedImage.Color;
            focusedImage.Color = FocusTint;
        }
        ScrollIntoView(button.GetComponent<RectTransform>()!);
    }

    private static bool Usable(Button button) => button.IsActiveAndEnabled && button.Interactable;

    // A row hangs from the top of its list's content; the list scrolls just far enough to show it whole.
    private static void ScrollIntoView(RectTransform row)
    {
        if (row.Transform.Parent?.Parent?.GameObject.GetComponent<ScrollList>() is not { } list)
            return;
        var top = -row.AnchoredPosition.Y;
        var bottom = top + row.SizeDelta.Y;
        var height = list.RectTransform.Size.Y;
        if (top < list.ScrollPosition)
            list.ScrollPosition = top;
        else if (bottom > list.ScrollPosition + height)
            list.ScrollPosition = bottom - height;
    }
}
