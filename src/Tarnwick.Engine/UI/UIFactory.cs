using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Builds the standard widgets as small object trees on the "UI" layer, each part a named child, with
/// plain colours that screens restyle as they like. Every object is centred at a fixed size until the
/// caller places it.
/// </summary>
public static class UIFactory
{
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.16f, 0.85f);
    public static readonly Color ButtonColor = new(0.95f, 0.95f, 0.95f);
    public static readonly Color AccentColor = new(0.1f, 0.7f, 1f);
    public static readonly Color TextColor = new(0.08f, 0.08f, 0.1f);
    public static readonly Color StickColor = new(1f, 1f, 1f, 0.25f);
    public static readonly Color KnobColor = new(1f, 1f, 1f, 0.6f);

    public static Canvas CreateCanvas(Runtime runtime, string name, int sortOrder = 0)
    {
        var root = new GameObject(runtime, name) { Layer = Layers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object (a group) under the parent.</summary>
    public static RectTransform CreateObject(Transform parent, string name, Vector2 size)
    {
        var node = new GameObject(parent.GameObject.Runtime, name) { Layer = Layers.UI };
        node.Transform.SetParent(parent, worldPositionStays: false);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 size, Color color, Texture? texture = null)
    {
        var image = CreateObject(parent, name, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Texture = texture;
        return image;
    }

    public static Label CreateLabel(Transform parent, string name, Vector2 size, string text, float fontSize = 36f, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = CreateObject(parent, name, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = TextColor;
        return label;
    }

    /// <summary>A button: a background image with a child label "Text" across it.</summary>
    public static Button CreateButton(Transform parent, string name, Vector2 size, string text, float fontSize = 36f)
    {
        var background = CreateImage(parent, name, size, ButtonColor);
        AddStretchedLabel(background.Transform, text, fontSize);
        return background.GameObject.AddComponent<Button>();
    }

    /// <summary>A press-and-release button: a background image with a child label "Text" across it.</summary>
    public static PressReleaseButton CreatePressReleaseButton(Transform parent, string name, Vector2 size, string text, float fontSize = 36f)
    {
        var background = CreateImage(parent, name, size, ButtonColor);
        AddStretchedLabel(background.Transform, text, fontSize);
        return background.GameObject.AddComponent<PressReleaseButton>();
    }

    /// <summary>A slider: a track image with the children "Fill" and "Handle".</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 size, float min = 0f, float max = 1f, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var track = CreateImage(parent, name, size, PanelColor);
        var fill = CreateImage(track.Transform, "Fill", Vector2.Zero, AccentColor);
        fill.RectTransform.Pivot = Vector2.Zero;
        var thickness = direction == SliderDirection.LeftToRight ? size.Y : size.X;
        var handle = CreateImage(track.Transform, "Handle", new Vector2(thickness * 1.4f), ButtonColor);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.Fill = fill.RectTransform;
        slider.Handle = handle.RectTransform;
        slider.SetRange(min, max);
        return slider;
    }

    /// <summary>A scroll list: a background image with an empty child "Content" to put the rows in.</summary>
    public static ScrollList CreateScrollList(Transform parent, string name, Vector2 size, float contentHeight)
    {
        var background = CreateImage(parent, name, size, PanelColor);
        var content = CreateObject(background.Transform, "Content", Vector2.Zero);
        var list = background.GameObject.AddComponent<ScrollList>();
        list.Content = content;
        list.ContentHeight = contentHeight;
        return list;
    }

    /// <summary>A text field: a background image with the children "Text" (left-aligned label) and "Caret".</summary>
    public static TextInput CreateTextInput(Transform parent, string name, Vector2 size, float fontSize = 36f)
    {
        var background = CreateImage(parent, name, size, ButtonColor);
        var label = CreateLabel(background.Transform, "Text", Vector2.Zero, "", fontSize, TextAlignment.MiddleLeft);
        label.RectTransform.Stretch(margin: 12f);
        var caret = CreateImage(background.Transform, "Caret", new Vector2(4f, fontSize), TextColor);
        caret.RaycastTarget = false;
        var input = background.GameObject.AddComponent<TextInput>();
        input.TextLabel = label;
        input.Caret = caret;
        return input;
    }

    /// <summary>A toggle: a box image with a child "Checkmark" shown while it is on.</summary>
    public static Toggle CreateToggle(Transform parent, string name, Vector2 size, bool isOn = false)
    {
        var box = CreateImage(parent, name, size, ButtonColor);
        var check = CreateImage(box.Transform, "Checkmark", Vector2.Zero, AccentColor);
        check.RectTransform.Stretch(margin: size.Y * 0.2f);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = check;
        return toggle;
    }

    /// <summary>An on-screen stick: a translucent base with a child "Knob" that follows the axes.</summary>
    public static Stick CreateStick(Transform parent, string name, float diameter, string horizontalAxis = InputAxes.Horizontal, string verticalAxis = InputAxes.Vertical)
    {
        var baseImage = CreateImage(parent, name, new Vector2(diameter), StickColor);
        var knob = CreateImage(baseImage.Transform, "Knob", new Vector2(diameter * 0.4f), KnobColor);
        knob.RaycastTarget = false;
        var stick = baseImage.GameObject.AddComponent<Stick>();
        stick.HorizontalAxis = horizontalAxis;
        stick.VerticalAxis = verticalAxis;
        stick.Knob = knob.RectTransform;
        return stick;
    }

    private static void AddStretchedLabel(Transform parent, string text, float fontSize)
    {
        var label = CreateLabel(parent, "Text", Vector2.Zero, text, fontSize);
        label.RectTransform.Stretch();
    }
}
