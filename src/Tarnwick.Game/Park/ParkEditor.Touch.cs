/*
 * Turns the phases of one finger's touch into selections, unit drags and camera drags. While the
 * editor is open, Update sends a touch to TouchDown, which casts a ray and keeps one start hit,
 * then to TouchHold, which casts again and measures the drag from the start point, and last to
 * TouchUp, which stores the result, selects or deselects. When the start hit is a cursor handle,
 * GrabHandle sets modeCursor and lays out the guides that the later rays must meet. The phases
 * share startHit, hasStartHit, modeCursor and onUiPush, while touchHits is refilled by each cast.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Park;

// One finger while the editor is open: a tap selects a unit or tells the screen of a ground tap, a drag on
// a cursor handle moves, turns or scales the selected unit along the guides, any other drag moves the camera.
public sealed partial class ParkEditor
{
    /// <summary>Where the moved unit would sit on its neighbour; written by <see cref="Snap"/>, never cleared.</summary>
    public Vector3 snapPosition;

    /// <summary>
    /// Signed distance along the guides since the touch began, less bufRat. TouchHold zeroes all
    /// three and then sets at most one of them, negative on a "dec" guide.
    /// </summary>
    public float dragX;
    public float dragY;
    public float dragZ;

    /// <summary>The dead zone of a drag, in world units along the guide.</summary>
    public float bufRat;

    /// <summary>
    /// The world point where the touch began; drag distances are measured from it.
    /// </summary>
    public Vector3 defPointGround;

    /// <summary>
    /// Hits of the latest cast, in the order RaycastAll gives them; the First and Last searches
    /// depend on that order.
    /// </summary>
    private readonly List<RaycastHit> touchHits = new();
    /// <summary>
    /// Valid only when a search succeeded, which hasStartHit records; a failed search overwrites it
    /// with default.
    /// </summary>
    private RaycastHit startHit;
    private bool hasStartHit;
    private Engine.Rendering.Camera? eye;

    /// <summary>The camera the finger's rays start from; the main camera unless set.</summary>
    public Engine.Rendering.Camera? Eye
    {
        // The found camera is cached. cursorScalingCys and FaceCamera read the field itself, so a
        // cast must have filled it before they run.
        get => eye ??= Runtime.FindWithTag(Engine.Rendering.Camera.MainCameraTag)?.GetComponent<Engine.Rendering.Camera>();
        set => eye = value;
    }

    protected override void Update()
    {
        if (!OnDesign)
            return;
        BuildCursors();
        var input = Runtime.Input;
        if (input.TouchCount != 1)
            return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchDown(touch);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                TouchHold(touch);
                break;
            case TouchPhase.Ended:
                TouchUp(touch);
                break;
        }
    }

    private void TouchDown(Touch touch)
    {
        if (Runtime.UI.IsPointerOverWidget(touch.FingerId))
        {
            // Makes TouchHold and TouchUp ignore the rest of this touch, even when the finger
            // slides off the widget.
            onUiPush = true;
            return;
        }
        onUiPush = false;
        hasStartHit = false;
        if (CastFinger(touch.Position) == 0)
            return;
        if (SelectTransform is not null)
        {
            // With a unit selected, a handle under the finger wins over the ground; without a
            // handle, the drag goes to the camera.
            if (!AnyTagged(CursorTag))
            {
                if (FirstTagged(GroundTag, out startHit))
                {
                    hasStartHit = true;
                    cameraController?.SetCameraDrag();
                }
            }
            else
            {
                // The X and Z bars win wherever they stand in the hit list, so a ray that also
                // crosses the Y bar starts a level move.
                hasStartHit = FirstNamed("colMoveX", out startHit) || FirstNamed("colMoveZ", out startHit) || FirstTagged(CursorTag, out startHit);
            }
        }
        else
        {
            // Without ground under the finger the touch starts nothing, even if it meets a unit.
            if (!FirstTagged(GroundTag, out startHit))
                return;
            hasStartHit = true;
            cameraController?.SetCameraDrag();
            // Rails are tried before whole units. If neither is found, unitHit is default with a
            // null collider and the ground stays the start hit.
            if (!LastTagged(JibList.TagJibRail, out var unitHit))
                LastTagged(JibList.TagJib, out unitHit);
            if (unitHit.Collider is not null)
                startHit = unitHit;
        }
        if (!hasStartHit)
            return;
        if (startHit.GameObject.CompareTag(CursorTag))
            GrabHandle(startHit);
        else
            modeCursor = ModeCursor.NONE;
        defPointGround = startHit.Point;
    }

    /// <summary>
    /// Prepares a handle drag: mode, guides, dead zone, label and the unit's start state.
    /// </summary>
    private void GrabHandle(RaycastHit handle)
    {
        // The names are those given in BuildCursors. The horizontal and uniform cursors reuse
        // "colRotX" and "colScaleX", so they give the X modes.
        modeCursor = handle.GameObject.Name switch
        {
            "colMoveX" => ModeCursor.MOVE_X,
            "colMoveY" => ModeCursor.MOVE_Y,
            "colMoveZ" => ModeCursor.MOVE_Z,
            "colRotX" => ModeCursor.ROT_X,
            "colRotY" => ModeCursor.ROT_Y,
            "colRotZ" => ModeCursor.ROT_Z,
            "colScaleX" => ModeCursor.SCALE_X,
            "colScaleY" => ModeCursor.SCALE_Y,
            "colScaleZ" => ModeCursor.SCALE_Z,
            _ => modeCursor,
        };
        switch (AxisGroup(modeCursor))
        {
            // DIRECT shares group 0 with the X modes but gets no guides.
            case 0 when modeCursor != ModeCursor.DIRECT:
                ShowGuidePair(goCyXinc, goCyXdec);
                break;
            case 1:
                ShowGuidePair(goCyYinc, goCyYdec);
                break;
            case 2:
                ShowGuidePair(goCyZinc, goCyZdec);
                break;
        }
        if (goCys is not null && SelectTransform is { } unit)
        {
            goCys.Transform.Position = handle.Point;
            // Moves follow the move cursor's axes, while turns and scalings follow the unit's own.
            goCys.Transform.Rotation = IsMove(modeCursor) ? cursorMove!.Transform.Rotation : unit.Rotation;
            cursorScalingCys();
            // Must follow cursorScalingCys, which sets the scale read here: a camera 40 units from
            // the unit gives scale 2 and a dead zone of 6.4.
            bufRat = goCys.Transform.LocalScale.X * 3.2f;
            // Only the Y guides stand upright and need turning; this uses the group's position and
            // rotation set above.
            FaceCamera(goCyYinc);
            FaceCamera(goCyYdec);
        }
        if (IsRotate(modeCursor))
            ShowLabel(IsShown(cursorRotHoriz) ? txAngleHoriz : txAngle);
        else if (IsScale(modeCursor))
            ShowLabel(IsShown(cursorScaleAll) ? txScaleAll : txScale);
        // Replaces the state marking stored at selection, so a second drag starts from where the
        // first one left the unit.
        if (SelectTransform is { } selected)
        {
            defPos = selected.Position;
            defRot = Positive(selected.EulerAngles);
            defScale = selected.LocalScale;
        }
    }

    private void TouchHold(Touch touch)
    {
        if (onUiPush || !hasStartHit)
            return;
        if (CastFinger(touch.Position) == 0)
            return;
        // A finger that meets no guide therefore counts as a drag of zero.
        dragX = dragY = dragZ = 0f;
        if (LastTagged(CursorCysTag, out var guide))
        {
            // With a dead zone of 6.4, a guide point 10 units from the start gives 3.6, and one 5
            // units away gives 0.
            var amount = MathF.Max(Vector3.Distance(defPointGround, guide.Point) - bufRat, 0f);
            if (guide.GameObject == goCyXdec || guide.GameObject == goCyYdec || guide.GameObject == goCyZdec)
                amount = -amount;
            switch (AxisGroup(modeCursor))
            {
                case 0:
                    dragX = amount;
                    break;
                case 1:
                    dragY = amount;
                    break;
                case 2:
                    dragZ = amount;
                    break;
            }
        }
        if (modeCursor == ModeCursor.NONE)
            cameraController?.DragCameraUpdate();
        else if (IsMove(modeCursor))
            DragMove();
        else if (IsRotate(modeCursor))
            DragRotate();
        else
            DragScale();
        // The line's start stays at the partner gate while its end follows the dragged one.
        if (SelectIdp == WarpId && warpLine is not null && SelectTransform is { } gate)
            warpLine.EndPoint = gate.Position;
    }

    private void TouchUp(Touch touch)
    {
        // Comes before the early returns, so no guide outlasts the touch.
        HideGuides();
        if (onUiPush)
        {
            onUiPush = false;
            return;
        }
        if (!hasStartHit)
            return;
        hasStartHit = false;
        // The camera's drag amount tells a tap from a drag: below 1 selects a unit, below 2 counts
        // as a ground tap. Without a controller it is 0.
        var moved = cameraController?.EndCameraDrag() ?? 0f;
        var tag = startHit.GameObject.Tag;
        if ((tag == JibList.TagJib || tag == JibList.TagJibRail) && SelectTransform is null && moved < 1f)
        {
            // The screen is asked first; the unit is selected unless OnCapture returns true.
            if (uiParkDesign?.OnCapture() != true)
                SelectTouched(startHit.Transform);
            return;
        }
        if (SelectTransform is null)
        {
            if (tag == GroundTag && moved < 2f)
                uiParkDesign?.TapGround();
            return;
        }
        if (SelectIdp < FirstSectionId && SnapOf(SelectTransform) is { } snap)
            snap.ResetSnapTarget();
        foreach (var label in (ReadOnlySpan<TextLabel?>)[txAngle, txAngleHoriz, txScale, txScaleAll])
            label?.GameObject.SetActive(false);
        // Only a handle drag leaves a mode set here; a camera drag has NONE and stores nothing.
        if (modeCursor != ModeCursor.NONE)
        {
            jibList.SetInfo(SelectTransform);
            TurnCursorsWith(SelectTransform);
        }
        modeCursor = ModeCursor.NONE;
        // Lifting the finger where the ray meets nothing ends the selection.
        if (CastFinger(touch.Position) == 0)
            SelectEnd();
    }

    // A tapped unit (a rail's touch volume picks the unit it belongs to) becomes the selection.
    private void SelectTouched(Engine.Objects.Transform touched)
    {
        // UnitOf climbs from the touched part to the direct child of the editor; a part outside it
        // or a name without a jib id selects nothing.
        if (UnitOf(touched) is not { } unit || !JibName.TryReadJibId(unit.GameObject.Name, out var idp))
            return;
        // Both must be set before marking, which reads them for the highlight and the cursor.
        SelectTransform = unit;
        SelectIdp = idp;
        TurnCursorsWith(unit);
        marking();
        if (idp == WarpId && warpLine is not null && PartnerOf(unit) is { } partner)
        {
            warpLine.StartPoint = partner.Position;
            warpLine.EndPoint = unit.Position;
            warpLine.Enabled = true;
        }
    }

    /// <summary>
    /// The move cursor is left out, so its bars do not turn with the unit.
    /// </summary>
    private void TurnCursorsWith(Engine.Objects.Transform unit)
    {
        foreach (var cursor in (ReadOnlySpan<Engine.Objects.GameObject?>)[cursorRot, cursorRotHoriz, cursorScale, cursorScaleAll])
            if (cursor is not null)
                cursor.Transform.Rotation = unit.Rotation;
    }

    private static void ShowLabel(TextLabel? label) => label?.GameObject.SetActive(true);

    /// <summary>
    /// Refills touchHits and returns the number of hits, 0 without a camera. Transforms are synced
    /// first because units and guides move between casts.
    /// </summary>
    private int CastFinger(Vector2 pixel)
    {
        touchHits.Clear();
        if (Eye is not { } camera)
            return 0;
        var physics = Runtime.Physics;
        physics.SyncTransforms();
        return physics.RaycastAll(camera.Transform.Position, RayThrough(camera, pixel), touchHits);
    }

    /// <summary>The direction from the camera through a screen pixel (origin bottom left, y up).</summary>
    public Vector3 RayThrough(Engine.Rendering.Camera camera, Vector2 pixel)
    {
        var input = Runtime.Input;
        var height = MathF.Max(input.ScreenHeight, 1);
        var width = MathF.Max(input.ScreenWidth, 1);
        // Half the field of view in radians: 60 degrees gives tan 30, about 0.577.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Maps 0..width to -1..1, then widens by the aspect ratio: on a 1920 by 1080 screen at 60
        // degrees, the right edge gives about 1.03 and the middle 0.
        var x = (pixel.X / width * 2f - 1f) * tan * width / height;
        var y = (pixel.Y / height * 2f - 1f) * tan;
        var t = camera.Transform;
        return Vector3.Normalize(t.Forward + t.Right * x + t.Up * y);
    }

    /// <summary>Where a world point shows on the screen, in pixels from the bottom left: the inverse of <see cref="RayThrough"/>.</summary>
    public Vector2 ScreenPointOf(Engine.Rendering.Camera camera, Vector3 world)
    {
        var input = Runtime.Input;
        var height = MathF.Max(input.ScreenHeight, 1);
        var width = MathF.Max(input.ScreenWidth, 1);
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var t = camera.Transform;
        var v = world - t.Position;
        // Distance along the view direction. The result is meaningful only for points in front of
        // the camera, where this is positive.
        var depth = Vector3.Dot(v, t.Forward);
        var x = Vector3.Dot(v, t.Right) / (depth * tan * width / height);
        var y = Vector3.Dot(v, t.Up) / (depth * tan);
        return new Vector2((x + 1f) / 2f * width, (y + 1f) / 2f * height);
    }

    private bool AnyTagged(string tag)
    {
        foreach (var hit in touchHits)
            if (hit.GameObject.CompareTag(tag))
                return true;
        return false;
    }

    /// <summary>
    /// Writes default when nothing matches, so the caller's old hit is lost; this also holds for
    /// LastTagged and FirstNamed.
    /// </summary>
    private bool FirstTagged(string tag, out RaycastHit found)
    {
        foreach (var hit in touchHits)
        {
            if (hit.GameObject.CompareTag(tag))
            {
                found = hit;
                return true;
            }
        }
        found = default;
        return false;
    }

    /// <summary>
    /// Searches from the end of the list, so the last matching hit wins.
    /// </summary>
    private bool LastTagged(string tag, out RaycastHit found)
    {
        for (var i = touchHits.Count - 1; i >= 0; i--)
        {
            if (touchHits[i].GameObject.CompareTag(tag))
            {
                found = touchHits[i];
                return true;
            }
        }
        found = default;
        return false;
    }

    private bool FirstNamed(string name, out RaycastHit found)
    {
        foreach (var hit in touchHits)
        {
            if (hit.GameObject.Name == name)
            {
                found = hit;
                return true;
            }
        }
        found = default;
        return false;
    }

    // 0 the X group (with DIRECT), 1 the Y group, 2 the Z group, -1 none.
    private static int AxisGroup(ModeCursor m) => m switch
    {
        ModeCursor.DIRECT or ModeCursor.MOVE_X or ModeCursor.ROT_X or ModeCursor.SCALE_X => 0,
        ModeCursor.MOVE_Y or ModeCursor.ROT_Y or ModeCursor.SCALE_Y => 1,
        ModeCursor.MOVE_Z or ModeCursor.ROT_Z or ModeCursor.SCALE_Z => 2,
        _ => -1,
    };

    /// <summary>
    /// DIRECT counts as a move, so a drag in that mode goes to DragMove.
    /// </summary>
    private static bool IsMove(ModeCursor m) => m is ModeCursor.DIRECT or ModeCursor.MOVE_X or ModeCursor.MOVE_Y or ModeCursor.MOVE_Z;

    private static bool IsRotate(ModeCursor m) => m is ModeCursor.ROT_X or ModeCursor.ROT_Y or ModeCursor.ROT_Z;

    private static bool IsScale(ModeCursor m) => m is ModeCursor.SCALE_X or ModeCursor.SCALE_Y or ModeCursor.SCALE_Z;

    private static Vector3 Positive(Vector3 euler) =>
        new(Engine.Mathematics.MathUtil.Repeat(euler.X, 360f), Engine.Mathematics.MathUtil.Repeat(euler.Y, 360f), Engine.Mathematics.MathUtil.Repeat(euler.Z, 360f));
}
