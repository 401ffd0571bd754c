/*
 * Turns the places in allInfoUwa into obstacles on and around the current box. For each place
 * ChooseTop gives a kind and a tilt, and the kind's number range then decides how height shapes
 * position and scale. It must run after the side and corner steps have filled the list and before
 * ResetSection zeroes baseScaY and empties it.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;

namespace Tarnwick.Game.Park;

public sealed partial class ParkGenerator
{
    /// <summary>Puts an obstacle on every collected top place, its kind and tilt chosen by the place's index.</summary>
    private void generateUwamono()
    {
        var height = baseScaY;
        foreach (var place in allInfoUwa)
        {
            var (kind, tilt) = ChooseTop(place);
            // The draws for this place are already spent, so a missing model does not shift the
            // random choices of later places.
            if (Put(kind) is not { } unit)
                continue;
            var tilted = tilt != 0f;
            if (kind < 25)
            {
                unit.Position = tilted ? place.pos - MathUtil.Up * (height - 0.7f) : place.pos;
                unit.LocalScale = new Vector3(1f, (height - 1f) * 0.7f + 1f, height);
            }
            else if (kind > 34)
            {
                // Yaw is set before Forward is read, so the offset follows the place's direction
                // without the tilt, which is added at the end.
                unit.EulerAngles = new Vector3(0f, place.rot, 0f);
                unit.Position = tilted
                    ? place.pos + MathUtil.Up * (height - 0.3f) - unit.Forward * 6f
                    : place.pos + MathUtil.Up * (height - 0.08f) - unit.Forward * 2f;
                unit.LocalScale = new Vector3(height);
            }
            else
            {
                var position = place.pos + MathUtil.Up * (height - 1f) * (tilted ? -0.25f : 0.5f);
                var size = height;
                // Applies to heights 2.5 and 3: at 3 a flat unit rises by 1, a tilted one by -0.5
                // + 0.5 = 0, and both get size 2.5.
                if (height > 2f)
                {
                    if (tilted)
                        position += MathUtil.Up * 0.5f;
                    size = height - 0.5f;
                }
                unit.Position = position;
                unit.LocalScale = new Vector3(size);
            }
            unit.EulerAngles = new Vector3(tilt, place.rot, 0f);
            // Comes last to override the height-based scale for the box's middle place.
            if (place.baseN == -1)
                unit.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Only kinds 0 to 4 use up a draw, so changing those arms changes everything a seed produces
    /// afterwards.
    /// </summary>
    private (int Kind, float Tilt) ChooseTop(InfoUwamonoPosition place)
    {
        var square = place.rot is 0f or 90f or 180f or 270f;
        return place.baseN switch
        {
            0 => (Draw() > 0.5f ? 20 : 25, -20.5f),
            1 => (Draw() > 0.5f ? 21 : 26, -14f),
            2 => (Draw() > 0.5f ? 21 : 26, -10.5f),
            3 => (21, Draw() > 0.5f ? -14f : 0f),
            4 => (36, Draw() > 0.5f ? -20.5f : 0f),
            5 => (36, -20.5f),
            6 => (21, 0f),
            7 => square ? (25, -20.5f) : (26, -14f),
            8 => square ? (26, -10.5f) : (27, -8f),
            -1 => (28, 0f),
            _ => (20, 0f),
        };
    }
}
