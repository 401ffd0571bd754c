/*
 * Orbits its object about Focus and moves it nearer or farther by the input axes, turning it back
 * to face Focus after each move.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Demo;

/// <summary>Swings the camera round the scene's centre with the push stick (or WASD, arrows, a gamepad's left stick).</summary>
internal sealed class DemoCameraRig : Behaviour
{
    private const float DegreesPerSecond = 60f;
    private const float MetresPerSecond = 4f;

    public Vector3 Focus { get; set; }

    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        var turn = input.GetAxis(InputAxes.Horizontal) * DegreesPerSecond * Time.DeltaTime;
        var approach = input.GetAxis(InputAxes.Vertical) * MetresPerSecond * Time.DeltaTime;
        if (turn == 0f && approach == 0f)
            return;
        Transform.RotateAround(Focus, Vector3.UnitY, -turn);
        var toFocus = Focus - Transform.Position;
        // A step that would leave 2 units or less is dropped whole: from 2.1 away, 0.2 inward is
        // refused. Backing off makes approach negative, which lengthens the result.
        if (toFocus.Length() - approach > 2f)
            Transform.Position += Vector3.Normalize(toFocus) * approach;
        Transform.LookAt(Focus);
    }
}
