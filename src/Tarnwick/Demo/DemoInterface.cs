/*
 * Builds the demo's canvas with its title, button and two sticks. DemoScene.Build calls Build
 * after making the particle systems, so the button can be wired straight to the sparks. Both
 * sticks come from AddStick and share one disc texture that SoftDisc draws pixel by pixel.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;

namespace Tarnwick.Demo;

/// <summary>The demo's interface: a title, a button that fires sparks, and the push and ollie sticks.</summary>
internal static class DemoInterface
{
    public const string ButtonName = "SparkButton";
    public const string ButtonText = "バトルを開始します";
    public const string TitleText = "Tarnwick  自分のパークです";

    // Where the button sits on the 1920 x 1080 reference screen: centred, over the glowing bar.
    public static readonly Vector2 ButtonPosition = new(0f, -150f);
    public static readonly Vector2 ButtonSize = new(520f, 100f);

    public static void Build(Runtime runtime, ParticleSystem? sparks)
    {
        var canvas = UIFactory.CreateCanvas(runtime, "Interface");
        var root = canvas.Transform;

        var title = UIFactory.CreateLabel(root, "Title", new Vector2(900f, 80f), TitleText, 56f, TextAlignment.UpperLeft);
        // Anchor and pivot are both the upper left corner, so the position below reads as 40 in
        // from the left edge and 30 down from the top.
        title.RectTransform.SetAnchors(new Vector2(0f, 1f));
        title.RectTransform.Pivot = new Vector2(0f, 1f);
        title.RectTransform.AnchoredPosition = new Vector2(40f, -30f);
        title.Color = Color.FromBytes(30, 40, 60);

        var button = UIFactory.CreateButton(root, ButtonName, ButtonSize, ButtonText, 44f);
        button.RectTransform.AnchoredPosition = ButtonPosition;
        // Sparks are null when the scene has fewer than two particle systems; the button is still
        // drawn but gets no listener.
        if (sparks is not null)
            button.Clicked.AddListener(sparks.Play);

        var dot = SoftDisc(128);
        AddStick(root, "PushStick", new Vector2(0f, 0f), new Vector2(230f, 230f), InputAxes.Horizontal, InputAxes.Vertical, dot);
        // Anchored to the right edge, so the offset is negative to bring the stick inward,
        // mirroring the push stick.
        AddStick(root, "OllieStick", new Vector2(1f, 0f), new Vector2(-230f, 230f), InputAxes.HorizontalOllie, InputAxes.VerticalOllie, dot);
    }

    private static void AddStick(Transform root, string name, Vector2 anchor, Vector2 position, string horizontal, string vertical, Texture disc)
    {
        var stick = UIFactory.CreateStick(root, name, 300f, horizontal, vertical);
        stick.RectTransform.SetAnchors(anchor);
        stick.RectTransform.AnchoredPosition = position;
        var image = stick.GetComponent<Image>()!;
        image.Texture = disc;
        // Fainter than the knob, which uses the same disc and would be hard to tell from its base
        // at equal opacity.
        image.Color = new Color(1f, 1f, 1f, 0.45f);
        var knob = stick.Knob!.GetComponent<Image>()!;
        knob.Texture = disc;
        knob.Color = new Color(1f, 1f, 1f, 0.85f);
    }

    // A white disc with a soft edge, so the square stick images draw round.
    private static Texture SoftDisc(int size)
    {
        var texture = new Texture("Disc", size, size);
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius));
                // Measured from pixel centres, alpha falls from 1 to 0 over the last pixel of the
                // radius. At size 128 the radius is 64: pixel (127, 64) lies about 63.5 from the
                // centre and gets about 0.5, while the corner (0, 0) lies about 89.8 away and is
                // clamped to 0.
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(radius - distance, 0f, 1f)));
            }
        return texture;
    }
}
