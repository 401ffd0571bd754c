using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Park;

// What a drag along a guide does to the selected unit: moves it (pulled onto a neighbour when snapping),
// turns it in 5° steps or scales it in steps of 0.1, always within what the park file takes back.
public sealed partial class ParkEditor
{
    public const string GroundTag = "Ground";
    public const float MinHeight = -5f;
    public const float MaxHeight = 100f;
    public const float SnapReach = 1f;
    public const string DegreeSuffix = UI.EditParkTexts.Degrees;
    public const string PercentSuffix = UI.EditParkTexts.Percent;

    // Angle and percent captions, made once per value so a drag writes no new text.
    private readonly Dictionary<int, string> angleTexts = new();
    private readonly Dictionary<int, string> scaleTexts = new();

    private void DragMove()
    {
        if (SelectTransform is not { } unit)
            return;
        var target = defPos + new Vector3(dragX, dragY, dragZ);
        if (snapPosition != Vector3.Zero && IsSnap && Vector3.Distance(target, snapPosition) < SnapReach)
            target = snapPosition;
        if (modeCursor == ModeCursor.MOVE_Y)
        {
            target.Y = Math.Clamp(target.Y, MinHeight, MaxHeight);
            if (target.Y is > -0.5f and < 0.5f)
                target.Y = 0f;
        }
        // A dragged unit stays over the ground's square (well inside what the park file takes) and within the heights above.
        var limit = Content.GroundContent.GroundSize / 2f;
        target = Vector3.Clamp(target, new Vector3(-limit, MinHeight, -limit), new Vector3(limit, MaxHeight, limit));
        if (!IsFinite(target))
            return;
        unit.Position = target;
        if (cursorMove is not null)
            cursorMove.Transform.Position = target;
        CursorScaling(cameraController?.GetCamDist() ?? 20f, false);
    }

    private void DragRotate()
    {
        if (SelectTransform is not { } unit)
            return;
        dragX = MathUtil.Round(dragX / 2f * 2f) / 2f;
        dragY = MathUtil.Round(dragY / 2f * 2f) / 2f;
        dragZ = MathUtil.Round(dragZ / 2f * 2f) / 2f;
        var euler = new Vector3(defRot.X + dragZ * 10f, defRot.Y + dragX * 10f, defRot.Z + dragY * 10f);
        if (!IsFinite(euler))
            return;
        unit.EulerAngles = euler;
        var shown = unit.EulerAngles;
        if (IsShown(cursorRotHoriz))
            SetCaption(txAngleHoriz, shown.Y, angleTexts, DegreeSuffix);
        else
            SetCaption(txAngle, modeCursor switch { ModeCursor.ROT_Y => shown.Z, ModeCursor.ROT_Z => shown.X, _ => shown.Y }, angleTexts, DegreeSuffix);
    }

    private void DragScale()
    {
        if (SelectTransform is not { } unit)
            return;
        dragX = MathUtil.Round(dragX / 7f * 10f) / 10f;
        dragY = MathUtil.Round(dragY / 7f * 10f) / 10f;
        dragZ = MathUtil.Round(dragZ / 7f * 10f) / 10f;
        var uniform = IsShown(cursorScaleAll);
        if (uniform)
        {
            dragY = dragX;
            dragZ = -dragX;
        }
        var scale = new Vector3(MathF.Abs(defScale.X + dragX), MathF.Abs(defScale.Y + dragY), MathF.Abs(defScale.Z - dragZ));
        if (uniform && scale.X > maxScale)
            scale = new Vector3(maxScale);
        else if (scale.X > maxScale)
            scale = new Vector3(maxScale, defScale.Y + dragY, defScale.Z - dragZ);
        else if (scale.Y > maxScale)
            scale = new Vector3(defScale.X + dragX, maxScale, defScale.Z - dragZ);
        else if (scale.Z > maxScale)
            scale = new Vector3(defScale.X + dragX, defScale.Y + dragY, maxScale);
        // The branches above may bring back a part of the old scale that was already out of range.
        scale = Vector3.Clamp(scale, new Vector3(-maxScale), new Vector3(maxScale));
        if (!IsFinite(scale))
            return;
        if (unit.LocalScale != scale)
            unit.LocalScale = scale;
        var axis = modeCursor switch { ModeCursor.SCALE_Y => scale.Y, ModeCursor.SCALE_Z => scale.Z, _ => scale.X };
        SetCaption(uniform ? txScaleAll : txScale, axis * 10f, scaleTexts, PercentSuffix);
    }

    private static void SetCaption(TextLabel? label, float value, Dictionary<int, string> texts, string suffix)
    {
        if (label is null)
            return;
        var key = MathUtil.RoundToInt(value);
        if (!texts.TryGetValue(key, out var text))
        {
            text = key.ToString(CultureInfo.InvariantCulture) + suffix;
            texts[key] = text;
        }
        if (!ReferenceEquals(label.Text, text))
            label.Text = text;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
