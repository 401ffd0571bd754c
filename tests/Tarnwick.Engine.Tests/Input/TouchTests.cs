/*
 * Checks how mouse, touch screen and wheel become touches, and how a right-button drag becomes a
 * pan. Each test feeds device state, runs frames and compares the touches as text made by
 * Describe. The left button acts as finger 0, a wheel step as a two-finger pinch around the mouse,
 * and a pan is kept apart from the touches. An ended touch stays listed for one frame, so the
 * number of frames run before each check matters.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;

namespace Tarnwick.Engine.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Writes each touch as id:phase@x,y in list order, so comparing the text also checks the
    /// order; no touches give an empty string.
    /// </summary>
    private static string Describe(InputState input)
    {
        var parts = new List<string>();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void The_mouse_is_one_finger_that_begins_moves_rests_and_ends()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;
        var seen = new List<string>();

        // Moving the mouse with no button down makes no touch, hence the empty first entry.
        input.SetMouse(new Vector2(10f, 20f), leftDown: false, rightDown: false);
        host.RunFrames(1);
        seen.Add(Describe(input));
        input.SetMouse(new Vector2(10f, 20f), leftDown: true, rightDown: false);
        host.RunFrames(1);
        seen.Add(Describe(input));
        input.SetMouse(new Vector2(15f, 20f), leftDown: true, rightDown: false);
        host.RunFrames(1);
        seen.Add(Describe(input));
        Assert.Equal(new Vector2(5f, 0f), input.GetTouch(0).DeltaPosition);
        host.RunFrames(1);
        seen.Add(Describe(input));
        // The release comes with a new position, yet the touch ends at its last held point,
        // (15,20); only PointerPosition goes to (99,99).
        input.SetMouse(new Vector2(99f, 99f), leftDown: false, rightDown: false);
        host.RunFrames(1);
        seen.Add(Describe(input));
        host.RunFrames(1);
        seen.Add(Describe(input));

        Assert.Equal(new[] { "", "0:Began@10,20", "0:Moved@15,20", "0:Stationary@15,20", "0:Ended@15,20", "" }, seen);
        Assert.Equal(new Vector2(99f, 99f), input.PointerPosition);
    }

    [Fact]
    public void Fingers_of_a_touch_screen_are_tracked_apart_and_ordered_by_id()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;

        // Finger 7 lands before finger 3, so the order by id below cannot come from the order of
        // arrival. It is not set again and so reads as Stationary a frame later.
        input.SetFinger(7, new Vector2(1f, 1f));
        host.RunFrames(1);
        input.SetFinger(3, new Vector2(2f, 2f));
        host.RunFrames(1);
        Assert.Equal("3:Began@2,2 7:Stationary@1,1", Describe(input));
        Assert.Equal(new Vector2(2f, 2f), input.PointerPosition);

        input.LiftFinger(7);
        input.SetFinger(3, new Vector2(4f, 2f));
        host.RunFrames(1);
        Assert.Equal("3:Moved@4,2 7:Ended@1,1", Describe(input));
        // A lifted finger can still be looked up during its Ended frame, but it no longer counts
        // as down.
        Assert.True(input.TryGetTouch(7, out var lifted) && !lifted.IsDown);
        Assert.False(input.TryGetTouch(9, out _));
        // Two touches are listed, so index 2 is one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(2));
    }

    [Fact]
    public void The_wheel_is_a_pinch_whose_fingers_spread_per_step_and_lift_when_the_wheel_rests()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;
        input.SetMouse(new Vector2(500f, 300f), false, false);
        // After two frames the fingers have only begun, 100 to each side of the mouse. The step
        // itself shows one frame later, when each has moved 20 outwards.
        input.AddWheel(1f);
        host.RunFrames(2);

        Assert.Equal("0:Began@400,300 1:Began@600,300", Describe(input));
        Assert.True(input.GetTouch(0).IsPinchGesture);
        host.RunFrames(1);
        Assert.Equal("0:Moved@380,300 1:Moved@620,300", Describe(input));

        input.AddWheel(-2f);
        host.RunFrames(2);
        // One step changes the distance by 40, so two steps back take it from 240 to 160.
        Assert.Equal(160f, Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position));

        // One frame short of the idle limit the fingers still rest in place; the next frame lifts
        // them, and the one after that removes them.
        host.RunFrames(InputState.WheelPinchIdleFrames - 1);
        Assert.Equal("0:Stationary@420,300 1:Stationary@580,300", Describe(input));
        host.RunFrames(1);
        Assert.Equal("0:Ended@420,300 1:Ended@580,300", Describe(input));
        host.RunFrames(1);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_right_button_drag_is_a_pan_gesture_and_no_touch_that_ends_on_release_or_a_left_press()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var input = host.Runtime.Input;
        var seen = new List<string>();
        // Runs one frame and notes the pan as phase@position+delta, or "-" when there is none,
        // followed by the touches in brackets.
        void Frame(float x, float y, bool left, bool right)
        {
            input.SetMouse(new Vector2(x, y), left, right);
            host.RunFrames(1);
            var pan = input.TryGetPan(out var p) ? $"{p.Phase}@{p.Position.X},{p.Position.Y}+{p.DeltaPosition.X},{p.DeltaPosition.Y}" : "-";
            seen.Add($"{pan} [{Describe(input)}]");
        }

        Frame(500f, 300f, left: false, right: true);
        Frame(520f, 350f, left: false, right: true);
        Frame(520f, 350f, left: false, right: true);
        // The mouse moves in the same frame as the release, but the pan ends at its last dragged
        // point, (520,350), with no movement.
        Frame(530f, 340f, left: false, right: false);
        Frame(530f, 340f, left: false, right: false);
        Frame(100f, 100f, left: false, right: true);
        // The left press ends the pan although the right button is still held, and starts a normal
        // touch in the same frame.
        Frame(100f, 100f, left: true, right: true);
        // The wheel turns while the left touch is about to end. That touch is still finger 0 in
        // the next frame, so the pinch, which also uses id 0, shows up only in the frame after it.
        input.AddWheel(1f);
        Frame(100f, 100f, left: false, right: false);
        Frame(100f, 100f, left: false, right: true);

        Assert.Equal(new[]
        {
            "Began@500,300+0,0 []",
            "Moved@520,350+20,50 []",
            "Stationary@520,350+0,0 []",
            "Ended@520,350+0,0 []",
            "- []",
            "Began@100,100+0,0 []",
            "Ended@100,100+0,0 [0:Began@100,100]",
            "- [0:Ended@100,100]",
            "Began@100,100+0,0 [0:Began@0,100 1:Began@200,100]",
        }, seen);
        // Finger 0 now belongs to the pinch and no longer to the left button.
        Assert.True(input.GetTouch(0).IsPinchGesture);
        // The pointer stays at the mouse, although the pinch's first finger is at (0,100).
        Assert.Equal(new Vector2(100f, 100f), input.PointerPosition);
    }
}
