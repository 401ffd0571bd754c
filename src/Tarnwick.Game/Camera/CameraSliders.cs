using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.Camera;

/// <summary>
/// The park editor's two camera sliders on a canvas of their own: the yaw along the bottom, the pitch up
/// the right edge, each −1..1, hidden until the editor's view opens.
/// </summary>
public static class CameraSliders
{
    public const int CanvasSortOrder = 5;

    /// <summary>Makes the sliders for the camera; before the camera starts, which is when it listens to them.</summary>
    public static void Create(Runtime runtime, CameraController camera)
    {
        var canvas = UIFactory.CreateCanvas(runtime, "CameraSliders", CanvasSortOrder);
        var horizontal = UIFactory.CreateSlider(canvas.Transform, "sliderH", new Vector2(900f, 36f), -1f, 1f);
        horizontal.RectTransform.SetAnchors(new Vector2(0.5f, 0f));
        horizontal.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        var vertical = UIFactory.CreateSlider(canvas.Transform, "sliderV", new Vector2(36f, 600f), -1f, 1f, SliderDirection.BottomToTop);
        vertical.RectTransform.SetAnchors(new Vector2(1f, 0.5f));
        vertical.RectTransform.AnchoredPosition = new Vector2(-70f, 0f);
        camera.sliderH = horizontal;
        camera.sliderV = vertical;
        camera.SetSlider(false);
    }
}
