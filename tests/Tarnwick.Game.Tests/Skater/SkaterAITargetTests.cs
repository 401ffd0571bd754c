using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>Which units a bot aims at and which of them it picks.</summary>
public sealed class SkaterAITargetTests
{
    [Fact]
    public void Only_level_grind_lines_and_the_listed_ramps_are_candidates()
    {
        using var yard = new BotYard();
        var ledge = yard.AddUnit(20, new Vector3(10f, 0f, 10f));
        var rail = yard.AddUnit(25, new Vector3(20f, 0f, 10f));
        var pipe = yard.AddUnit(35, new Vector3(30f, 0f, 10f));
        var ramp = yard.AddUnit(9, new Vector3(40f, 0f, 10f));
        // Tilted ledges, rails and pipes, and a rail standing level on a tilted section, are never targets.
        var tiltedLedge = yard.AddUnit(21, new Vector3(10f, 0f, 40f), tiltX: 15f);
        var tiltedRail = yard.AddUnit(26, new Vector3(20f, 0f, 40f), tiltX: -10f);
        var tiltedPipe = yard.AddUnit(36, new Vector3(30f, 0f, 40f), tiltX: 5f);
        var section = yard.AddUnit(2, new Vector3(40f, 0f, 40f), tiltX: 12f);
        var onTilted = yard.AddUnit(27, new Vector3(40f, 1f, 40f), parent: section.Transform);
        Assert.Equal(0f, onTilted.Transform.EulerAngles.X, 0.01f);
        // Other kinds (a box, a bank corner) are not targets either.
        var box = yard.AddUnit(0, new Vector3(50f, 0f, 10f));
        var corner = yard.AddUnit(6, new Vector3(60f, 0f, 10f));
        var bot = yard.PutBot(new Vector3(-20f, 0f, -20f), 0f);

        var jibs = bot.skai!.jibs;

        Assert.Equal(
            [ledge.Transform.Find("col")!, ledge.Transform.Find("col (1)")!, rail.Transform.Find("col")!, pipe.Transform.Find("col")!, ramp.Transform],
            jibs);
        foreach (var never in new[] { tiltedLedge, tiltedRail, tiltedPipe, onTilted, box, corner, section })
            Assert.DoesNotContain(jibs, j => j == never.Transform || j.IsChildOf(never.Transform));
    }

    [Fact]
    public void An_empty_park_has_the_centre_as_its_target()
    {
        using var yard = new BotYard();
        yard.AddUnit(0, new Vector3(20f, 0f, 20f));
        var bot = yard.PutBot(new Vector3(30f, 0f, 30f), 0f);

        Assert.Empty(bot.skai!.jibs);
        Assert.Equal(SkaterAI.TypeNoJib, bot.skai.targetType);
    }

    // Rails of 4 along x; the bot stands still at the origin facing +z. Near ends (x, z) of each rail.
    public static TheoryData<string, float[], int> Choices => new()
    {
        // Every near end closer than 5: the farthest.
        { "all near", [2f, 1f, 3f, 1f, 1f, 3.5f], 2 },
        // Far, but each off to the side (more than 80° from its direction): the farthest.
        { "all to the side", [0.5f, 10f, 0.5f, 20f, 0.5f, 30f], 2 },
        // Far enough and lined up: the nearest such, though another is nearer and a third also lined up.
        { "one in front", [1f, 2f, 10f, 0.5f, 20f, -0.5f], 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_nearest_far_rail_in_front_is_chosen_else_the_farthest_of_the_short_list(string why, float[] nearEnds, int expected)
    {
        _ = why;
        using var yard = new BotYard();
        var rails = new List<Transform>();
        for (var i = 0; i < nearEnds.Length; i += 2)
        {
            // Rails of id 25 are 4 long along their z; turned by 90° they run along +x from their near end.
            var nearEnd = new Vector3(nearEnds[i], 0f, nearEnds[i + 1]);
            rails.Add(yard.AddUnit(25, nearEnd + new Vector3(2f, 0f, 0f), yaw: 90f).Transform.Find("col")!);
        }
        var bot = yard.PutBot(new Vector3(-0.2f, 0f, 0f), 0f);
        var ai = bot.skai!;
        ai.targetJib = null;
        ai.setJibs();

        ai.GetTarget();

        Assert.Equal(SkaterAI.TypeGrind, ai.targetType);
        Assert.Same(rails[expected], ai.targetJib);
        Assert.False(ai.flgResetApproach);
    }

    [Fact]
    public void A_unit_the_editor_removed_below_the_floor_is_no_target()
    {
        using var yard = new BotYard();
        var removed = yard.AddUnit(27, new Vector3(0f, 0f, 20f));
        var other = yard.AddUnit(27, new Vector3(40f, 0f, 20f)).Transform.Find("col")!;
        var bot = yard.PutBot(new Vector3(0f, 0f, 0f), 0f);
        var ai = bot.skai!;
        ai.GetTarget();
        Assert.Same(removed.Transform.Find("col"), ai.targetJib);

        removed.Transform.Position = new Vector3(0f, Game.Park.Jib.RemovedY, 20f);
        ai.GetTarget();

        Assert.Same(other, ai.targetJib);
    }

    [Fact]
    public void Choosing_the_same_rail_again_circles_back_to_it()
    {
        using var yard = new BotYard();
        var rail = yard.AddUnit(27, new Vector3(0f, 0f, 20f)).Transform.Find("col")!;
        var bot = yard.PutBot(new Vector3(0f, 0f, 0f), 0f);
        var ai = bot.skai!;
        Assert.Same(rail, ai.targetJib);
        ai.flgResetApproach = false;

        ai.GetTarget();

        Assert.True(ai.flgResetApproach);
        // The approach point lies half a unit inside the near end, the ollie-off point half a unit before the far end.
        Assert.Equal(new Vector3(0f, 0f, 14.5f), ai.randPosHoriz, new Vector3Comparer(0.01f));
        Assert.Equal(new Vector3(0f, rail.Position.Y, 25.5f), ai.grindEndPos, new Vector3Comparer(0.01f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
