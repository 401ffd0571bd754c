/*
 * Plays the finger, the mouse and the wheel on the park editor and checks what gets selected,
 * moved, turned, scaled or panned. Tests add units through EditorDriver, place them where needed
 * and then tap or drag at pixels computed from world points, so the camera must show those points.
 * A handle drag goes bufRat, the dead zone, plus a chosen distance, and the expected values follow
 * from that distance alone. Where the exact figure depends on pixels and perspective, a range is
 * checked; where the editor steps or clamps, the value itself.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.EditPark;

/// <summary>The editor's finger through the headless host: taps select, drags on handles move, turn and scale.</summary>
public sealed class EditorTouchTests
{
    [Fact]
    public void A_tap_on_a_unit_selects_it_and_a_tap_on_another_while_selected_does_not()
    {
        using var d = new EditorDriver();
        var first = d.Add(0);
        // The two units stand 30 apart, so a tap meant for one cannot meet the other.
        first.Position = new Vector3(-15f, 0f, 0f);
        d.Flow.Click(d.Screen.btnOkPut);
        var second = d.Add(0);
        second.Position = new Vector3(15f, 0f, 0f);
        d.Flow.Click(d.Screen.btnOkPut);
        Assert.Null(d.Editor.SelectTransform);

        d.Tap(d.Pixel(first.Position + new Vector3(0f, 0.3f, 0f)));
        Assert.Same(first, d.Editor.SelectTransform);
        Assert.True(d.Screen.onSelectBoard.ActiveSelf);
        Assert.True(d.Editor.cursorMove!.ActiveSelf);

        // While a unit is selected, taps on others are ignored; the selection has to be ended with
        // OK first.
        d.Tap(d.Pixel(second.Position + new Vector3(0f, 0.3f, 0f)));
        Assert.Same(first, d.Editor.SelectTransform);

        d.Flow.Click(d.Screen.btnOkPut);
        Assert.Null(d.Editor.SelectTransform);
        Assert.True(d.Screen.onNoSelectBoard.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_rail_selects_the_unit_it_belongs_to()
    {
        using var d = new EditorDriver();
        var unit = d.Add(5);
        d.Flow.Click(d.Screen.btnOkPut);
        // The rail's collider sits on a child with a tag of its own, so the editor has to climb
        // from the object hit to the unit that owns it.
        var touch = unit.Find(ParkEditor.TouchColliderName)!;
        Assert.Equal(JibList.TagJibRail, touch.GameObject.Tag);
        var volume = touch.GameObject.GetComponent<Engine.Physics.BoxCollider>()!;

        d.Tap(d.Pixel(touch.Position + volume.Center));

        Assert.Same(unit, d.Editor.SelectTransform);
        Assert.Equal(5, d.Editor.SelectIdp);
    }

    [Fact]
    public void A_drag_that_starts_on_the_ground_moves_the_camera_and_selects_nothing()
    {
        using var d = new EditorDriver();
        var before = d.Eye.Transform.Position;
        var input = d.Flow.Runtime.Input;
        // A spot left of the middle of the emptied park, where no unit stands.
        var middle = new Vector2(input.ScreenWidth / 2f - 200f, input.ScreenHeight / 2f);

        d.Drag(middle, middle + new Vector2(-150f, 80f));

        Assert.Null(d.Editor.SelectTransform);
        Assert.True(Vector3.Distance(before, d.Eye.Transform.Position) > 1f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_unit_moves_the_camera_and_does_not_select_it()
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        d.Flow.Click(d.Screen.btnOkPut);
        var before = d.Eye.Transform.Position;
        var on = d.Pixel(unit.Position + new Vector3(0f, 0.2f, 0f));

        // The press lands on the unit, but the finger then travels, which makes it a camera drag;
        // the selection must not be made on the press alone.
        d.Drag(on, on + new Vector2(200f, -120f));

        Assert.Null(d.Editor.SelectTransform);
        Assert.True(Vector3.Distance(before, d.Eye.Transform.Position) >= 1f);
    }

    [Fact]
    public void A_right_drag_pans_as_far_as_a_ground_drag_leaving_the_selection_and_the_wheel_zooms()
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        var eye = d.Eye.Transform;
        var (start, turn) = (eye.Position, eye.Rotation);
        var where = unit.Position;
        var way = new Vector2(-150f, 80f);
        // 25 units away from the selected unit, clear of its handles, so a left drag from there
        // pans too and gives the distance to compare with.
        var ground = d.Pixel(unit.Position + new Vector3(0f, 0f, 25f));
        d.Drag(ground, ground + way);
        var byFinger = eye.Position;
        Assert.Equal(where, unit.Position);
        // The camera goes back to its first view, as the same drag in pixels covers the same
        // ground only from the same place.
        eye.SetPositionAndRotation(start, turn);
        d.Flow.Host.RunFrames(1);

        // Starts right on a handle, where a left drag would move the unit; the right button must
        // pan and leave the unit alone.
        var handle = d.Pixel(d.Handle(d.Editor.cursorMove!, "colMoveX"));
        RightDrag(d, handle, handle + way);

        Assert.True(Vector3.Distance(start, eye.Position) > 1f);
        Assert.True(Vector3.Distance(byFinger, eye.Position) < 1e-3f, $"{byFinger} {eye.Position}");
        Assert.Same(unit, d.Editor.SelectTransform);
        Assert.Equal(where, unit.Position);

        var panned = eye.Position;
        // A right drag that begins on a button of the screen is not a pan, so the camera stays
        // exactly where it was.
        RightDrag(d, d.Screen.btnOkPut.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center, ground);
        Assert.Equal(panned, eye.Position);

        var camera = d.Eye.GameObject.GetComponent<CameraController>()!;
        var far = camera.GetCamDist();
        d.Flow.Runtime.Input.AddWheel(3f);
        d.Flow.Host.RunFrames(4);
        Assert.True(camera.GetCamDist() < far - 1f, $"{far} -> {camera.GetCamDist()}");
        Assert.Same(unit, d.Editor.SelectTransform);
    }

    private static void RightDrag(EditorDriver d, Vector2 from, Vector2 to, int steps = 6)
    {
        var input = d.Flow.Runtime.Input;
        // Step 0 presses at the start point itself, then the path is divided as in
        // EditorDriver.Drag, so both drags run through the same points.
        for (var i = 0; i <= steps; i++)
        {
            input.SetMouse(Vector2.Lerp(from, to, i / (float)steps), leftDown: false, rightDown: true);
            d.Flow.Host.RunFrames(1);
        }
        input.SetMouse(to, leftDown: false, rightDown: false);
        d.Flow.Host.RunFrames(1);
    }

    [Theory]
    [InlineData("colMoveX", 0)]
    [InlineData("colMoveY", 1)]
    [InlineData("colMoveZ", 2)]
    public void Moving_along_a_handle_goes_the_distance_past_the_dead_zone_on_that_axis_only(string handle, int axis)
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        unit.Position = new Vector3(0f, 2f, 0f);
        // The position was written directly, so the unit is let go and tapped again to bring the
        // move cursor to where it now stands.
        d.Flow.Click(d.Screen.btnOkPut);
        d.Tap(d.Pixel(unit.Position + new Vector3(0f, 0.3f, 0f)));
        var direction = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

        // The axis is shortened to 0.99 and the finger stops 1 short of the dead zone's end, so
        // the unit must not move at all.
        d.DragHandle(d.Editor.cursorMove!, handle, -direction * 0.01f + direction, -1f);
        Assert.Equal(new Vector3(0f, 2f, 0f), unit.Position);

        d.DragHandle(d.Editor.cursorMove!, handle, direction, 6f);
        var moved = unit.Position - new Vector3(0f, 2f, 0f);
        Assert.InRange(Vector3.Dot(moved, direction), 5f, 7f);
        // Takes the part along the axis out of the movement; what is left is the drift to the
        // sides, which must be next to nothing.
        Assert.True((moved - direction * Vector3.Dot(moved, direction)).Length() < 0.01f, $"moved off the axis: {moved}");
        Assert.Same(unit, d.Editor.SelectTransform);
        Assert.True(d.Screen.btnUndo.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Heights_are_held_from_minus_5_to_100_and_near_0_snap_to_the_ground()
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        // Down from the ground by 7 would be -7, and the height is held at -5.
        d.DragHandle(d.Editor.cursorMove!, "colMoveY", -Vector3.UnitY, 7f);
        Assert.Equal(-5f, unit.Position.Y);

        // Held inside the dead zone the unit stays at its height, which near the ground means on it.
        unit.Position = new Vector3(unit.Position.X, 0.3f, unit.Position.Z);
        d.Editor.cursorMove!.Transform.Position = unit.Position;
        d.DragHandle(d.Editor.cursorMove!, "colMoveY", Vector3.UnitY, -1f);
        Assert.Equal(0f, unit.Position.Y);
    }

    [Fact]
    public void A_unit_dragged_past_the_edge_of_the_ground_stops_at_it()
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        var edge = Game.Content.GroundContent.GroundSize / 2f;
        // Starting 2 inside the edge, a drag of 6 would end 4 outside it.
        unit.Position = new Vector3(edge - 2f, 0f, 0f);
        d.Editor.cursorMove!.Transform.Position = unit.Position;
        // The camera is brought to the unit, so that the handle and the end of the drag can be
        // turned into pixels, and one frame is run before the drag.
        d.Eye.Transform.Position = unit.Position + new Vector3(-30f, 30f, -30f);
        d.Eye.Transform.LookAt(unit.Position);
        d.Flow.Host.RunFrames(1);

        d.DragHandle(d.Editor.cursorMove!, "colMoveX", Vector3.UnitX, 6f);

        Assert.Equal(edge, unit.Position.X);
    }

    /// <summary>
    /// The cases give 5 degrees for each unit of way past the dead zone: 1 makes 5, 2 makes 10 and
    /// 3 makes 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 15f)]
    public void Turning_goes_in_steps_of_5_degrees(float beyond, float degrees)
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        d.Flow.Click(d.Screen.btnRot);
        Assert.True(d.Editor.cursorRot!.ActiveSelf);

        d.DragHandle(d.Editor.cursorRot!, "colRotX", d.Editor.cursorRot!.Transform.Right, beyond);

        Assert.Equal(degrees, MathUtil.Repeat(unit.EulerAngles.Y, 360f), 2);
        // Letting go hides the angle but leaves its last text in place, so it can still be read
        // afterwards.
        Assert.False(d.Editor.txAngle!.GameObject.ActiveSelf);
        Assert.Equal(MathUtil.RoundToInt(degrees) + ParkEditor.DegreeSuffix, d.Editor.txAngle.Text);
    }

    [Fact]
    public void A_section_turns_only_about_the_vertical_in_5_degree_steps()
    {
        using var d = new EditorDriver();
        // A section gets the cursor for the vertical axis only, in place of the full one.
        var unit = d.Add(500);
        d.Flow.Click(d.Screen.btnRot);
        Assert.True(d.Editor.cursorRotHoriz!.ActiveSelf);
        Assert.False(d.Editor.cursorRot!.ActiveSelf);

        d.DragHandle(d.Editor.cursorRotHoriz!, "colRotX", d.Editor.cursorRotHoriz!.Transform.Right, 2f);

        Assert.Equal(10f, MathUtil.Repeat(unit.EulerAngles.Y, 360f), 2);
        // Brings the angle into -180 to 180 before comparing, so a tiny turn below zero passes:
        // 359.999 becomes -0.001, which rounds to 0.
        Assert.Equal(0f, MathUtil.Repeat(unit.EulerAngles.X + 180f, 360f) - 180f, 2);
        Assert.Equal("10" + ParkEditor.DegreeSuffix, d.Editor.txAngleHoriz!.Text);
    }

    [Fact]
    public void Scaling_one_axis_goes_in_tenths_and_stops_at_the_largest_scale()
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        d.Flow.Click(d.Screen.btnScale);
        Assert.True(d.Editor.cursorScale!.ActiveSelf);

        // The drag takes the scale from 1 to 2, shown as 20, which is ten times the factor. The
        // other axes keep their values.
        d.DragHandle(d.Editor.cursorScale!, "colScaleX", Vector3.UnitX, 7f);
        Assert.Equal(2f, unit.LocalScale.X, 3);
        Assert.Equal(1f, unit.LocalScale.Y);
        Assert.Equal("20" + ParkEditor.PercentSuffix, d.Editor.txScale!.Text);

        // The same length of drag that added a whole 1 above would take 9.5 past the limit, so Y
        // stops at maxScale while X and Z stay as set.
        unit.LocalScale = new Vector3(2f, 9.5f, 1f);
        d.DragHandle(d.Editor.cursorScale!, "colScaleY", Vector3.UnitY, 7f);
        Assert.Equal(new Vector3(2f, ParkEditor.maxScale, 1f), unit.LocalScale);
    }

    [Fact]
    public void Scaling_a_section_is_uniform_and_held_to_10_on_every_axis()
    {
        using var d = new EditorDriver();
        var unit = d.Add(500);
        d.Flow.Click(d.Screen.btnScale);
        Assert.True(d.Editor.cursorScaleAll!.ActiveSelf);
        d.DragHandle(d.Editor.cursorScaleAll!, "colScaleX", d.Editor.cursorScaleAll!.Transform.Right, 7f);
        Assert.Equal(new Vector3(2f), unit.LocalScale);

        // An uneven scale is forced onto the section. The next drag sets one value on all three
        // axes, so Y and Z jump from 1 to the limit along with X.
        unit.LocalScale = new Vector3(9.5f, 1f, 1f);
        d.DragHandle(d.Editor.cursorScaleAll!, "colScaleX", d.Editor.cursorScaleAll!.Transform.Right, 7f);

        Assert.Equal(new Vector3(ParkEditor.maxScale), unit.LocalScale);
    }

    [Fact]
    public void A_second_finger_freezes_the_drag_while_it_stays_down()
    {
        using var d = new EditorDriver();
        var unit = d.Add(0);
        var start = unit.Position;
        // The handle is held before the second finger comes down, so it is a running drag that
        // gets frozen.
        d.Press(d.Pixel(d.Handle(d.Editor.cursorMove!, "colMoveX")));
        var input = d.Flow.Runtime.Input;
        input.SetFinger(3, new Vector2(100f, 100f));
        d.MoveTo(d.Pixel(d.Editor.defPointGround + Vector3.UnitX * (d.Editor.bufRat + 5f)), 3);
        Assert.Equal(start, unit.Position);

        // With the second finger gone the same move counts, and 5 past the dead zone moves the
        // unit by about 5. Lifting at the grab point does not bring it back.
        input.LiftFinger(3);
        d.MoveTo(d.Pixel(d.Editor.defPointGround + Vector3.UnitX * (d.Editor.bufRat + 5f)), 3);
        d.Release(d.Pixel(d.Editor.defPointGround));
        Assert.InRange(unit.Position.X - start.X, 4f, 6f);
    }

    [Fact]
    public void The_warp_line_runs_from_the_partner_to_a_selected_gate_and_follows_it()
    {
        using var d = new EditorDriver();
        // Coins enough that a price cannot stop the adding.
        d.Flow.Db.CurrentCoin = 1000;
        d.Add(ParkEditor.WarpId);
        d.Flow.Click(d.Screen.btnOkPut);
        // One Add sets up a pair of gates but returns only the selected one, so both are looked up
        // by the ending of their names.
        var gates = d.Editor.Transform.Children.Where(t => t.GameObject.ActiveSelf && t.GameObject.Name.EndsWith("_059", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, gates.Count);
        // The gates are drawn 20 apart, so that the tap meets the first one only.
        gates[1].Position = gates[0].Position + new Vector3(0f, 0f, 20f);

        d.Tap(d.Pixel(gates[0].Position + new Vector3(0f, 1f, 0f)));
        var gate = d.Editor.SelectTransform!;
        var line = d.Editor.warpLine!;
        Assert.True(line.Enabled);
        // The line starts at the partner and ends at the selected gate, so the drag must shift its
        // end point with the gate.
        Assert.Equal(ParkEditor.PartnerOf(gate)!.Position, line.StartPoint);
        var before = gate.Position;
        d.DragHandle(d.Editor.cursorMove!, "colMoveX", Vector3.UnitX, 5f);

        Assert.InRange(gate.Position.X - before.X, 4f, 6f);
        Assert.Equal(gate.Position, line.EndPoint);
    }
}
