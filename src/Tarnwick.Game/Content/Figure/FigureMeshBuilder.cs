using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// Collects flat-shaded blocks (boxes and tapered boxes, six faces each) into one mesh with several
/// material slots. The front face (+z) can take its own texture rectangle and slot, for faces and prints.
/// </summary>
internal sealed class FigureMeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int>[] slots;

    public FigureMeshBuilder(int slotCount)
    {
        slots = new List<int>[slotCount];
        for (var i = 0; i < slotCount; i++)
            slots[i] = new List<int>();
    }

    public bool IsEmpty => positions.Count == 0;

    public FigureMeshBuilder Box(Vector3 center, Vector3 size, int slot, UvRect? front = null, int? frontSlot = null, UvRect? sides = null) =>
        Taper(center - new Vector3(0f, size.Y / 2f, 0f), new Vector2(size.X, size.Z), center + new Vector3(0f, size.Y / 2f, 0f), new Vector2(size.X, size.Z), slot, front, frontSlot, sides);

    /// <summary>A block from a bottom rectangle (x by z) to a top one, both level; faces but the front take <paramref name="sides"/> (else the plain half).</summary>
    public FigureMeshBuilder Taper(Vector3 bottom, Vector2 bottomSize, Vector3 top, Vector2 topSize, int slot, UvRect? front = null, int? frontSlot = null, UvRect? sides = null)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        var b = bottomSize / 2f;
        var t = topSize / 2f;
        c[0] = bottom + new Vector3(-b.X, 0f, -b.Y);
        c[1] = bottom + new Vector3(b.X, 0f, -b.Y);
        c[2] = bottom + new Vector3(b.X, 0f, b.Y);
        c[3] = bottom + new Vector3(-b.X, 0f, b.Y);
        c[4] = top + new Vector3(-t.X, 0f, -t.Y);
        c[5] = top + new Vector3(t.X, 0f, -t.Y);
        c[6] = top + new Vector3(t.X, 0f, t.Y);
        c[7] = top + new Vector3(-t.X, 0f, t.Y);
        var centre = (bottom + top) / 2f;
        var plain = sides ?? UvRect.Plain;
        Face(c[3], c[2], c[6], c[7], centre, frontSlot ?? slot, front ?? plain); // front, +z
        Face(c[1], c[0], c[4], c[5], centre, slot, plain);
        Face(c[0], c[3], c[7], c[4], centre, slot, plain);
        Face(c[2], c[1], c[5], c[6], centre, slot, plain);
        Face(c[4], c[7], c[6], c[5], centre, slot, plain);
        Face(c[0], c[1], c[2], c[3], centre, slot, plain);
        return this;
    }

    /// <summary>A block between two points along its length, square in section.</summary>
    public FigureMeshBuilder Limb(Vector3 from, Vector3 to, float startWidth, float endWidth, int slot)
    {
        var axis = to - from;
        var length = axis.Length();
        var turn = FromTo(Vector3.UnitY, axis / length);
        var first = positions.Count;
        Taper(Vector3.Zero, new Vector2(startWidth, startWidth), new Vector3(0f, length, 0f), new Vector2(endWidth, endWidth), slot);
        for (var i = first; i < positions.Count; i++)
            positions[i] = from + Vector3.Transform(positions[i], turn);
        return this;
    }

    /// <summary>Adds another builder's blocks, turned and then moved.</summary>
    public FigureMeshBuilder Append(FigureMeshBuilder other, Vector3 offset, Quaternion turn)
    {
        var first = positions.Count;
        foreach (var p in other.positions)
            positions.Add(offset + Vector3.Transform(p, turn));
        uvs.AddRange(other.uvs);
        for (var slot = 0; slot < other.slots.Length; slot++)
            foreach (var index in other.slots[slot])
                slots[slot].Add(first + index);
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        var lists = new int[slots.Length][];
        for (var i = 0; i < slots.Length; i++)
            lists[i] = slots[i].ToArray();
        mesh.Set(positions.ToArray(), null, uvs.ToArray(), lists);
        return mesh;
    }

    // a, b, c, d go round the face, bottom left first as seen from outside; the winding is fixed to face out.
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre, int slot, UvRect rect)
    {
        var start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        positions.Add(d);
        uvs.Add(new Vector2(rect.U0, rect.V0));
        uvs.Add(new Vector2(rect.U1, rect.V0));
        uvs.Add(new Vector2(rect.U1, rect.V1));
        uvs.Add(new Vector2(rect.U0, rect.V1));
        var outward = (a + b + c + d) / 4f - centre;
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
            normal = Vector3.Cross(c - a, d - a);
        var list = slots[slot];
        if (Vector3.Dot(normal, outward) >= 0f)
            list.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        else
            list.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
            return Quaternion.Identity;
        if (dot < -0.99999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
