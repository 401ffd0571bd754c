using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.UI;

/// <summary>
/// The widget trees of one runtime. At the start of each frame, after input is sampled, it lays the
/// canvases out and hands the touches, the wheel, the game buttons and the typed text to the widgets, so
/// behaviours see this frame's clicks in their updates. After late update it lays out again for drawing.
/// <para>
/// For the renderer: <see cref="DrawList"/> holds the visible graphics in drawing order, each with its
/// screen rectangle, clip rectangle and draw colour; <see cref="Canvases"/> the canvases in order.
/// </para>
/// </summary>
public sealed class UISystem
{
    /// <summary>A press moved this far (canvas units) has become a drag.</summary>
    public const float DragThreshold = 10f;

    // A widget held down is drawn this much darker.
    private const float PressedShade = 0.8f;

    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> drawList = new();
    private readonly List<UIElement> hitTargets = new();
    private readonly List<Widget> shortcutWidgets = new();
    private readonly Capture[] captures = new Capture[2 * (InputState.MaxFingers + 2)];
    private int captureCount;
    private bool canvasOrderChanged;
    private ITextMeasurer textMeasurer = ApproximateTextMeasurer.Instance;

    internal UISystem(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Measures texts for preferred widths and carets; the desktop backend sets the real font's.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set => textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The visible images and labels in drawing order, as of the last layout.</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>Window pixels per canvas unit: the window height over the reference height.</summary>
    public float ScaleFactor => runtime.Input.ScreenHeight / Canvas.ReferenceHeight;

    /// <summary>The text input being edited, if any.</summary>
    public TextInput? FocusedTextInput { get; private set; }

    /// <summary>
    /// Whether the current touch is over the UI: the first finger down (or lifted this frame), or the mouse
    /// pointer when no finger is down.
    /// </summary>
    public bool IsPointerOverWidget()
    {
        var input = runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (!touch.IsPinchGesture)
                return IsPointerOverWidget(touch.FingerId);
        }
        return ElementAt(input.PointerPosition) is not null;
    }

    /// <summary>Whether the finger is over a UI element, or is holding a widget it went down on.</summary>
    public bool IsPointerOverWidget(int fingerId)
    {
        if (FindCapture(fingerId) >= 0)
            return true;
        return runtime.Input.TryGetTouch(fingerId, out var touch) && ElementAt(touch.Position) is not null;
    }

    /// <summary>The topmost element the pointer can hit at the screen point (pixels, y up), as of the last layout.</summary>
    public UIElement? ElementAt(Vector2 screenPoint)
    {
        for (var i = hitTargets.Count - 1; i >= 0; i--)
        {
            var element = hitTargets[i];
            var rect = element.RectTransform;
            if (rect.ScreenRect.Contains(screenPoint) && (!rect.IsClipped || rect.ClipRect.Contains(screenPoint)))
                return element;
        }
        return null;
    }

