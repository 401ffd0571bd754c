/*
 * Builds the widget tree of one trick row and wires its tap. Create makes the background, which
 * carries both the button and the bar component, then hangs the two switch images and the five
 * labels on it through SwitchImage and Text. The labels start empty and both switch images start
 * out shown, so SetInfo must run before the row reads correctly.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.UI;

// The row's widgets: a tappable background with the switch, the texts and the score from left to right.
public sealed partial class UITrickBar
{
    /// <summary>
    /// Children are placed from the row's centre, so x runs from -500 to 500 and a change of width
    /// means moving them too.
    /// </summary>
    public static readonly Vector2 Size = new(1000f, 110f);

    private static readonly Color SwitchOn = new(0.2f, 0.85f, 0.45f);
    private static readonly Color SwitchOff = new(0.35f, 0.38f, 0.44f);

    public static UITrickBar Create(Transform parent, string name = "TrickBar")
    {
        var background = UIFactory.CreateImage(parent, name, Size, GameStyle.PanelLight);
        var button = background.GameObject.AddComponent<Button>();
        var bar = background.GameObject.AddComponent<UITrickBar>();
        bar.button = button;
        // Both images sit on the same spot; SetSwitch shows one and hides the other.
        bar.goTutaOn = SwitchImage(background.Transform, "goTutaOn", SwitchOn);
        bar.goTutaOff = SwitchImage(background.Transform, "goTutaOff", SwitchOff);
        bar.txIconType = Text(background.Transform, "txIconType", -360f, 70f, 36f, TextAlignment.MiddleCenter);
        bar.txIconType.Color = GameStyle.Accent;
        bar.txStar = Text(background.Transform, "txStar", -245f, 150f, 28f, TextAlignment.MiddleLeft);
        bar.txStar.Color = new Color(1f, 0.85f, 0.3f);
        // Centre 30 and width 390 span -165 to 225, between the stars, which end at -170, and the
        // bonus text, which begins at 225.
        bar.txTrickName = Text(background.Transform, "txTrickName", 30f, 390f, 38f, TextAlignment.MiddleLeft);
        bar.txScoreAdd = Text(background.Transform, "txScoreAdd", 310f, 170f, 26f, TextAlignment.MiddleRight);
        bar.txScore = Text(background.Transform, "txScore", 440f, 100f, 40f, TextAlignment.MiddleRight);
        button.Clicked.AddListener(bar.BarTap);
        return bar;
    }

    private static GameObject SwitchImage(Transform parent, string name, Color color)
    {
        var image = UIFactory.CreateImage(parent, name, new Vector2(70f, 44f), color);
        image.RectTransform.AnchoredPosition = new Vector2(-450f, 0f);
        // Lets a tap on the switch reach the row's button behind it instead of stopping at the
        // image.
        image.RaycastTarget = false;
        return image.GameObject;
    }

    // A label centred at x along the row, the given width across.
    private static Label Text(Transform parent, string name, float x, float width, float fontSize, TextAlignment alignment)
    {
        var label = GameStyle.CreateLabel(parent, name, new Vector2(width, Size.Y), "", fontSize, alignment);
        label.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        return label;
    }
}
