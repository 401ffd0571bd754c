using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Commands;

/// <summary>The light a watched ride needs until the game's park scene brings its own: a sun.</summary>
internal static class RideScenery
{
    public static void AddSun(Runtime runtime)
    {
        var sun = new GameObject(runtime, "Sun").AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 0.8f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
    }
}
