/*
 * Runs bots in a BotYard and checks what their AI chooses to do and how it recovers when it gets
 * nowhere. Some tests let a bot ride for many steps of 0.02 s and read its position and the counts
 * kept in its record; others set the AI's fields by hand and trigger a single decision. PutBot
 * leaves the bot with a plan already made, so the units it should aim at are added first. Three
 * separate watchdogs appear, for standing still, for a crouch held too long and for a long time
 * without a landing or grind, and the tests keep them apart by arranging that only one can fire.
 */
using System.Numerics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>Bots riding: circling an empty park, getting out of jams, letting go of a held crouch, pausing.</summary>
public sealed class SkaterAIRideTests
{
    [Fact]
    public void In_an_empty_park_bots_ride_round_its_centre()
    {
        using var yard = new BotYard();
        var bots = new[] { yard.PutBot(new Vector3(60f, 0f, -40f), 0f), yard.PutBot(new Vector3(-50f, 0f, 70f), 90f) };
        // Thirty seconds for the bots to ride in from 60 m and more before anything is measured.
        yard.Step(1500);
        var farthest = 0f;
        var travelled = new float[bots.Length];
        for (var step = 0; step < 1000; step++)
        {
            var before = Array.ConvertAll(bots, b => b.Transform.Position);
            yard.Step();
            for (var i = 0; i < bots.Length; i++)
            {
                var p = bots[i].Transform.Position;
                farthest = MathF.Max(farthest, new Vector2(p.X, p.Z).Length());
                // The path is summed step by step, since a bot that circles ends up close to where
                // it began.
                travelled[i] += Vector3.Distance(before[i], p);
            }
        }

        Assert.All(bots, b => Assert.Equal(SkaterAI.TypeNoJib, b.skai!.targetType));
        Assert.True(farthest < 25f, $"a bot went {farthest:0.0} from the centre");
        // Twenty seconds of riding, not standing.
        Assert.All(travelled, d => Assert.True(d > 60f, $"a bot rode only {d:0.0}"));
    }

    [Theory]
    [InlineData(27)] // rail
    [InlineData(22)] // ledge
    [InlineData(37)] // pipe
    public void A_bot_alone_with_one_grind_line_rides_onto_it_and_off_again(int id)
    {
        using var yard = new BotYard();
        yard.AddUnit(id, new Vector3(0f, 0f, 0f), yaw: 30f);
        var bot = yard.PutBot(new Vector3(-25f, 0f, -35f), 0f);
        var record = bot.skai!.record!;

        yard.Step(3000);

        // A second grind needs the bot to leave the line, come round and find it again, so two
        // show that it doesn't stop after the first.
        Assert.True(record.Grinds >= 2, $"{record.Grinds} grinds in a minute");
        Assert.True(record.LandedRuns >= 2, $"{record.LandedRuns} landed runs in a minute");
    }

    [Fact]
    public void A_bot_alone_with_a_launch_ramp_circles_round_and_jumps_off_it()
    {
        using var yard = new BotYard();
        var ramp = yard.AddUnit(9, new Vector3(0f, 0f, 0f), yaw: -60f);
        var bot = yard.PutBot(new Vector3(30f, 0f, 20f), 0f);
        var ai = bot.skai!;
        Assert.Equal(SkaterAI.TypeAir, ai.targetType);
        // For a ramp the target is the unit's own transform; for a rail it is the child named
        // "col", as the tests further down look it up.
        Assert.Same(ramp.Transform, ai.targetJib);
        var highest = 0f;

        for (var i = 0; i < 3000; i++)
        {
            yard.Step();
            var p = bot.Transform.Position;
            // Height counts only within 8 m of the ramp, so a hop elsewhere can't satisfy the
            // check.
            if (new Vector2(p.X, p.Z).Length() < 8f)
                highest = MathF.Max(highest, p.Y);
        }

        // Off the ramp's top, 2.5 up, and higher still in the jump.
        Assert.True(highest > 3f, $"highest at the ramp {highest:0.0}");
        Assert.True(ai.record!.LandedRuns >= 2, $"{ai.record.LandedRuns} landed runs");
    }

