using System.Numerics;

namespace Tarnwick.Game.Content.Building;

public sealed partial class ShapeBuilder
{
    /// <summary>
    /// A ramp of the profile across x from <paramref name="x0"/> to <paramref name="x1"/>, its top edge at
    /// z = <paramref name="edgeZ"/> and its slope running down towards -z (towards +z when mirrored).
    /// </summary>
    public void Ramp(Profile profile, float x0, float x1, float edgeZ, int topSlot, int sideSlot, bool mirrored = false)
    {
        var p = profile.Points;
        var s = mirrored ? 1f : -1f;
        Span<Vector3> side = stackalloc Vector3[4];
        for (var i = 0; i + 1 < p.Length; i++)
        {
            float zHigh = edgeZ + s * p[i].D, zLow = edgeZ + s * p[i + 1].D, hHigh = p[i].H, hLow = p[i + 1].H;
            if (hHigh <= 0f && hLow <= 0f)
                continue;
            // The surface faces up and towards the foot of the slope.
            var outward = new Vector3(0f, p[i + 1].D - p[i].D, s * (hHigh - hLow));
            if (outward.LengthSquared() < 1e-12f)
                continue;
            Quad(new(x0, hLow, zLow), new(x1, hLow, zLow), new(x1, hHigh, zHigh), new(x0, hHigh, zHigh), outward, topSlot);
            if (MathF.Abs(zHigh - zLow) < 1e-5f)
                continue;
            side[0] = new(x0, 0f, zLow);
            side[1] = new(x0, hLow, zLow);
            side[2] = new(x0, hHigh, zHigh);
            side[3] = new(x0, 0f, zHigh);
            Face(hLow > 0f ? side : side[1..], -Vector3.UnitX, sideSlot);
            for (var k = 0; k < 4; k++)
                side[k].X = x1;
            Face(hLow > 0f ? side : side[1..], Vector3.UnitX, sideSlot);
        }
        // The back, where the ramp meets its box.
        if (p[0].H > 0f)
            Quad(new(x0, 0f, edgeZ), new(x1, 0f, edgeZ), new(x1, p[0].H, edgeZ), new(x0, p[0].H, edgeZ), new Vector3(0f, 0f, -s), sideSlot);
    }

    /// <summary>
    /// A surface of heights over a rectangle on a grid of cells, with walls down to the ground round its
    /// edge; cells that stay on the ground are left out.
    /// </summary>
    public void HeightField(float x0, float x1, float z0, float z1, int nx, int nz, Func<float, float, float> height, int topSlot, int sideSlot)
    {
        var h = new float[nx + 1, nz + 1];
        for (var i = 0; i <= nx; i++)
            for (var j = 0; j <= nz; j++)
                h[i, j] = MathF.Max(0f, height(X(i), Z(j)));
        const float ground = 0.001f;
        for (var i = 0; i < nx; i++)
            for (var j = 0; j < nz; j++)
            {
                var a = new Vector3(X(i), h[i, j], Z(j));
                var b = new Vector3(X(i + 1), h[i + 1, j], Z(j));
                var c = new Vector3(X(i + 1), h[i + 1, j + 1], Z(j + 1));
                var d = new Vector3(X(i), h[i, j + 1], Z(j + 1));
                // Split along the diagonal that passes closer to the true height at the cell's centre, so
                // ridges and valleys run along triangle edges instead of breaking into steps.
                var centre = MathF.Max(0f, height((X(i) + X(i + 1)) / 2f, (Z(j) + Z(j + 1)) / 2f));
                if (MathF.Abs((a.Y + c.Y) / 2f - centre) <= MathF.Abs((b.Y + d.Y) / 2f - centre))
                {
                    Triangle(a, b, c, topSlot, ground);
                    Triangle(a, c, d, topSlot, ground);
                }
                else
                {
                    Triangle(a, b, d, topSlot, ground);
                    Triangle(b, c, d, topSlot, ground);
                }
            }
        for (var i = 0; i < nx; i++)
        {
            Skirt(new(X(i), 0f, z0), new(X(i + 1), 0f, z0), h[i, 0], h[i + 1, 0], -Vector3.UnitZ, sideSlot);
            Skirt(new(X(i), 0f, z1), new(X(i + 1), 0f, z1), h[i, nz], h[i + 1, nz], Vector3.UnitZ, sideSlot);
        }
        for (var j = 0; j < nz; j++)
        {
            Skirt(new(x0, 0f, Z(j)), new(x0, 0f, Z(j + 1)), h[0, j], h[0, j + 1], -Vector3.UnitX, sideSlot);
            Skirt(new(x1, 0f, Z(j)), new(x1, 0f, Z(j + 1)), h[nx, j], h[nx, j + 1], Vector3.UnitX, sideSlot);
        }

        float X(int i) => x0 + (x1 - x0) * i / nx;
        float Z(int j) => z0 + (z1 - z0) * j / nz;
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, int slot, float ground)
    {
        if (a.Y <= ground && b.Y <= ground && c.Y <= ground)
            return;
        Face([a, b, c], Vector3.UnitY, slot);
    }

    private void Skirt(Vector3 a, Vector3 b, float ha, float hb, Vector3 outward, int slot)
    {
        if (ha <= 0.001f && hb <= 0.001f)
            return;
        if (ha <= 0.001f)
            Face([a, b, b + Vector3.UnitY * hb], outward, slot);
        else if (hb <= 0.001f)
            Face([a, b, a + Vector3.UnitY * ha], outward, slot);
        else
            Face([a, b, b + Vector3.UnitY * hb, a + Vector3.UnitY * ha], outward, slot);
    }
}
