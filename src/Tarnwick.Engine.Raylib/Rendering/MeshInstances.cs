using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// The model matrices of every copy of one mesh drawn in a pass, gathered so the pass draws them in one
/// instanced call. The array only grows, so a steady frame allocates nothing.
/// </summary>
internal sealed class MeshInstances(Mesh mesh)
{
    public Mesh Mesh { get; } = mesh;

    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    public void Add(in Matrix4x4 model)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Count * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }
        Transforms[Count++] = model;
    }

    public void Clear() => Count = 0;
}
