using System.Numerics;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A button with separate press and release events. On release it records how far the finger moved since
/// the press, in canvas units, so a switch can tell a tap from a swipe.
/// </summary>
public sealed class PressReleaseButton : Widget
{
    private bool shortcutHeld;

    public UIEvent Pressed { get; } = new();

    /// <summary>Raised when the finger is lifted, wherever it is then, and also when the button is hidden while held.</summary>
    public UIEvent Released { get; } = new();

    /// <summary>Release position minus press position of the last press, in canvas units.</summary>
    public Vector2 DragDistance { get; private set; }

    /// <summary>A game button that presses and releases this button too while it is shown (the gamepad's south for the ollie button).</summary>
    public GameButton? Shortcut { get; set; }

    internal override bool HasShortcut => Shortcut.HasValue;

    internal override void PointerDown(in PointerInput pointer)
    {
        DragDistance = Vector2.Zero;
        Pressed.Invoke(this, nameof(Pressed));
    }

    internal override void PointerUp(in PointerInput pointer, bool overWidget) => Release(pointer.Position - pointer.PressPosition);

    // Hidden or disabled while held: the release still comes, so every press has one.
    internal override void PointerCancel() => Release(Vector2.Zero);

    internal override void ReadShortcut(InputState input)
    {
        if (Shortcut is not { } button || !Interactable)
            return;
        if (!shortcutHeld && input.GetButtonDown(button))
        {
            shortcutHeld = true;
            DragDistance = Vector2.Zero;
            Pressed.Invoke(this, nameof(Pressed));
        }
        else if (shortcutHeld && !input.GetButton(button))
        {
            shortcutHeld = false;
            Released.Invoke(this, nameof(Released));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!shortcutHeld)
            return;
        shortcutHeld = false;
        Released.Invoke(this, nameof(Released));
    }

    private void Release(Vector2 screenDistance)
    {
        DragDistance = screenDistance / Runtime.UI.ScaleFactor;
        Released.Invoke(this, nameof(Released));
    }
}
