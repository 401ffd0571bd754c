using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.UI;

/// <summary>Clicks when a finger goes down on it and is lifted over it; a drag inside a scroll list scrolls instead.</summary>
public sealed class Button : Widget
{
    public UIEvent Clicked { get; } = new();

    /// <summary>A game button that clicks this button too while it is shown (the gamepad's start for the menu button).</summary>
    public GameButton? Shortcut { get; set; }

    internal override bool PassesDragToScrollList => true;

    internal override bool HasShortcut => Shortcut.HasValue;

    /// <summary>Clicks the button as a tap would, if it is shown and interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable)
            Clicked.Invoke(this, nameof(Clicked));
    }

    internal override void PointerUp(in PointerInput pointer, bool overWidget)
    {
        if (overWidget)
            Click();
    }

    internal override void ReadShortcut(InputState input)
    {
        if (Shortcut is { } button && input.GetButtonDown(button))
            Click();
    }
}
