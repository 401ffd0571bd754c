using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

/// <summary>The look the game's own screens share: dark translucent panels, white type, one accent colour.</summary>
public static class GameStyle
{
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.94f);
    public static readonly Color PanelLight = new(0.08f, 0.1f, 0.14f, 0.6f);
    public static readonly Color Accent = new(0.1f, 0.7f, 1f);
    public static readonly Color Quiet = new(0.32f, 0.36f, 0.42f);
    public static readonly Color Text = Color.White;

    /// <summary>A button in the accent or the quiet colour with white type.</summary>
    public static Button CreateButton(Transform parent, string name, Vector2 size, string text, float fontSize, bool accent)
    {
        var button = UIFactory.CreateButton(parent, name, size, text, fontSize);
        button.GetComponent<Image>()!.Color = accent ? Accent : Quiet;
        CaptionOf(button).Color = Text;
        return button;
    }

    /// <summary>The label "Text" across a button made by <see cref="UIFactory"/>.</summary>
    public static Label CaptionOf(Behaviour button) => button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;

    public static Label CreateLabel(Transform parent, string name, Vector2 size, string text, float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = UIFactory.CreateLabel(parent, name, size, text, fontSize, alignment);
        label.Color = Text;
        return label;
    }

    /// <summary>A full-screen shade that catches every touch, so nothing beneath a modal panel reacts.</summary>
    public static Image CreateShade(Transform parent, string name)
    {
        var shade = UIFactory.CreateImage(parent, name, Vector2.Zero, Shade);
        shade.RectTransform.Stretch();
        return shade;
    }
}
