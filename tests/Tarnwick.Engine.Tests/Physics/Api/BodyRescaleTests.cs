using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Tests.Physics.Api;

/// <summary>A body mirrored or rescaled remakes its colliders' shapes (taking the old ones again) at their new places and sizes.</summary>
public class BodyRescaleTests
{
    public static TheoryData<string, Vector3> Rescales => new()
    {
        { "as built", Vector3.One },
        { "mirrored", new Vector3(-1f, 1f, 1f) },
        { "doubled", new Vector3(2f, 2f, 2f) },
        { "mirrored and doubled", new Vector3(-2f, 2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Rescales))]
    public void Each_collider_kind_follows_its_mirrored_or_rescaled_body(string why, Vector3 scale)
    {
        foreach (var kind in (ReadOnlySpan<string>)["sphere", "box", "capsule"])
        {
            using var host = HeadlessHost.InTemporaryFolder();
            var body = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 10f, 0f), radius: 0.1f);
            body.UseGravity = false;
            var part = new GameObject(host.Runtime, "part");
            part.Transform.SetParent(body.Transform, worldPositionStays: false);
            // 2 to the right of the body and 1 ahead, 0.25 round: a ray along −x passes the body by.
            part.Transform.LocalPosition = new Vector3(2f, 0f, 1f);
            switch (kind)
            {
                case "sphere":
                    part.AddComponent<SphereCollider>().Radius = 0.25f;
                    break;
                case "box":
                    part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
                    break;
                default:
                    var capsule = part.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.25f;
                    capsule.Height = 1f;
                    break;
            }
            host.RunFixedSteps(1);
            // A rescale first, then back: the shapes taken again must not keep the first size.
            body.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            host.RunFixedSteps(1);
            body.Transform.LocalScale = scale;
            host.RunFixedSteps(1);

            var fromRight = new Vector3(10f, 10f, scale.Z);
            Assert.True(host.Runtime.Physics.Raycast(fromRight, -Vector3.UnitX, out var hit), $"{kind} {why}");
            Assert.Equal("part", hit.GameObject.Name);
            var nearSide = 2f * scale.X + 0.25f * MathF.Abs(scale.X);
            Assert.Equal(10f - nearSide, hit.Distance, 1e-3f);
        }
    }
}
