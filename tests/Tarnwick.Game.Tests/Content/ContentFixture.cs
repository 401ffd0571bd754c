using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Content;

/// <summary>A headless runtime with the game's content registered, and helpers to put units into it.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Host = HeadlessHost.InTemporaryFolder();
        GameContent.Register(Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public static IEnumerable<int> CatalogIds => new DBJib().defaultJibStockInfoes.Select(info => info.IdPrefab);

    public static float NominalSize(int id) => new DBJib().defaultJibStockInfoes.Single(info => info.IdPrefab == id).Size;

    public GameObject Place(int id, Vector3 position, float yaw = 0f, Vector3? scale = null, float tilt = 0f)
    {
        var template = Runtime.Resources.Load<ObjectTemplate>("Prefab/jib/" + id) ?? throw new InvalidOperationException($"No template for jib {id}.");
        var unit = Runtime.Instantiate(template, position, Engine.Mathematics.MathUtil.Euler(tilt, yaw, 0f));
        unit.Transform.LocalScale = scale ?? Vector3.One;
        return unit;
    }

    /// <summary>Runs a fixed step so the physics world takes in the placed colliders.</summary>
    public void Settle() => Host.RunFrame(0.02f);

    public void Dispose() => Host.Dispose();
}
