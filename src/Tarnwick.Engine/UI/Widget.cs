using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A UI element that reacts to the pointer. A press on the widget or on any graphic below it in the
/// hierarchy goes to the widget, which then follows that finger until it is lifted.
/// </summary>
public abstract class Widget : UIElement
{
    /// <summary>A widget that is not interactable still blocks the pointer but ignores it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while a finger that went down on the widget is held.</summary>
    public bool IsPressed { get; internal set; }

    internal override bool IsHitTarget => true;

    /// <summary>A press that turns into a drag goes over to the scroll list around the widget instead.</summary>
    internal virtual bool PassesDragToScrollList => false;

    /// <summary>True when the widget answers to a game button as well (see <see cref="ReadShortcut"/>).</summary>
    internal virtual bool HasShortcut => false;

    internal virtual void PointerDown(in PointerInput pointer)
    {
    }

    internal virtual void PointerDrag(in PointerInput pointer)
    {
    }

    /// <summary>The finger was lifted; <paramref name="overWidget"/> tells whether it was still over this widget.</summary>
    internal virtual void PointerUp(in PointerInput pointer, bool overWidget)
    {
    }

    /// <summary>The press ended without a release: the widget was hidden, disabled or gave the drag away.</summary>
    internal virtual void PointerCancel()
    {
    }

    /// <summary>Reacts to the game button the widget answers to; called each frame while it is shown.</summary>
    internal virtual void ReadShortcut(InputState input)
    {
    }

    /// <summary>Places the widget's parts (knob, handle, caret, content) once its own rectangle is known, before its children are laid out.</summary>
    internal virtual void LayOutParts()
    {
    }

    protected override void OnDisable() => Runtime.UI.WidgetDisabled(this);
}
