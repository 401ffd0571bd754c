using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Appearance;

namespace Tarnwick.Game.UI;

// The owner's skater stands in the world just in front of the camera, in the free space left of the
// pop-up's box, facing the camera; it shows only while the pop-up does.
public sealed partial class UIPopGoPark
{
    public const float PreviewDistance = 3.2f;
    public const float PreviewHalfHeight = 0.95f;
    public const string PreviewName = "PreviewSkater";
    /// <summary>The figure faces its +x: this turn shows its front, a little towards the box.</summary>
    public const float PreviewYawDegrees = 70f;

    /// <summary>The camera the preview stands in front of.</summary>
    public Transform? previewCamera;
    public float previewFieldOfView = 60f;

    /// <summary>Makes the hidden preview character the pop-up dresses.</summary>
    public void CreatePreview()
    {
        var go = new GameObject(Runtime, PreviewName);
        skaterEdit = go.AddComponent<SkaterEdit>();
        skaterEdit.IsUI = true;
        go.SetActive(false);
    }

    private void ShowPreview(bool show)
    {
        if (skaterEdit is not { } edit)
            return;
        edit.GameObject.SetActive(show);
        if (!show || previewCamera is not { } eye)
            return;
        // The middle of the screen's part left of the box, as a fraction of the half width.
        var canvasWidth = 1080f * Runtime.Input.ScreenWidth / Math.Max(1, Runtime.Input.ScreenHeight);
        var boxLeft = canvasWidth / 2f + BoxX - BoxSize.X / 2f;
        var across = (boxLeft / 2f - canvasWidth / 2f) / (canvasWidth / 2f);
        var halfWidth = MathF.Tan(previewFieldOfView * 0.5f * MathUtil.Deg2Rad) * canvasWidth / 1080f;
        var at = eye.Position + eye.Forward * PreviewDistance + eye.Right * (across * PreviewDistance * halfWidth) - eye.Up * PreviewHalfHeight;
        edit.Transform.SetPositionAndRotation(at, eye.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, PreviewYawDegrees * MathUtil.Deg2Rad));
    }
}
