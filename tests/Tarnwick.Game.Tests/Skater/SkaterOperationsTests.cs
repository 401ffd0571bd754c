/*
 * Drives skaters through whole operations in a fixed test park and checks the resulting state,
 * speed, position and clip. Each test builds its own SkatePark, acts through keys, direct calls on
 * the skater or a placed starting speed, and lets frames pass with Step or StepUntil before it
 * asserts. The order inside a test matters, because later phases start from whatever the earlier
 * ones left behind. The tests of bots and unlisted skaters instantiate the skater template a
 * second time, next to the park's own skater.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;
using static Tarnwick.Game.Skater.SkaterGrind;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class SkaterOperationsTests
{
    [Fact]
    public void The_trick_keys_crouch_on_press_and_jump_or_spin_on_release()
    {
        using var park = new SkatePark();
        var input = park.Host.Runtime.Input;
        input.SetKey(Key.G, true);
        // The key stays down for a few steps so that the crouch is seen before the release turns
        // it into a jump.
        park.Step(3);
        Assert.Equal(State.CROUCH, park.State);
        input.SetKey(Key.G, false);
        park.Step();
        Assert.Equal(State.OLLIE, park.State);
        Assert.Equal(Game.Skater.Skater.SpinType.RIGHT, park.Skater.spinType);
        Assert.Equal(park.Skater.spin_force, park.Skater.spinForceSide, 0.01f);

        // At 0.02 s a step this waits 3 s, so the spinning ollie has landed before the next key is
        // tried.
        park.Step(150);
        input.SetKey(Key.Z, true);
        park.Step(2);
        Assert.Equal(State.COFFIN, park.State);
        input.SetKey(Key.Z, false);
        park.Step(2);
        Assert.Equal(State.COFFINRETURN, park.State);
    }

    [Fact]
    public void The_showcase_jumps_the_trick_and_hangs_a_grind_for_a_second()
    {
        using var park = new SkatePark();
        park.Skater.ShowTrick("KickFlip", false);
        Assert.Equal(State.CROUCH, park.State);
        park.Step(17);
        Assert.Equal(State.OLLIE, park.State);
        Assert.Equal("KickFlip", park.Skater.skst!.nextCurrentClip);
        // The state in the failure message tells where the trick got stuck if 200 steps are not
        // enough.
        Assert.True(park.StepUntil(() => park.State == State.IDLE, 200), $"still {park.State}");

        park.Skater.ShowTrickGrind("GrindNose");
        park.Step(25);
        Assert.Equal(State.GRIND, park.State);
        Assert.False(park.Skater.Rigi.UseGravity);
        var hanging = park.Position.Y;
        // The height is compared 20 steps (0.4 s) into the hang. After 40 more, 1.2 s have passed
        // since it was read, so a hang of one second is over and gravity must be back.
        park.Step(20);
        Assert.Equal(hanging, park.Position.Y, 0.01f);
        park.Step(40);
        Assert.True(park.Skater.Rigi.UseGravity);
        Assert.True(park.StepUntil(() => park.State == State.IDLE, 200), $"still {park.State}");
    }

    [Fact]
    public void The_menu_poses_the_skater_and_skating_again_idles_it()
    {
        using var park = new SkatePark();
        var screens = new FakeScreens();
        park.Skater.SetUic(screens);
        // The skater is given a speed of 6 first, so that the zero velocity after ToMenu shows a
        // real stop.
        park.Place(SkatePark.OpenLane, -90f, 6f);
        park.Skater.ToMenu();
        Assert.Equal(Vector3.Zero, park.Skater.Rigi.Velocity);
        Assert.Equal(State.POSE, park.State);
        // The whole list is compared, so an extra screen call or another order fails too.
        Assert.Equal(["OpenMenu", "ChaPing"], screens.Calls);
        screens.MenuOpen = false;
        park.Step(20);
        park.Skater.MenuToSkate();
        Assert.Equal(State.IDLE, park.State);

        park.Skater.ToEntry();
        var p = park.Position;
        Assert.Equal(8f, p.Y);
        Assert.InRange(p.X, -100f, 100f);
        // The height is left out so that only the heading counts. From (30, 8, 40) the direction
        // is (-0.6, 0, -0.8), and a dot product of 1 with Forward means the skater looks at the
        // centre.
        var toOrigin = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z));
        Assert.Equal(1f, Vector3.Dot(toOrigin, park.Skater.Transform.Forward), 0.001f);

        // Both values start away from zero, otherwise the reset by ChangePark could not be told
        // from doing nothing.
        park.Skater.score.Sum = 77f;
        park.Skater.consumptionStaminaOnePark = 1;
        park.Skater.ChangePark();
        Assert.Equal(0f, park.Skater.score.Sum);
        Assert.Equal(0, park.Skater.consumptionStaminaOnePark);
    }

    [Fact]
    public void Riding_into_a_wall_stops_the_skater_at_its_face_and_bounces_it_back()
    {
        using var park = new SkatePark();
        // Ten units at speed 8 take about 1.25 s, so the 120 steps (2.4 s) cover the approach, the
        // hit and the bounce.
        park.Place(FixedPark.WallCentre - new Vector3(0f, 0f, 10f), 0f, 8f);
        var nearest = 0f;
        for (var i = 0; i < 120; i++)
        {
            park.Step();
            // The furthest point is kept because the final position, after the bounce, would no
            // longer show how close the skater came. Starting from 0 relies on the wall standing
            // at a positive Z.
            nearest = MathF.Max(nearest, park.Position.Z);
        }
        Assert.InRange(nearest, FixedPark.WallCentre.Z - 1f, FixedPark.WallCentre.Z - 0.5f);
        Assert.True(park.Skater.Rigi.Velocity.Z <= 0f, $"still riding into the wall at {park.Skater.Rigi.Velocity}");
    }

    /// <summary>
    /// From a speed of 5 an edge gives 6 and a rail 7, while a pipe slows the skater to about 4.95.
    /// </summary>
    [Theory]
    [InlineData(GrindType.EDGE, 1.2f)]
    [InlineData(GrindType.RAIL, 1.4f)]
    [InlineData(GrindType.PIPE, 1f / 1.01f)]
    public void A_grind_entry_changes_the_speed_once_in_three_seconds(GrindType type, float factor)
    {
        using var park = new SkatePark();
        var grind = park.Skater.grind;
        park.Place(SkatePark.OpenLane, -90f, 5f);
        grind.SetRailContactPoint(park.Position, type);
        Assert.Equal(5f * factor, park.Speed, 0.01f);
        Assert.Equal(AccelBuffer, grind.timeBufAccelRail);
        // The speed is put back to 5 with no step in between, so the buffer set by the first entry
        // is still full. A second change would show, on an edge, as 6 instead of 5.
        park.Place(SkatePark.OpenLane, -90f, 5f);
        grind.SetRailContactPoint(park.Position, type);
        Assert.Equal(5f, park.Speed, 0.01f);
    }

    [Fact]
    public void A_boost_rail_raises_a_slow_skater_to_12()
    {
        using var park = new SkatePark();
        park.Place(SkatePark.OpenLane, -90f, 5f);
        park.Skater.grind.SetRailContactPoint(park.Position, GrindType.BOOST);
        // The result is a fixed speed and not a multiple of the 5 the skater came with.
        Assert.Equal(BoostSpeed, park.Speed, 0.01f);
    }

    /// <summary>
    /// With a clip of 0.8 s and steps of 0.02 s, 0.2 is 8 steps and 0.35 is 14. The true row
    /// expects grindType to be still NONE after OnRail, the false row expects it to have changed.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.35f, false)]
    public void An_ollie_catches_a_rail_only_after_the_first_30_percent_of_its_clip(float clipTime, bool catches)
    {
        using var park = new SkatePark();
        park.Skater.skst!.ToState(State.OLLIE, true);
        park.Skater.skst.toPlayImmediate("KickFlip");
        // Rewinding puts the clip at its start, so the number of steps alone decides how far it
        // has played.
        park.Skater.skst.Anm!.Rewind("KickFlip");
        park.Step((int)MathF.Round(clipTime * 0.8f / 0.02f));
        park.Skater.grind.OnRail(GrindType.RAIL);
        Assert.Equal(catches, park.Skater.grind.grindType == GrindType.NONE);
    }

    [Fact]
    public void A_skater_not_yet_listed_ignores_its_start()
    {
        using var park = new SkatePark();
        var other = park.Host.Runtime.Instantiate(Game.Skater.SkaterTemplate.Path, new Vector3(10f, 0f, 10f), Quaternion.Identity)!.GetComponent<Game.Skater.Skater>()!;
        // The new skater was not added to Db.Skaters, so StartSkater leaves it without a state
        // machine and still marked as another peer.
        other.StartSkater();
        Assert.Null(other.skst);
        Assert.True(other.IsOtherPeer);
    }

    [Fact]
    public void A_battle_bot_rides_as_a_free_identity_of_the_stock_with_its_air_tricks_only()
    {
        using var park = new SkatePark();
        var db = park.Db;
        for (var i = 0; i < DB.BotStockSize; i++)
            db.BotStock[i] = new BotInfo($"bot{i}", $"Bot {i}", DB.InitialStrWear, DBTrick.InitialStrTrick, "B");
        db.gameMode = GameMode.BATTLE;
        var made = park.Host.Runtime.Instantiate(Game.Skater.SkaterTemplate.Path, new Vector3(10f, 0f, 10f), Quaternion.Identity)!;
        var bot = made.GetComponent<Game.Skater.Skater>()!;
        // Listing the skater and setting IsAi must both come before StartSkater, which picks the
        // bot's identity and tricks. Battle mode is needed only during that call.
        db.Skaters.Add(bot);
        bot.IsAi = true;
        bot.StartSkater();
        db.gameMode = GameMode.MYPARK;

        Assert.Equal("bot0", bot.UserName);
        Assert.Equal("B", bot.UserClass);
        Assert.Same(db.BotStock[0], bot.skai!.botInfo);
        Assert.NotEmpty(bot.queueBotAir);
        Assert.DoesNotContain(bot.queueBotAir, t => t.Type == TrickType.GRIND);
        Assert.False(bot.IsOtherPeer);

        bot.SetOtherPeer();
        // ReStartAsBot finds the identity by user name, so "bot3" leads to entry 3 of the stock
        // instead of the next free one.
        bot.UserName = "bot3";
        bot.ReStartAsBot();
        Assert.False(bot.IsOtherPeer);
        Assert.Same(db.BotStock[3], bot.skai.botInfo);
    }

    [Fact]
    public void A_new_body_brings_its_state_machine_and_event_hooks_to_the_skater()
    {
        using var park = new SkatePark(figure: true);
        var skater = park.Skater;
        var before = skater.skst!;
        Assert.Same(skater.skedi!.goPerson, before.GameObject);
        park.Push(0f);
        park.Step(60);
        // The speed comes from the push clip's event reaching the skater, which shows that the
        // hook works on the first body.
        Assert.True(park.Speed > 5f, "the figure's push kicks");

        skater.skedi.ChangePersons(1, "keep");
        Assert.NotSame(before, skater.skst);
        Assert.Same(skater.skedi.goPerson, skater.skst!.GameObject);
        Assert.Equal(State.POSE, skater.skst.state);
        // The hook has to be set again on the new body's receiver, or its push clip would play
        // without moving the board.
        Assert.NotNull(skater.eventReceiver!.actPushKick);
        Assert.Same(skater.skst.GameObject, skater.eventReceiver.GameObject);
    }
}
