/*
 * Fills one side of the current box and leaves behind what later steps read. generate calls it for
 * yaws 180, 270, 0 and 90, in that order, once the box's half-sizes and scaled depth tables are
 * set. End kinds go to hasiSideN for the corner pieces, and top places to allInfoUwa for
 * generateUwamono, before ResetSection clears both.
 */
using System.Numerics;

namespace Tarnwick.Game.Park;

public sealed partial class ParkGenerator
{
    private static readonly int[] ShortSideIndices = [1, 2, 6];
    private static readonly float[] FourPieceOffsets = [0.75f, 0.25f, -0.25f, -0.75f];

    /// <summary>Puts <paramref name="n"/> obstacles along the side of the box that faces <paramref name="yaw"/>.</summary>
    private void generateSideJibs(int n, float yaw)
    {
        var across = yaw is 90f or 270f;
        var g = across ? basePosZ : basePosX;
        var h = across ? basePosX : basePosZ;
        var s = yaw is 180f or 90f ? -1f : 1f;
        var previous = -1;
        for (var i = 0; i < n; i++)
        {
            var e = Pick(9);
            if ((n <= 2 && e == 5) || (n == 1 && e is 4 or 7 or 8))
                e = ShortSideIndices[Pick(3)];
            var piece = Put(sideIds[e]);
            allSideN.Add(e);
            // A lone piece is both first and last and is written twice: a side must fill exactly
            // two of the eight slots, because generate reads them by fixed index.
            if (i == 0)
                hasiSideN[indSKJ++] = e;
            if (i == n - 1)
                hasiSideN[indSKJ++] = e;
            // A quarter of one slot's width: g = 12 and n = 2 give slots 12 wide, l = 3 and
            // centres at 6 and -6.
            var l = 2f * g / n * 0.25f;
            var t = s * n switch
            {
                4 => g * FourPieceOffsets[i],
                3 => (1 - i) * 2f * g / 3f,
                2 => i == 0 ? g / 2f : -g / 2f,
                _ => 0f,
            };
            var o = h + posAddJibCenter[e];
            var relative = yaw switch
            {
                180f => new Vector2(t, o),
                0f => new Vector2(t, -o),
                90f => new Vector2(-o, t),
                _ => new Vector2(o, t),
            };
            var position = centerOfSection + new Vector3(relative.X, 0f, relative.Y);
            if (piece is not null)
            {
                piece.EulerAngles = new Vector3(0f, yaw, 0f);
                piece.LocalScale = new Vector3(e is 6 or 8 ? l * 0.5f : l, baseScaY * (e == 4 ? 0.75f : e == 5 ? 0.6f : 1f), sideScaZengo[e]);
                piece.Position = position;
            }
            // The least l that earns a top place is 8 for kind 6, 3 for kinds 7 and 8, and 6 for
            // the rest.
            if ((e != 6 && l >= 6f) || (l >= 3f && e > 6) || (e == 6 && l >= 8f))
                allInfoUwa.Add(new InfoUwamonoPosition(position, e, yaw));
            var counted = e;
            if (i > 0 && e is not (0 or 7))
            {
                // A 1 or 2 after an 8 adds no joint and counts as 8 itself, so in the run 8, 1, 2
                // the last piece adds none either.
                if (previous == 8 && e is 1 or 2)
                {
                    counted = 8;
                }
                else
                {
                    // The edge shared with the previous piece, less 0.1: at yaw 0 with l = 3, a
                    // second piece at x = -6 gives -0.1.
                    var joint = yaw switch
                    {
                        0f => position + new Vector3(2f * l - 0.1f, 0f, 0f),
                        270f => position + new Vector3(0f, 0f, 2f * l - 0.1f),
                        180f => position - new Vector3(2f * l - 0.1f, 0f, 0f),
                        _ => position - new Vector3(0f, 0f, 2f * l - 0.1f),
                    };
                    allInfoUwa.Add(new InfoUwamonoPosition(joint with { Y = 0f }, e, yaw));
                }
            }
            previous = counted;
        }
    }
}
