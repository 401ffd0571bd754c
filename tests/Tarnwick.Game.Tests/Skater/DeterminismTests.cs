/*
 * Rides the same scripted inputs twice, each time in a new park within one process, and demands
 * identical paths. A change that makes a step depend on anything but the inputs and the earlier
 * steps can show up here.
 */
using System.Numerics;

namespace Tarnwick.Game.Tests.Skater;

public sealed class DeterminismTests
{
    /// <summary>Pushes, turns, ollies with a spin and grinds the rail, recording the path step by step.</summary>
    private static List<(Vector3 Position, Vector3 Velocity, float Yaw)> Ride()
    {
        using var park = new SkatePark(new Vector3(90f, 0f, 0f));
        var path = new List<(Vector3, Vector3, float)>();
        // Records after each step, so the five calls below give 100 + 10 + 120 + 40 + 60 = 330
        // entries.
        void Record(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                park.Step();
                path.Add((park.Position, park.Skater.Rigi.Velocity, park.Skater.yy));
            }
        }
        park.Push(0f);
        Record(100);
        park.ReleasePush();
        park.OllieButton(true);
        park.OllieStick(70f, 0.8f);
        Record(10);
        park.OllieButton(false);
        Record(120);
        park.Push(40f);
        Record(40);
        park.Push(180f);
        Record(60);
        return path;
    }

    [Fact]
    public void The_same_ride_twice_takes_the_same_path_step_by_step()
    {
        var first = Ride();
        var second = Ride();
        Assert.Equal(first.Count, second.Count);
        // The comparison is exact, without tolerance, and the message names the first step that
        // differs.
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"step {i}: {first[i]} then {second[i]}");
    }
}