    /// <summary>Works out every screen rectangle and the drawing and hit lists from the canvases as they are now.</summary>
    public void Layout()
    {
        if (canvasOrderChanged)
            SortCanvases();
        drawList.Clear();
        hitTargets.Clear();
        shortcutWidgets.Clear();
        var input = runtime.Input;
        var scale = ScaleFactor;
        var screen = new ScreenRect(0f, 0f, input.ScreenWidth, input.ScreenHeight);
        var canvasSize = new Vector2(input.ScreenWidth / scale, Canvas.ReferenceHeight);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (HasCanvasAbove(canvas.Transform))
                continue;
            canvas.ScaleFactor = scale;
            var rect = canvas.RectTransform;
            rect.LayoutAsCanvas(canvasSize, scale, screen);
            LayOutNode(rect, screen, clipped: false);
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvases.Add(canvas);
        canvasOrderChanged = true;
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => canvasOrderChanged = true;

    /// <summary>Hands this frame's input to the widgets; the runtime calls it after sampling input.</summary>
    internal void ProcessInput()
    {
        var input = runtime.Input;
        Layout();
        DropStaleCaptures();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.IsPinchGesture)
            {
                // A finger whose id a pinch took over has been lifted.
                if (FindCapture(touch.FingerId) is var stale and >= 0)
                    Release(stale, touch.Position);
                continue;
            }
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch);
                    break;
                case TouchPhase.Moved:
                    Drag(touch);
                    break;
                case TouchPhase.Ended:
                    if (FindCapture(touch.FingerId) is var index and >= 0)
                        Release(index, touch.Position);
                    break;
            }
        }
        if (input.WheelDelta != 0f && ElementAt(input.PointerPosition) is { } underPointer)
        {
            // Over the UI the wheel scrolls (or does nothing), it does not zoom.
            input.ConsumeWheel();
            if (FindAncestor<ScrollList>(underPointer.GameObject) is { } list)
                list.ScrollByWheel(input.WheelDelta);
        }
        for (var i = 0; i < shortcutWidgets.Count; i++)
            if (shortcutWidgets[i].IsActiveAndEnabled)
                shortcutWidgets[i].ReadShortcut(input);
        if (FocusedTextInput is { } focused)
            focused.ReadKeyboard(input);
        input.KeyboardCaptured = FocusedTextInput is not null;
    }

    internal void Focus(TextInput textInput)
    {
        if (FocusedTextInput == textInput)
            return;
        FocusedTextInput?.EndEdit();
        FocusedTextInput = textInput;
        runtime.Input.KeyboardCaptured = true;
    }

    internal void Unfocus(TextInput textInput)
    {
        if (FocusedTextInput != textInput)
            return;
        FocusedTextInput = null;
        runtime.Input.KeyboardCaptured = false;
    }

    internal void WidgetDisabled(Widget widget)
    {
        for (var i = captureCount - 1; i >= 0; i--)
            if (captures[i].Widget == widget)
                Cancel(i);
        if (widget is TextInput textInput && FocusedTextInput == textInput)
            textInput.EndEdit();
    }

    private void LayOutNode(RectTransform rect, ScreenRect clip, bool clipped)
    {
        var clipsChildren = CollectElements(rect.GameObject);
        if (clipsChildren)
        {
            clip = clip.Intersect(rect.ScreenRect);
            clipped = true;
        }
        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy || FindComponent<RectTransform>(child) is not { } childRect)
                continue;
            childRect.Layout(rect.Rect, rect.ScreenPivot, rect.ScreenScale, clip, clipped);
            LayOutNode(childRect, clip, clipped);
        }
    }

    // Adds the object's graphics and widgets to the lists; true when it is a scroll list that clips its children.
    private bool CollectElements(GameObject node)
    {
        var components = node.ComponentList;
        Widget? widget = null;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget candidate && candidate.IsActiveAndEnabled)
            {
                widget = candidate;
                break;
            }
        var pressed = widget is { IsPressed: true, Interactable: true };
        var clipsChildren = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIElement element || !element.IsActiveAndEnabled)
                continue;
            if (element.IsHitTarget)
                hitTargets.Add(element);
            switch (element)
            {
                case Graphic graphic:
                    var color = graphic.Color;
                    graphic.DrawColor = pressed ? new Color(color.R * PressedShade, color.G * PressedShade, color.B * PressedShade, color.A) : color;
                    if (color.A > 0f)
                        drawList.Add(graphic);
                    break;
                case Widget each:
                    each.LayOutParts();
                    if (each.HasShortcut)
                        shortcutWidgets.Add(each);
                    clipsChildren |= each is ScrollList;
                    break;
            }
        }
        return clipsChildren;
    }

    private void Press(in Touch touch)
    {
        var widget = ElementAt(touch.Position) is { } element ? FindWidget(element.GameObject) : null;
        if (FocusedTextInput is { } focused && widget != focused)
            focused.EndEdit();
        if (widget is null || captureCount == captures.Length)
            return;
        captures[captureCount++] = new Capture(touch.FingerId, widget, touch.Position);
        widget.IsPressed = true;
        widget.PointerDown(new PointerInput(touch.FingerId, touch.Position, touch.Position, Vector2.Zero));
    }

    private void Drag(in Touch touch)
    {
        var index = FindCapture(touch.FingerId);
        if (index < 0)
            return;
        ref var capture = ref captures[index];
        var widget = capture.Widget;
        if (widget.PassesDragToScrollList && Vector2.Distance(touch.Position, capture.PressPosition) > DragThreshold * ScaleFactor
            && FindAncestor<ScrollList>(widget.Transform.Parent?.GameObject) is { Interactable: true } list)
        {
            widget.IsPressed = false;
            widget.PointerCancel();
            capture = new Capture(touch.FingerId, list, touch.Position);
            list.IsPressed = true;
            list.PointerDown(new PointerInput(touch.FingerId, touch.Position, touch.Position, Vector2.Zero));
            return;
        }
        widget.PointerDrag(new PointerInput(touch.FingerId, touch.Position, capture.PressPosition, touch.DeltaPosition));
    }

    private void Release(int index, Vector2 position)
    {
        var capture = captures[index];
        RemoveCapture(index);
        var widget = capture.Widget;
        widget.IsPressed = false;
        var over = ElementAt(position) is { } element && FindWidget(element.GameObject) == widget;
        widget.PointerUp(new PointerInput(capture.FingerId, position, capture.PressPosition, Vector2.Zero), over);
    }

    private void Cancel(int index)
    {
        var widget = captures[index].Widget;
        RemoveCapture(index);
        widget.IsPressed = false;
        widget.PointerCancel();
    }

    private void DropStaleCaptures()
    {
        for (var i = captureCount - 1; i >= 0; i--)
        {
            var widget = captures[i].Widget;
            if (!widget.IsActiveAndEnabled || !widget.Interactable)
                Cancel(i);
        }
    }

    private int FindCapture(int fingerId)
    {
        for (var i = 0; i < captureCount; i++)
            if (captures[i].FingerId == fingerId)
                return i;
        return -1;
    }

    private void RemoveCapture(int index)
    {
        for (var i = index + 1; i < captureCount; i++)
            captures[i - 1] = captures[i];
        captures[--captureCount] = default;
    }

    // The widget a press on the object goes to: the first enabled widget on it or above it, unless that one is not interactable.
    private static Widget? FindWidget(GameObject node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Widget widget && widget.IsActiveAndEnabled)
                    return widget.Interactable ? widget : null;
            if (FindComponent<Canvas>(t.GameObject) is not null)
                return null;
        }
        return null;
    }

    private static T? FindAncestor<T>(GameObject? node) where T : Widget
    {
        for (var t = node?.Transform; t is not null; t = t.Parent)
        {
            if (FindComponent<T>(t.GameObject) is { } found && found.IsActiveAndEnabled)
                return found;
            if (FindComponent<Canvas>(t.GameObject) is not null)
                return null;
        }
        return null;
    }

    private static T? FindComponent<T>(GameObject node) where T : Component
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !match.IsDestroyed)
                return match;
        return null;
    }

    private static bool HasCanvasAbove(Transform transform)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
            if (FindComponent<Canvas>(t.GameObject) is { IsActiveAndEnabled: true })
                return true;
        return false;
    }

    // Insertion sort: stable, so equal sort orders keep the order the canvases were enabled in.
    private void SortCanvases()
    {
        canvasOrderChanged = false;
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > item.SortOrder; j--)
                canvases[j + 1] = canvases[j];
            canvases[j + 1] = item;
        }
    }

    private readonly record struct Capture(int FingerId, Widget Widget, Vector2 PressPosition);
}
