/*
 * Looks ahead of a moving bot for park units in its way and picks between hopping up and turning
 * off. The choice is kept in targetType from one step to the next: Obstacles first serves a hop or
 * wall mode already running, and calls SearchAhead only when neither is on. A hop gives back the
 * mode saved in preType, while wall mode ends by asking GetTarget for a new plan.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class SkaterAI
{
    /// <summary>
    /// Cast from one unit up along a level line, the sphere sweeps from 0.1 to 1.9 above traPos, so
    /// it passes over the floor.
    /// </summary>
    private const float CastRadius = 0.9f;
    /// <summary>Probe rays that hit this close together hit one vertical face.</summary>
    private const float SameDistance = 0.01f;

    /// <summary>Hops up steps and turns away from walls in the way; true when the step ends.</summary>
    private bool Obstacles()
    {
        var from = traPos + Vector3.UnitY;
        if (targetType == TypeDansa)
        {
            // The charge is set just before the release, so the hop does not depend on how long
            // the button was held.
            if (SphereCast(from, CastRadius, traFor, out hitDansa, 4f))
            {
                skater.TimeOllieBtn = 1f;
                skater.OllieBtnUp();
                targetType = preType;
            }
            if (CurrentState != State.CROUCH)
                skater.OllieBtnDown(null);
            return true;
        }
        var right = skater.Transform.Right;
        if (targetType == TypeWall)
        {
            var countsR = SphereCast(from, CastRadius, traFor + right * 0.5f, out hitR, 20f) && IsOtherObstacle(hitR.GameObject);
            var countsL = SphereCast(from, CastRadius, traFor - right * 0.5f, out hitL, 20f) && IsOtherObstacle(hitL.GameObject);
            // With both sides blocked the bot turns to the roomier one: 8 free on the right
            // against 3 on the left means right.
            if (countsR && countsL)
                skater.VecPush = hitR.Distance > hitL.Distance ? StickHardRight : StickHardLeft;
            else if (countsR)
                skater.VecPush = StickHardLeft;
            else if (countsL)
                skater.VecPush = StickHardRight;
            else if (SphereCast(from, CastRadius, traFor, out hitC, 10f))
                skater.VecPush = StickHardRight;
            else
                GetTarget();
            return false;
        }
        if (Speed > 0.1f)
            SearchAhead(from, right);
        return false;
    }

    private void SearchAhead(Vector3 from, Vector3 right)
    {
        // In a hard turn the probe leans about 18 degrees into it, to search where the bot is
        // heading.
        dirRay = skater.VecPush == StickHardRight ? (3f * traFor + right) * 0.25f
            : skater.VecPush == StickHardLeft ? (3f * traFor - right) * 0.25f
            : traFor;
        isHitSearch = SphereCast(from, CastRadius, dirRay, out hitSearch, 7f);
        if (!isHitSearch)
            return;
        var hit = hitSearch.Transform;
        if (Vector3.Distance(hit.Position, targetJibPosition) < 3f || (targetJib is not null && hit == targetJib.Parent))
            return;
        if (hit == targetJib || !(IsJibTagged(hit.GameObject) || hit.Parent is not null && IsJibTagged(hit.Parent.GameObject)))
            return;
        // Obstacles has already handled the hop and wall modes, so neither can be saved here.
        preType = targetType;
        // The three rays start 0.3, 0.4 and 0.5 up, rayOver lowest and rayUnder highest.
        rayOver = Ray(traPos + Vector3.UnitY * 0.3f, dirRay, out hitOver);
        rayMiddle = Ray(traPos + Vector3.UnitY * 0.4f, dirRay, out hitMiddle);
        rayUnder = Ray(traPos + Vector3.UnitY * 0.5f, dirRay, out hitUnder);
        if (rayUnder)
        {
            // Neighbouring rays are 0.1 apart in height, so on a level heading a 45 degree slope
            // gives distances 0.1 apart and is no face.
            var face = rayOver && rayMiddle && MathF.Abs(hitOver.Distance - hitMiddle.Distance) < SameDistance
                || rayMiddle && MathF.Abs(hitMiddle.Distance - hitUnder.Distance) < SameDistance;
            if (!face)
                return;
            // This sweep covers 1 to 3 units above traPos: a hit means too tall to hop, so turn
            // away.
            if (SphereCast(traPos + Vector3.UnitY * 2f, 1f, dirRay, out hitHigh, 15f))
            {
                targetType = TypeWall;
            }
            else
            {
                targetType = TypeDansa;
                skater.VecPush = StickNone;
                if (CurrentState != State.CROUCH)
                    skater.OllieBtnDown(null);
            }
        }
        else if (MathF.Abs(skater.Transform.Forward.Y) <= 0.1f)
        {
            targetType = TypeWall;
        }
    }

    /// <summary>A wall-mode hit that counts: a park unit other than the target.</summary>
    private bool IsOtherObstacle(GameObject hit) => hit.Transform != targetJib && IsJibTagged(hit);

    private static bool IsJibTagged(GameObject go) => go.Tag is ParkTags.Jib or ParkTags.JibChild;

    private bool SphereCast(Vector3 origin, float castRadius, Vector3 direction, out RaycastHit hit, float length) =>
        Runtime.Physics.SphereCast(origin, castRadius, direction, out hit, length, null, Rigi);

    private bool Ray(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Runtime.Physics.Raycast(origin, direction, out hit, 15f, null, Rigi);
}
