using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Support;

/// <summary>A scene of many objects, each with two behaviours doing trivial work every frame and step.</summary>
public static class BusyScene
{
    public static void Build(Runtime runtime, int objectCount)
    {
        for (var i = 0; i < objectCount; i++)
        {
            var go = new GameObject(runtime, $"Busy{i}");
            go.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            go.AddComponent<Drifter>();
            go.AddComponent<Counter>();
        }
    }

    /// <summary>Moves its object a little each frame.</summary>
    public sealed class Drifter : Behaviour
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(0f, Time.DeltaTime, 0f);

        protected override void FixedUpdate() => Transform.LocalPosition -= new Vector3(0f, Time.DeltaTime, 0f);
    }

    /// <summary>Counts the frames and steps it has seen.</summary>
    public sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        public int FixedUpdates { get; private set; }

        protected override void Update() => Updates++;

        protected override void FixedUpdate() => FixedUpdates++;
    }
}