    [Theory]
    [InlineData("far from the approach point", 10f, 0f, true)]
    [InlineData("at the approach point", 0f, 0f, false)]
    [InlineData("on a wall", 10f, 90f, false)]
    public void After_a_landing_a_bot_plans_again_unless_it_came_down_where_it_meant_to(string why, float offset, float roll, bool replans)
    {
        _ = why;
        using var yard = new BotYard();
        yard.AddUnit(27, new Vector3(0f, 0f, 20f));
        var bot = yard.PutBot(new Vector3(0f, 0f, 0f), 0f);
        var ai = bot.skai!;
        // Cleared so that a true value below can only come from the landing callback.
        ai.flgResetApproach = false;
        var approach = ai.randPosHoriz;
        // The bot is set down at the approach point of its current plan, moved by the offset along
        // x and tipped by the roll. A roll of 90° stands for having landed on a wall.
        bot.Transform.SetPositionAndRotation(new Vector3(approach.X + offset, ai.targetRh, approach.Z), Tarnwick.Engine.Mathematics.MathUtil.Euler(0f, 0f, roll));

        // The landing callback is called directly and no step is run, so the flag shows this one
        // decision alone.
        bot.ActRanding!();

        // Planning the same rail again means circling back to it.
        Assert.Equal(replans, ai.flgResetApproach);
        if (roll != 0f)
        {
            // On a wall the bot ollies off it: pressed now, let go 0.3 s later.
            Assert.True(bot.TimeOllieBtn > 0f);
            Assert.True(ai.IsInvoking(nameof(SkaterAI.ollieWall)));
        }
    }

    [Theory]
    [InlineData(0.8f, SkaterAI.TypeDansa)]
    [InlineData(4f, SkaterAI.TypeWall)]
    public void A_box_in_the_way_is_hopped_up_when_low_and_turned_away_from_when_tall(float height, string mode)
    {
        using var yard = new BotYard();
        // The rail stands beyond the box at z 45, so the bot's straight way to its target leads
        // over the box.
        var rail = yard.AddUnit(27, new Vector3(0f, 0f, 45f)).Transform.Find("col")!;
        // Box 4 is 4 × 1 × 4; scaled it stands 0.8 or 4 high across the way to the rail, from z 16 to 20.
        var box = yard.AddUnit(0, new Vector3(0f, 0f, 18f));
        // The scale stretches the width to 12, so the box covers x from -6 to 6 and is too wide to
        // be missed by chance.
        box.Transform.LocalScale = new Vector3(3f, height, 1f);
        var bot = yard.PutBot(new Vector3(0f, 0f, 0f), 0f);
        var ai = bot.skai!;
        Assert.Same(rail, ai.targetJib);
        bot.Rigi.Velocity = bot.Transform.Forward * 8f;
        var seen = new HashSet<string>();

        // The mode may last only a few steps, so the loop stops as soon as it shows; the checks
        // below then start from that moment.
        for (var i = 0; i < 150 && !seen.Contains(mode); i++)
        {
            yard.Step();
            seen.Add(ai.targetType);
        }

        Assert.Contains(mode, seen);
        if (mode == SkaterAI.TypeWall)
        {
            // The bot turns away and rides round the wall, never into it.
            for (var i = 0; i < 150; i++)
            {
                yard.Step();
                var p = bot.Transform.Position;
                // The forbidden zone reaches 0.3 m past the front and back faces but stops half a
                // metre short of the sides, so brushing past a corner is allowed.
                Assert.False(MathF.Abs(p.X) < 5.5f && p.Z > 15.7f && p.Z < 20.3f && p.Y < 3f, $"the bot ran into the wall at {p}");
            }
        }
        else
        {
            // Crouched for the hop, it jumps up and over the step, never into it.
            Assert.Equal(State.CROUCH, bot.CurrentState);
            for (var i = 0; i < 150 && bot.Transform.Position.Z < 21f; i++)
            {
                yard.Step();
                var p = bot.Transform.Position;
                // The top of the step is at 0.8; being over it lower than 0.6 would mean that the
                // bot is inside the box.
                Assert.False(MathF.Abs(p.X) < 5.5f && p.Z > 15.7f && p.Z < 20.3f && p.Y < 0.6f, $"the bot ran into the step at {p}");
            }
            // The loop also ends after 150 steps, so this tells a bot that got across from one
            // that ran out of time.
            Assert.True(bot.Transform.Position.Z >= 21f, $"the bot is at {bot.Transform.Position}");
        }
    }

