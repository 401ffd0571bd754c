using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarnwick.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, along the object's axes and scaled with it.</summary>
public sealed class BoxCollider : ConvexCollider
{
    private Vector3 size = Vector3.One;

    /// <summary>The full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            RequirePositive(value.X, nameof(Size));
            RequirePositive(value.Y, nameof(Size));
            RequirePositive(value.Z, nameof(Size));
            size = value;
            Refresh();
        }
    }

    internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        var scaled = size * scale;
        var extent = new Vector3(AtLeastSliver(scaled.X), AtLeastSliver(scaled.Y), AtLeastSliver(scaled.Z)).ToJitter();
        var box = ReusableInner<BoxShape>();
        if (box is null)
            box = new BoxShape(extent);
        else
            box.Size = extent;
        AddConvexShape(box, Center * scale, Quaternion.Identity, offset, rotation, shapes);
    }
}
