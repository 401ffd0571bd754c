/*
 * Checks the periodic stamina tick, which works differently while skating and with the menu open,
 * and what happens when a skater without stamina lands. FakeScreens records the calls made to the
 * screens, and values are set on the skater and the Db before the frames run. A run of 51 steps is
 * just over one second and holds one check.
 */
using Tarnwick.Game.Tests.Doubles;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

public sealed class StaminaTickTests
{
    [Fact]
    public void Every_second_check_of_the_tick_turns_the_score_sum_into_ex()
    {
        using var park = new SkatePark();
        var screens = new FakeScreens();
        park.Skater.SetUic(screens);
        // Starting the span at 0 makes the first check fall inside the first 51 steps.
        park.Skater.cntCheckSpan = 0;
        park.Skater.score.Sum = 250f;
        var ex = park.Db.CurrentEx;

        park.Step(51);
        Assert.Equal(1, park.Skater.consumptionStaminaOnePark);
        Assert.Equal(ex, park.Db.CurrentEx);
        Assert.Equal(250f, park.Skater.score.Sum);

        park.Step(51);
        // The first check only counted. The second turns 250 into 2 ex, clears the whole sum,
        // starts the count over and stores the new total in the settings.
        Assert.Equal(ex + 2, park.Db.CurrentEx);
        Assert.Equal(0f, park.Skater.score.Sum);
        Assert.Equal(0, park.Skater.consumptionStaminaOnePark);
        Assert.Equal(ex + 2, park.Host.Runtime.Settings.GetInt("Ex"));
        Assert.Contains("ShowEx", screens.Calls);
    }

    [Fact]
    public void With_the_menu_open_the_tick_refills_stamina_and_the_skater_stands_still()
    {
        using var park = new SkatePark();
        var screens = new FakeScreens { MenuOpen = true };
        park.Skater.SetUic(screens);
        park.Db.CurrentSta = 50;
        // Recovery is worked out from this start time, and two minutes back are enough for one
        // point, from 50 to 51.
        park.Db.StartRecover = park.Host.Platform.LocalNow - TimeSpan.FromMinutes(2);
        park.Place(SkatePark.OpenLane, -90f, 5f);
        park.Skater.score.Sum = 500f;
        park.Step(51);
        Assert.Equal(51, park.Db.CurrentSta);
        Assert.Equal(500f, park.Skater.score.Sum);
        Assert.Contains("RefreshHeader", screens.Calls);
    }

    [Fact]
    public void Out_of_stamina_a_landing_ends_tired_and_offers_the_recovery()
    {
        using var park = new SkatePark();
        var screens = new FakeScreens();
        park.Skater.SetUic(screens);
        park.Db.CurrentSta = 0;
        park.Db.CurrentChargedX = 10;
        park.Ollie(1);
        Assert.True(park.StepUntil(() => park.State == State.TIRED, 150), $"still {park.State}");
        Assert.Contains("ShowSkateUI False", screens.Calls);
        // The question appears a moment after the TIRED state, hence the two extra steps.
        park.Step(2);
        Assert.Contains(screens.Calls, c => c.StartsWith("YesNo Stamina has run out.", StringComparison.Ordinal));
        screens.LastYesNo!.Value.No();
        Assert.Equal(State.POSE, park.State);
        Assert.Contains("OpenMenu", screens.Calls);
    }
}