    [Theory]
    [InlineData(20f, 0f, true)]
    // A bot standing still where it was set up is never counted as stuck.
    [InlineData(0f, 0f, false)]
    public void A_bot_stuck_for_120_steps_away_from_its_set_up_point_starts_again_elsewhere(float x, float z, bool freed)
    {
        using var yard = new BotYard();
        var pen = new Vector3(x, 0f, z);
        yard.Pen(pen);
        var bot = yard.PutBot(pen, 0f);
        // Guards the premise of both rows: the set-up point is the origin, so a pen at x 20 is
        // away from it and a pen at 0 is on it.
        Assert.Equal(Vector3.Zero, bot.skai!.initPos);

        // Well over the 120 steps needed, so the count has time to start late and still run out.
        yard.Step(400);

        var record = bot.skai.record!;
        var p = bot.Transform.Position;
        if (freed)
        {
            Assert.NotEmpty(record.StuckPlaces);
            // The record keeps the place where the bot was stuck, not the one it was moved to.
            Assert.True(Vector3.Distance(record.StuckPlaces[0], pen) < 1.5f);
            Assert.True(Vector3.Distance(p, pen) > 3f, "the bot is still in the pen");
            Assert.InRange(p.X, -DB.SpawnHalfWidth, DB.SpawnHalfWidth);
            Assert.InRange(p.Z, -DB.SpawnHalfWidth, DB.SpawnHalfWidth);
            // Nothing but the pen is in the yard, so the new plan has no unit to aim at.
            Assert.Equal(SkaterAI.TypeNoJib, bot.skai.targetType);
            Assert.False(bot.skai.flgResetApproach);
        }
        else
        {
            Assert.Empty(record.StuckPlaces);
            Assert.True(Vector3.Distance(p, pen) < 1.5f);
        }
    }

