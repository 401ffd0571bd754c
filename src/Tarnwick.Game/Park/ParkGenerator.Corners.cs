/*
 * Closes the gap between two neighbouring sides of a section with a corner piece and records where
 * something may stand on it. The two side indices choose one table index k, which picks the piece
 * and its size. Below 3 the piece is stretched to suit both sides and the work ends there; from 3
 * up it is square, and CornerTopPlaces may add an entry to allInfoUwa.
 */
using System.Numerics;

namespace Tarnwick.Game.Park;

public sealed partial class ParkGenerator
{
    /// <summary>
    /// Puts the corner piece between the side facing <paramref name="yaw"/> (last index <paramref name="jn"/>)
    /// and the next side (first index <paramref name="je"/>), where the two fit together.
    /// </summary>
    private void generateKadoJibs(float yaw, int jn, int je)
    {
        if ((jn is >= 3 and <= 5 && je is >= 0 and <= 2) || (je is >= 3 and <= 5 && jn is >= 0 and <= 2))
            return;
        // For example, jn 1 with je 7 and jn 7 with je 1 both give k = 1, while jn 4 with je 7
        // gives 7.
        var k = jn is 1 or 2 or 3 or 6 ? jn : je;
        if ((jn == 8 || je == 8) && k < 3)
            return;
        var piece = Put(kadoIds[k]);
        var p = posAddJibCenter;
        var bx = basePosX;
        var bz = basePosZ;
        if (k < 3)
        {
            var n = jn == 6 ? 0 : jn;
            var x = je == 6 ? 0 : je;
            // Yaw is matched exactly; the last arm serves 90 here but 270 in the later switches.
            var relative = yaw switch
            {
                180f => new Vector2(bx + p[x], bz + p[n]),
                270f => new Vector2(bx + p[n], -bz - p[x]),
                0f => new Vector2(-bx - p[x], -bz - p[n]),
                _ => new Vector2(-bx - p[n], bz + p[x]),
            };
            if (piece is not null)
            {
                piece.Position = centerOfSection + new Vector3(relative.X, 0f, relative.Y);
                // Scale follows the piece's own axes, which yaw turns, so x and n here agree with
                // the offsets above.
                piece.LocalScale = new Vector3(sideScaZengo[x], baseScaY, sideScaZengo[n]);
                piece.EulerAngles = new Vector3(0f, yaw, 0f);
            }
            return;
        }
        var at = centerOfSection + yaw switch
        {
            180f => new Vector3(bx + p[k], 0f, bz + p[k]),
            0f => new Vector3(-bx - p[k], 0f, -bz - p[k]),
            90f => new Vector3(-bx - p[k], 0f, bz + p[k]),
            _ => new Vector3(bx + p[k], 0f, -bz - p[k]),
        };
        var size = sideScaZengo[k];
        if (piece is not null)
        {
            piece.Position = at;
            piece.LocalScale = new Vector3(size, baseScaY * (k == 5 ? 0.6f : k == 4 ? 0.75f : 1f), size);
            piece.EulerAngles = new Vector3(0f, yaw + 90f, 0f);
        }
        // Runs even when Put returned no piece.
        CornerTopPlaces(yaw, jn, je, k, at, size);
    }

    private void CornerTopPlaces(float yaw, int jn, int je, int k, Vector3 at, float size)
    {
        var q = k is >= 3 and <= 5 ? 2.5f : k == 7 ? 2f : 4f;
        var (qz, qx, turn, baseYaw) = yaw switch
        {
            0f => (-q, -q, 90f, 0f),
            90f => (q, -q, -90f, 180f),
            180f => (q, q, 90f, 180f),
            _ => (-q, q, -90f, 360f),
        };
        if (k > 6 && jn == je)
            allInfoUwa.Add(new InfoUwamonoPosition(at, k, yaw + 45f));
        if (jn == je || (k == 7 && jn is not (0 or 7)))
            return;
        // The shift is opposite in sign to the corner's offset: at yaw 180 with k 5 equal to je, X
        // drops by 2.5 * (size - 0.02).
        if ((yaw is 0f or 180f && k == je) || (yaw is 90f or 270f && k == jn))
            allInfoUwa.Add(new InfoUwamonoPosition(at - new Vector3(qx * (size - 0.02f), 0f, 0f), k, baseYaw));
        else
            allInfoUwa.Add(new InfoUwamonoPosition(at - new Vector3(0f, 0f, qz * (size - 0.02f)), k, baseYaw + turn));
    }
}