    [Fact]
    public void The_stuck_count_ends_in_a_new_start_facing_the_centre_with_a_new_plan()
    {
        using var yard = new BotYard();
        var rail = yard.AddUnit(27, new Vector3(0f, 0f, 20f)).Transform.Find("col")!;
        var bot = yard.PutBot(new Vector3(30f, 0f, 30f), 0f);
        var ai = bot.skai!;
        // The plan is spoiled on purpose: wrong type, no target, flag set. The values checked
        // after the step must then come from a fresh plan and can't be left over from set-up.
        ai.targetType = SkaterAI.TypeWall;
        ai.targetJib = null;
        ai.flgResetApproach = true;
        // Starting at the limit makes the very next step trigger the restart.
        ai.cntStopping = SkaterAI.StuckSteps;

        yard.Step();

        Assert.Equal(0, ai.cntStopping);
        Assert.False(ai.flgResetApproach);
        Assert.Equal(SkaterAI.TypeGrind, ai.targetType);
        Assert.Same(rail, ai.targetJib);
        var p = bot.Transform.Position;
        Assert.Equal(DB.SpawnHeight, p.Y, 0.5f);
        var toCentre = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z));
        // A dot product above 0.99 allows about 8° off the line to the centre.
        Assert.True(Vector3.Dot(toCentre, SkaterAI.Horizontal(bot.Transform.Forward)) > 0.99f);
        Assert.Single(ai.record!.StuckPlaces);
    }

    [Fact]
    public void A_bot_lets_go_of_a_crouch_held_for_300_steps()
    {
        using var yard = new BotYard();
        // Penned far from its take-off point, where it was set up, so it never counts as stuck.
        var pen = new Vector3(30f, 0f, 30f);
        yard.Pen(pen);
        var bot = yard.PutBot(pen, 0f);
        bot.skai!.initPos = pen;
        yard.Step(30);
        bot.OllieBtnDown(null);
        yard.Step();
        Assert.Equal(State.CROUCH, bot.CurrentState);

        // Starts at one because the crouch had already begun in the step above.
        var crouched = 1;
        // The cap of 400 ends the loop if the bot never lets go; the range check below then fails.
        while (bot.CurrentState == State.CROUCH && crouched < 400)
        {
            yard.Step();
            crouched++;
        }

        // The range allows for the step or so between the press, the state change and the AI's own
        // count.
        Assert.InRange(crouched, SkaterAI.CrouchSteps - 1, SkaterAI.CrouchSteps + 2);
        Assert.NotEqual(State.CROUCH, bot.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    // Paused time does not count.
    [InlineData(true)]
    public void A_bot_that_neither_lands_nor_grinds_for_30_seconds_starts_again_elsewhere(bool paused)
    {
        using var yard = new BotYard();
        // Penned where it was set up and far from the centre it rides to: it never jumps and never counts as stuck.
        var pen = new Vector3(60f, 0f, 60f);
        yard.Pen(pen);
        var bot = yard.PutBot(pen, 0f);
        var ai = bot.skai!;
        ai.initPos = pen;
        if (paused)
            ai.ToPause(true);

        // At 0.02 s a step, 30 s are 1500 steps; the extra ten absorb rounding in the division. It
        // is also too short for a second restart, so exactly one place is expected.
        yard.Step((int)(SkaterAI.NoProgressSeconds / yard.Runtime.Time.FixedDeltaTime) + 10);

        if (paused)
        {
            Assert.Empty(ai.record!.ReplanPlaces);
            Assert.True(Vector3.Distance(bot.Transform.Position, pen) < 1.5f);
        }
        else
        {
            Assert.Single(ai.record!.ReplanPlaces);
            Assert.True(Vector3.Distance(ai.record.ReplanPlaces[0], pen) < 1.5f);
            Assert.True(Vector3.Distance(bot.Transform.Position, pen) > 3f, "the bot is still in the pen");
            // Shows that the bot was moved by the progress timer and not by the stuck count.
            Assert.Empty(ai.record.StuckPlaces);
            Assert.Contains(yard.Lines, l => l.Contains("no landing nor grind for 30 s", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_paused_bot_stands_and_ending_the_pause_puts_it_somewhere_new()
    {
        using var yard = new BotYard();
        var bot = yard.PutBot(new Vector3(30f, 0f, 30f), 0f);
        yard.Step(100);
        bot.Rigi.Velocity = new Vector3(3f, 0f, 4f);

        bot.skai!.ToPause(true);
        // Pausing acts at once: stick and velocity are zero before any step has run.
        Assert.Equal(Vector2.Zero, bot.VecPush);
        Assert.Equal(Vector3.Zero, bot.Rigi.Velocity);
        var held = bot.Transform.Position;
        // The bot is pushed while paused. Unchecked, a speed of 5 would carry it 20 m in these 200
        // steps, yet it must stay within 0.3 m. Height is left out, as the push also points down.
        bot.Rigi.Velocity = new Vector3(5f, -1f, 0f);
        yard.Step(200);
        Assert.True(Vector2.Distance(new Vector2(held.X, held.Z), new Vector2(bot.Transform.Position.X, bot.Transform.Position.Z)) < 0.3f);
        // Two hundred steps of standing is more than the stuck limit, so the pause has to keep
        // that count from firing.
        Assert.Empty(bot.skai.record!.StuckPlaces);

        bot.skai.EndPause();

        Assert.False(bot.skai.onPause);
        // The height can be compared exactly because EndPause moves the bot itself and no step has
        // yet let it fall.
        Assert.Equal(DB.SpawnHeight, bot.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, bot.Rigi.Velocity);
    }

    [Fact]
    public void A_remote_copy_of_a_bot_writes_no_inputs()
    {
        using var yard = new BotYard();
        var bot = yard.PutBot(new Vector3(30f, 0f, 30f), 0f);
        bot.SetOtherPeer();
        // A marker value: if the AI wrote any push at all, it would be replaced.
        bot.VecPush = new Vector2(0.3f, 0.3f);

        // Called directly, so nothing but the AI's own update could change the stick.
        bot.skai!.ToFixedUpdate();

        Assert.Equal(new Vector2(0.3f, 0.3f), bot.VecPush);
    }
}
